using System.Collections;
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Core.Replay;
using Game.Services;

namespace Game.Core.Match;

/// <summary>
/// The first battle: one fixed deck on both sides, scripted streams and crush times, and monsters that the
/// script places one by one. The duel's kill and leak rules are switched on only when free play starts.
/// </summary>
public partial class TutorialManager : GameManager
{
    public const string END_EVENT = "tutorial_ver1_040";
    public const int FREE_PLAY_WAVE_SET = 100;
    public const float PLAYER_COMMAND_DELAY = 0.3f;

    /// <summary>Both sides' deck, slots 0 to 4.</summary>
    public static readonly int[] Deck = [10001, 10006, 10002, 10003, 10000];

    private bool freePlay;
    private bool ended;

    public bool FreePlay => freePlay;

    public bool Ended => ended;

    public TutorialMonsterManager PlayerTutorialMonsters => (TutorialMonsterManager)PlayerMonsterManager;

    public TutorialMonsterManager OpponentTutorialMonsters => (TutorialMonsterManager)OpponentMonsterManager;

    /// <summary>
    /// Without an account the battle runs on the device's plain tables, loaded here when nothing has loaded
    /// any; the player's board ledger is the unweighted one.
    /// </summary>
    protected override void Awake()
    {
        if (SignedInAccount.user is null && DBWrapper.block is null)
        {
            DBWrapper.LoadLocalJson();
        }
        // The monster fields read the battle kind: the tutorial is a duel whatever was played before it.
        PlayerInfo.GameType = GameType.DUAL;
        if (Replay is { } replay)
        {
            // The command phase gets the recording's other commands; the record itself stays whole for a later watch.
            var all = replay.messages;
            TakeRecords(replay);
            base.Awake();
            replay.messages = all;
        }
        else
        {
            base.Awake();
        }
        playerBoard = new TutorialBlockStatus();
    }

    protected override void Start()
    {
        try
        {
            base.Start();
        }
        catch (DataException e)
        {
            Fail(e);
            return;
        }
        SoundManager.Instance?.PlayBGM(BGMType.TUTORIAL, true);
        PlayerMonsterManager.Initialize(waveData, playerRandom);
        OpponentMonsterManager.Initialize(waveData, opponentRandom);
        SetRank(1, 1);
        RecordScriptedMonsters();
    }

    /// <summary>Set when the tables cannot set the battle up; the script then plays nothing.</summary>
    public bool Failed { get; private set; }

    /// <summary>A battle the tables cannot set up shows why and holds still, as a battle a data fault stops does.</summary>
    private void Fail(DataException e)
    {
        Failed = true;
        Log.Error("TutorialManager :: the tutorial battle cannot start: " + e.Message);
        Updator.Instance?.Stop();
        Result?.ShowError(e.Message);
    }

    /// <summary>The player's seeds are drawn here; the opponent's streams are all scripted and take seed 1.</summary>
    protected override void SetRandomFactory()
    {
        Log.Write("SetRandomFactory");
        var (board, skill, monster, manager) = Replay is { } r
            ? (r.playerBoardSeed, r.playerSkillSeed, r.playerMonsterSeed, r.managerSeed)
            : (Seed(), Seed(), Seed(), Seed());
        if (RecordsReplay)
        {
            ReplayRecorder.SetRandom(PlayerType.PLAYER, board, PLAYER_PUZZLE_SEED, skill, monster);
            ReplayRecorder.SetRandom(PlayerType.OPPONENT, 1, 1, 1, 1);
            ReplayRecorder.SetManagerRandom(manager);
        }
        playerRandom = new TutorialPlayerRandomFactory(board, PLAYER_PUZZLE_SEED, skill, monster);
        opponentRandom = new TutoriaOpponentRandomFactory(1, 1, 1, 1);
        managerRandom = new SeededRandom(manager);
    }

    private const int PLAYER_PUZZLE_SEED = 21;

    private static int Seed() => EngineRandom.Range(1, SEED_RANGE);

    /// <summary>Puzzle level 1 and the tutorial deck on both sides; no AI.</summary>
    public override void SetDefaultDeck()
    {
        if (Failed)
        {
            return;
        }
        try
        {
            SetTutorialDeck();
        }
        catch (DataException e)
        {
            Fail(e);
        }
    }

    private void SetTutorialDeck()
    {
        playerGameData.PuzzleLevel = 1;
        opponentGameData.PuzzleLevel = 1;
        playerGameData.SetBlockIds(Deck);
        opponentGameData.SetBlockIds(Deck);
        RecordSetUp();
        FinishDeckSetUp();
    }

    /// <summary>No opponent time line and no beginner hints: the script does the teaching.</summary>
    protected override void InitUI()
    {
        PlayerAttackManager.Initialize(playerGameData, playerRandom);
        OpponentAttackManager.Initialize(opponentGameData, opponentRandom);
        PlayerTimeLineManager?.Initialize(playerGameData, id => id == 0 ? "" : DBWrapper.GetBlockData(id).UISprite);
        if (UpgradePanel is not null)
        {
            UpgradePanel.opponentData = opponentGameData;
            UpgradePanel.Initialize(playerGameData, playerBoard);
        }
        SummonButton?.Initialize(playerGameData);
        PlayerBoardManager.TogglePointObjects(playerGameData);
        OpponentBoardManager.TogglePointObjects(opponentGameData);
    }

    protected override void InitPuzzleAction()
    {
        foreach (var side in Sides)
        {
            var schedule = new TutorialCrushSchedule(side.Data, CrushRows.FromTables());
            side.Action.Initialize(side.Puzzle, side.Data, side.BoardStatus, side.PuzzleStatus, schedule);
            if (side.IsPlayer && PlayerTimeLineManager is { } timeLine)
            {
                side.Action.AddEventHandler(timeLine.Add, timeLine.Remove, timeLine.UpdateSchedule, timeLine.RefreshSpot);
            }
        }
    }

    /// <summary>The sides start with no AP: it comes from the script and, in free play, from kills.</summary>
    public override void StartSetAP(int ap)
    {
    }

    public void AddPlayerAP(int ap) => AddAP(PlayerType.PLAYER, ap);

    public void AddOpponentAP(int ap) => AddAP(PlayerType.OPPONENT, ap);

    private void AddAP(PlayerType side, int ap)
    {
        var (high, low) = TutorialRecord.Split(ap);
        Record(side, TutorialRecord.AP, high, low);
        DataOf(side).AddAp(ap, true);
    }

    /// <summary>
    /// The player's summon shows at once and lands after a short engine-time delay, which runs on while the
    /// script holds the battle still; the opponent's lands at once.
    /// </summary>
    protected override void AddSummonHandler()
    {
        if (!RecordsReplay)
        {
            // A replay plays the requests and the summons from their records. A request draws its point only
            // for a listener, so the boards get one that does nothing more.
            PlayerBoardManager.OnCreateBlock += IgnoreRequest;
            OpponentBoardManager.OnCreateBlock += IgnoreRequest;
            return;
        }
        PlayerBoardManager.OnCreateBlock += p =>
        {
            Record(PlayerType.PLAYER, TutorialRecord.REQUEST);
            PlayerBoardManager.ShowSummonEffect(p);
            StartCoroutine(Delayed(() => RunSummon(PlayerType.PLAYER, p.X, p.Y)));
        };
        OpponentBoardManager.OnCreateBlock += p =>
        {
            Record(PlayerType.OPPONENT, TutorialRecord.REQUEST);
            RunSummon(PlayerType.OPPONENT, p.X, p.Y);
        };
    }

    private static void IgnoreRequest(Point p)
    {
    }

    protected override void AddMergeHandler()
    {
        if (!RecordsReplay)
        {
            return;
        }
        PlayerBoardManager.OnTryMerge += (from, to) =>
        {
            PlayerBoardManager.ShowMergeEffect(from, to, MERGE_RESERVE_FRAMES);
            StartCoroutine(Delayed(() => RunMerge(PlayerType.PLAYER, from, to)));
        };
        OpponentBoardManager.OnTryMerge += (from, to) => RunMerge(PlayerType.OPPONENT, from, to);
    }

    private const int MERGE_RESERVE_FRAMES = 15;

    /// <summary>
    /// The player's power-up runs at once, like the tutorial's other commands: the lessons grant exact AP
    /// while the battle is held still, and a power-up left for the next step would keep that AP unspent.
    /// </summary>
    protected override void AddPowerUpHandler()
    {
        if (!RecordsReplay)
        {
            return;
        }
        playerGameData.OnPowerUp += (id, _) => RunPowerUp(PlayerType.PLAYER, playerGameData.GetBlockIndex(id));
        opponentGameData.OnPowerUp += (id, _) => RunPowerUp(PlayerType.OPPONENT, opponentGameData.GetBlockIndex(id));
    }

    private void RunPowerUp(PlayerType side, int slot)
    {
        if (slot is >= 0 and < 5)
        {
            Record(side, TutorialRecord.UPGRADE, slot);
            ExecutePowerUp(side, slot);
        }
    }

    private static IEnumerator Delayed(Action action)
    {
        yield return Wait.Seconds(PLAYER_COMMAND_DELAY);
        action();
    }

    private void RunSummon(PlayerType side, int x, int y)
    {
        Record(side, TutorialRecord.SUMMON, x, y);
        ExecuteSummon(side, x, y);
    }

    private void RunMerge(PlayerType side, int from, int to)
    {
        Record(side, TutorialRecord.MERGE, from, to);
        ExecuteMerge(side, from, to);
    }

    protected override void AddModeState(StateHasher h) => h.Add(freePlay).Add(ended);
}
