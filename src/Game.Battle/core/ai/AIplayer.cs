/*
 * Holds the bot's state and its set-up, level and start controls. Initialize comes first: it
 * stores both sides' boards and views, reads two constants and hooks the board's freeze, hit and
 * fishing callbacks to the reactions. SetLevel then loads the AIData row that steers the
 * decisions, and Play starts the loops through Resume. Ready separately releases the power-up
 * loop. Draw, Reached and FastForward are the small tests that the loops, steps and reactions
 * share.
 */
using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Core.Ai;

/// <summary>
/// The bot that plays one side. It lives outside the simulation: it waits in engine seconds, draws
/// only from the engine's unseeded source and only makes board and power-up requests, which the game
/// manager turns into commands. Replays never run it.
/// </summary>
public partial class AIplayer : Component
{
    private const int CHANCE_RANGE = 10000;

    public Emoticon? Emoticon;
    public BoardManager? myBoard;
    public AIMonsterView myMonster = new();
    public BoardManager? urBoard;
    public AIMonsterView urMonster = new();
    public BlocksStatus? status;
    public UserGameData? gameData;
    public int summonCount;
    public int maxSummonCount = int.MaxValue;
    public int maxPower;
    public int summonValueVsUpgrade;
    public bool ready;
    /// <summary>
    /// Starts true, so a SetLevel before Play only stores the row and starts no loops.
    /// </summary>
    public bool stop = true;
    public int emoticonLevel;
    public float lastEmoticonTime;

    private int level;
    /// <summary>
    /// Changes together with level, so it is null exactly while level is 0.
    /// </summary>
    private AIData? data;

    public event Action<int>? LevelChanged;

    public int Level => level;

    public AIData? Data => data;

    public void Initialize(BoardManager myBoard, AIMonsterView myMonster, BoardManager urBoard, AIMonsterView urMonster,
        UserGameData gameData, BlocksStatus status)
    {
        Log.Write("AIplayer Initialize");
        this.myBoard = myBoard;
        this.myMonster = myMonster;
        this.urBoard = urBoard;
        this.urMonster = urMonster;
        this.gameData = gameData;
        this.status = status;
        maxPower = DBWrapper.GetConstIntData("BlockPowerUpCost_MaxLevel");
        summonValueVsUpgrade = DBWrapper.GetConstIntData("SummonValueVsUpgrade");
        if (myBoard.Freeze is not null)
        {
            // These are assignments, so a handler set earlier is replaced.
            myBoard.Freeze.OnFreeze = TryChangeBoard;
        }
        myBoard.OnHit = TryAvoidHit;
        myBoard.OnFishing = TryAvoidFishing;
        ReadAnswers();
    }

    /// <summary>Level 0, or a level the table has no row for, leaves the AI as it was.</summary>
    public void SetLevel(int level)
    {
        Log.Write("AIplayer SetLevel " + level.ToString(CultureInfo.InvariantCulture));
        if (level == 0)
        {
            return;
        }
        AIData? row;
        // The row is fetched before any field changes, so a failed read keeps the old level and
        // row together.
        try
        {
            row = DBWrapper.GetAIData(level);
        }
        catch (DataException e)
        {
            Log.Warn("AIplayer :: " + e.Message);
            return;
        }
        if (row is null)
        {
            return;
        }
        this.level = level;
        data = row;
        LevelChanged?.Invoke(level);
        // A running bot restarts its loops so that waits already under way do not keep the old
        // level's intervals.
        if (!stop)
        {
            Resume();
        }
    }

    public void SetEmoticonLevel(int level)
    {
        Log.Write("AIplayer SetEmoticonLevel " + level.ToString(CultureInfo.InvariantCulture));
        if (level != 0)
        {
            // Must be set before ReadAnswers, which caches the answers for the current
            // emoticonLevel.
            emoticonLevel = level;
            ReadAnswers();
        }
    }

    public void Play()
    {
        // With no level set this does nothing, whereas calling Resume directly would fall back to
        // level 1.
        if (level > 0)
        {
            Resume();
        }
    }

    public void Ready() => ready = true;

    private static bool FastForward => Updator.Instance is { FF: true };

    private static int Draw() => EngineRandom.Range(0, CHANCE_RANGE);

    /// <summary>
    /// No monster never counts as reached. Distance is in ten-thousandths of the route: 7500 is met
    /// from progress 0.75 on, that point included.
    /// </summary>
    private static bool Reached(LeadingMonster? monster, int distance) =>
        monster is { } m && m.Progress >= new Float(distance) / new Float(CHANCE_RANGE);
}
