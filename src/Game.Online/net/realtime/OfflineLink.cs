namespace Game.Net.Realtime;

/// <summary>No realtime client: a scene opened without a room sends nothing and measures no round trip.</summary>
public sealed class OfflineLink : IRealtimeLink
{
    public int RoundTripTime => 0;

    public int RoundTripTimeVariance => 0;

    public void RaiseToOthers(byte code, byte[] content)
    {
    }

    public void RaiseToOthers(byte code, string content)
    {
    }
}
