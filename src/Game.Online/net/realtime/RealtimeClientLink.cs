using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>The realtime client behind <see cref="IRealtimeLink"/>: reliable events to the other players of the room.</summary>
public sealed class RealtimeClientLink(IRealtimeClient client) : IRealtimeLink
{
    public int RoundTripTime => client.RoundTripTime;

    public int RoundTripTimeVariance => client.RoundTripTimeVariance;

    public void RaiseToOthers(byte code, byte[] content) => client.RaiseEvent(code, content, EventTarget.OTHERS, reliable: true, webForward: false);

    public void RaiseToOthers(byte code, string content) => client.RaiseEvent(code, content, EventTarget.OTHERS, reliable: true, webForward: false);
}
