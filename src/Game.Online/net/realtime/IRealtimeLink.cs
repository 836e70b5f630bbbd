namespace Game.Net.Realtime;

/// <summary>The part of the realtime client the command sender uses: link metrics and reliable events to the other players.</summary>
public interface IRealtimeLink
{
    /// <summary>Round-trip time in milliseconds.</summary>
    int RoundTripTime { get; }

    /// <summary>Variance of the round-trip time in milliseconds.</summary>
    int RoundTripTimeVariance { get; }

    void RaiseToOthers(byte code, byte[] content);

    void RaiseToOthers(byte code, string content);
}
