/*
 * Fixes the text that RelayFrame.Op carries, so both ends must agree on each string, including its
 * case. RelayCodec.TryDecode checks only that an operation is present, so an unknown one still
 * decodes and is left to the receiver to handle.
 */
namespace Platform.Realtime.Wire;

/// <summary>The operations of the relay protocol, client to relay and relay to client.</summary>
public static class RelayOp
{
    // client -> relay
    public const string AUTH = "auth";
    public const string PING = "ping";
    public const string CREATE = "create";
    public const string JOIN = "join";
    public const string JOIN_RANDOM = "joinRandom";
    public const string REJOIN = "rejoin";
    public const string LEAVE = "leave";
    public const string SET_PLAYER = "setPlayer";
    public const string SET_ROOM = "setRoom";
    public const string RAISE = "raise";
    public const string RPC = "rpc";

    // relay -> client
    public const string WELCOME = "welcome";
    public const string REFUSED = "refused";
    public const string PONG = "pong";
    public const string JOINED = "joined";
    /// <summary>
    /// The frame's Of member tells which request failed, since this one operation answers several.
    /// </summary>
    public const string FAILED = "failed";
    public const string LEFT = "left";
    public const string ENTERED = "entered";
    public const string GONE = "gone";
    public const string MASTER = "master";
    public const string PLAYER_PROPS = "playerProps";
    public const string ROOM_PROPS = "roomProps";
    public const string EVENT = "event";
    public const string CALL = "call";
}
