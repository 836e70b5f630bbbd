namespace Platform.Realtime;

/// <summary>The relay's failure codes for room requests.</summary>
public static class RelayErrorCode
{
    /// <summary>No room of that name in the region.</summary>
    public const int ROOM_NOT_FOUND = 32758;

    /// <summary>No open, visible, non-full room of the lobby matches the filter.</summary>
    public const int NO_RANDOM_MATCH = 32760;

    /// <summary>Rejoin refused: this user is not (or no longer) a member of the room.</summary>
    public const int NOT_A_MEMBER = 32748;

    /// <summary>The relay still counts this user as active in the room.</summary>
    public const int STILL_ACTIVE = 32746;

    public const int ROOM_FULL = 32100;
    public const int ROOM_CLOSED = 32101;
    public const int NAME_TAKEN = 32102;

    /// <summary>A request the relay cannot carry out as asked (bad filter, already in a room, not in a room).</summary>
    public const int BAD_REQUEST = 32103;

    /// <summary>Too many joins in a short time, or too many rooms held open, by this connection or account.</summary>
    public const int TOO_MANY = 32104;
}
