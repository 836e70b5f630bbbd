/*
 * Keeps the current match's state in static members, so all code reads and writes one shared copy
 * without an instance. Both account numbers are stored in AccountNumbers, and the master check
 * compares them there, so its answer means something once both are set. Values stay until they are
 * overwritten or Reset puts the starting ones back.
 */
using Engine;
using Game.Data;

namespace Game.Core;

/// <summary>The process-wide record of the current match; it survives scene changes.</summary>
public static class PlayerInfo
{
    public static bool DevLogin;
    public static string DevName = "";
    public static BlockData[][] PlayerDeck = EmptyDecks();
    public static string PlayerName = "";
    /// <summary>
    /// Setting this changes IsMaster at once: 12 against an opponent's 7 gives true, 7 against 12
    /// gives false, and equal numbers, as after Reset, give false.
    /// </summary>
    public static int PlayerPk { get => AccountNumbers.Player; set => AccountNumbers.Player = value; }
    public static int PlayerDeckIndex;
    public static bool Reconnected;
    public static bool PlayerExitGame;
    public static int PlayerRank = 1;
    /// <summary>
    /// Named explicitly because the enum's default value, 0, would be RECONNECT.
    /// </summary>
    public static PUNState PUNState = PUNState.WAIT_OPPONENT;
    private static GameState gameState = GameState.READY;
    public static BlockData[][] OpponentDeck = EmptyDecks();
    public static string OpponentName = "";
    public static int OpponentPk { get => AccountNumbers.Opponent; set => AccountNumbers.Opponent = value; }
    public static int OpponentDeckIndex;
    public static bool OpponentDisconnected;
    public static int OpponentRank = 1;
    public static int OpponentStraightWins;
    public static int RoomId;
    public static int Date;
    public static ConnectionType Connection;
    public static GameType GameType;
    public static bool AIPlay;
    public static bool FriendGame;
    public static bool WinLastGame;
    public static bool LoseLastGame;
    public static bool LastPlayingBattle;
    private static int ailv = 6;
    public static bool PlayerBooster;
    private static int regame;
    public static Dictionary<int, DateTime> LastNotiTime = [];

    /// <summary>The phone with the higher account number is master: its side's commands play first in a frame.</summary>
    public static bool IsMaster => AccountNumbers.Opponent < AccountNumbers.Player;

    public static GameState GameState
    {
        get => gameState;
        set
        {
            // Each assignment logs, even when the state stays the same; Reset writes the field
            // directly and so logs nothing.
            gameState = value;
            Log.Write(value.ToString());
        }
    }

    public static int AILV
    {
        get => ailv;
        set => ailv = value;
    }

    public static int Regame
    {
        get => regame;
        set => regame = value;
    }

    /// <summary>Back to the values of a freshly started application.</summary>
    public static void Reset()
    {
        // These values repeat the field initializers by hand, so a new field or a changed starting
        // value must be entered in both places.
        DevLogin = false;
        DevName = "";
        // A new array replaces the old one, so a caller still holding the previous decks keeps
        // their contents.
        PlayerDeck = EmptyDecks();
        PlayerName = "";
        PlayerPk = 0;
        PlayerDeckIndex = 0;
        Reconnected = false;
        PlayerExitGame = false;
        PlayerRank = 1;
        PUNState = PUNState.WAIT_OPPONENT;
        gameState = GameState.READY;
        OpponentDeck = EmptyDecks();
        OpponentName = "";
        OpponentPk = 0;
        OpponentDeckIndex = 0;
        OpponentDisconnected = false;
        OpponentRank = 1;
        OpponentStraightWins = 0;
        RoomId = 0;
        Date = 0;
        Connection = default;
        GameType = default;
        AIPlay = false;
        FriendGame = false;
        WinLastGame = false;
        LoseLastGame = false;
        LastPlayingBattle = false;
        ailv = 6;
        PlayerBooster = false;
        regame = 0;
        LastNotiTime = [];
    }

    /// <summary>
    /// Each call allocates five separate rows of five default entries, so the two sides share no
    /// array and filling one deck leaves the others untouched.
    /// </summary>
    private static BlockData[][] EmptyDecks()
    {
        var decks = new BlockData[5][];
        for (var i = 0; i < decks.Length; i++)
        {
            decks[i] = new BlockData[5];
        }
        return decks;
    }
}
