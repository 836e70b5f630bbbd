
namespace Game.Core.Replay;

/// <summary>
/// What makes a match repeat itself: both sides' decks, levels, ranks and seeds, the wave set and the
/// executed commands. One compact JSON line per room; the field order is the key order of the file.
/// </summary>
public sealed class ReplayData
{
    public int playerpk;
    public int playerPuzzleLevel;
    public int playerRank;
    public string playerName = "";
    public string playerDeck = "";
    public int playerBoardSeed;
    public int playerPuzzleSeed;
    public int playerSkillSeed;
    public int playerMonsterSeed;
    public int opponentpk;
    public int opponentPuzzleLevel;
    public int opponentRank;
    public string opponentName = "";
    public string opponentDeck = "";
    public int opponentBoardSeed;
    public int opponentPuzzleSeed;
    public int opponentSkillSeed;
    public int opponentMonsterSeed;
    public GameType Type;
    public int room;
    public string clientVersion = "";
    public int bookVersion;
    public int managerSeed;
    public int maxFrame;
    public int waveId;
    public Message[] messages = [];
}
