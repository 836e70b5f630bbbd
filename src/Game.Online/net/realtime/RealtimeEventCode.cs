namespace Game.Net.Realtime;

/// <summary>The event codes of the in-battle link.</summary>
public static class RealtimeEventCode
{
    /// <summary>One packed <see cref="SystemMessage"/>.</summary>
    public const byte SYSTEM = 0;

    /// <summary>An MS-NRBF array of <see cref="Message"/>.</summary>
    public const byte GAME = 1;

    /// <summary>The JSON history <see cref="AllMessage"/>.</summary>
    public const byte ALL = 2;

    /// <summary>One numbered part of a history too long for one relay frame (<see cref="HistoryParts"/>).</summary>
    public const byte ALL_PART = 4;

    /// <summary>The battle result as JSON, forwarded by the relay to the game's web service.</summary>
    public const byte RESULT = 3;
}
