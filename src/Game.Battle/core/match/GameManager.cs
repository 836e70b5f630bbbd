using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core.Ai;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;
using Game.Ui.Battle.Widgets;
using Game.Ui.Kit;

namespace Game.Core.Match;

/// <summary>
/// Owns one battle: both sides' boards, monster fields, attack and skill managers, resources and
/// streams. Board requests become commands that run in the command phase of the next step, master's
/// side first, which is where a replay plays them too.
/// </summary>
public partial class GameManager : Component, IUpdate, ICommandPhase, IMultiGameManager, IStateHashed
{
    public const int SEED_RANGE = 999999;

    private const int ROUTINES_RESERVED = 256;
    private static readonly Float StartApTime = new(500);

    public static GameManager? Instance;

    public bool AIPlay;
    public bool AIInfoDisplay;
    public float GameSpeed = 1f;

    /// <summary>The two sides of the battle; the fields below are the familiar names for their parts.</summary>
    public readonly BattleSide PlayerSide = new(PlayerType.PLAYER);
    public readonly BattleSide OpponentSide = new(PlayerType.OPPONENT);

    public BoardManager PlayerBoardManager { get => PlayerSide.Board; set => PlayerSide.Board = value; }
    public BoardManager OpponentBoardManager { get => OpponentSide.Board; set => OpponentSide.Board = value; }
    public PuzzleManager PlayerPuzzleManager { get => PlayerSide.Puzzle; set => PlayerSide.Puzzle = value; }
    public PuzzleManager OpponentPuzzleManager { get => OpponentSide.Puzzle; set => OpponentSide.Puzzle = value; }
    public MonsterManager PlayerMonsterManager { get => PlayerSide.Monsters; set => PlayerSide.Monsters = value; }
    public MonsterManager OpponentMonsterManager { get => OpponentSide.Monsters; set => OpponentSide.Monsters = value; }
    public AttackManager PlayerAttackManager { get => PlayerSide.Attack; set => PlayerSide.Attack = value; }
    public AttackManager OpponentAttackManager { get => OpponentSide.Attack; set => OpponentSide.Attack = value; }
    public SkillManager PlayerSkillManager { get => PlayerSide.Skills; set => PlayerSide.Skills = value; }
    public SkillManager OpponentSkillManager { get => OpponentSide.Skills; set => OpponentSide.Skills = value; }
    public PuzzleAction PlayerAction { get => PlayerSide.Action; set => PlayerSide.Action = value; }
    public PuzzleAction OpponentAction { get => OpponentSide.Action; set => OpponentSide.Action = value; }
    public TimeLineManager? PlayerTimeLineManager { get => PlayerSide.TimeLine; set => PlayerSide.TimeLine = value; }
    public TimeLineManager? OpponentTimeLineManager { get => OpponentSide.TimeLine; set => OpponentSide.TimeLine = value; }

    public AIplayer? AIOpponent { get => OpponentSide.AI; set => OpponentSide.AI = value; }
    public AIplayer? AIPlayer { get => PlayerSide.AI; set => PlayerSide.AI = value; }
    public TouchGuide? TouchGuide;

    public UserGameData playerGameData { get => PlayerSide.Data; set => PlayerSide.Data = value; }
    public UserGameData opponentGameData { get => OpponentSide.Data; set => OpponentSide.Data = value; }
    public BlocksStatus playerBoard { get => PlayerSide.BoardStatus; set => PlayerSide.BoardStatus = value; }
    public BlocksStatus playerPuzzle { get => PlayerSide.PuzzleStatus; set => PlayerSide.PuzzleStatus = value; }
    public BlocksStatus opponentBoard { get => OpponentSide.BoardStatus; set => OpponentSide.BoardStatus = value; }
    public BlocksStatus opponentPuzzle { get => OpponentSide.PuzzleStatus; set => OpponentSide.PuzzleStatus = value; }

    public IResultScreen? Result;
    public WaveDisplay? WaveDisplay;
    public Text? RoundText;
    public UpgradePanel? UpgradePanel;
    public PowerPanel? PlayerPowerPanel { get => PlayerSide.PowerPanel; set => PlayerSide.PowerPanel = value; }
    public PowerPanel? OpponentPowerPanel { get => OpponentSide.PowerPanel; set => OpponentSide.PowerPanel = value; }
    public SummonButton? SummonButton;

    public RandomFactory playerRandom { get => PlayerSide.Random; set => PlayerSide.Random = value; }
    public RandomFactory opponentRandom { get => OpponentSide.Random; set => OpponentSide.Random = value; }
    public SeededRandom managerRandom = null!;

    public Mode waveData;

    /// <summary>The record a replay scene plays; none while the manager records a match of its own.</summary>
    public ReplayData? Replay;

    public event Action<int, int>? OnWaveStart;

    protected bool HasWaveStartListeners => OnWaveStart is not null;

    protected void RaiseWaveStart(int wave, int round) => OnWaveStart?.Invoke(wave, round);

    /// <summary>The creation step: a match clears the recorder, a replay queues its recorded commands instead.</summary>
    protected override void Awake()
    {
        if (Replay is { } replay)
        {
            ReplaySetUp.FillQueue(this, replay);
        }
        else
        {
            ReplayRecorder.Clear();
        }
        Instance = this;
        Engine.Time.TimeScale = GameSpeed;
        SetRandomFactory();
        SetDefaultUserData();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
        if (Updator.Instance is { } updator && updator.Commands == this)
        {
            updator.Commands = null;
        }
        if (Updator.Instance is { } u && u.FrameDigest == frameDigest)
        {
            u.FrameDigest = null;
        }
    }

    /// <summary>The scene-start operation.</summary>
    protected override void Start()
    {
        if (Updator.Instance is { } updator)
        {
            updator.StepFailed += OnStepFailed;
            updator.Commands = this;
            updator.FrameDigest = frameDigest ??= FrameDigest;
        }
        InitializeManagers();
        // A full field runs this many display routines at once, late in a battle; their records are made now.
        EngineLoop.ReserveRoutines(ROUTINES_RESERVED);
        SoundManager.Instance?.StopBGM();
    }

    /// <summary>Nine seeds from the unseeded generator; they are recorded, so any generator of that range serves. A replay takes the recorded ones.</summary>
    protected virtual void SetRandomFactory()
    {
        if (Replay is { } replay)
        {
            ReplaySetUp.SetRandom(this, replay);
            return;
        }
        var s = new int[9];
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = EngineRandom.Range(0, SEED_RANGE);
        }
        ReplayRecorder.SetRandom(PlayerType.PLAYER, s[0], s[1], s[2], s[3]);
        ReplayRecorder.SetRandom(PlayerType.OPPONENT, s[4], s[5], s[6], s[7]);
        ReplayRecorder.SetManagerRandom(s[8]);
        playerRandom = new RandomFactory(s[0], s[1], s[2], s[3]);
        opponentRandom = new RandomFactory(s[4], s[5], s[6], s[7]);
        managerRandom = new SeededRandom(s[8]);
    }

    /// <summary>Both sides' resources and block ledgers, and the skill managers' side objects.</summary>
    protected void SetDefaultUserData()
    {
        PlayerSide.CreateResources();
        OpponentSide.CreateResources();
        foreach (var side in Sides)
        {
            side.Skills.SetSide(side.Monsters, side.Board, side.Data, side.Attack);
        }
    }

    public virtual void DoUpdate(Float interval)
    {
        if (LTime.time >= StartApTime)
        {
            var test = BattleSettings.Test;
            StartSetAP(DBWrapper.GetConstIntData("BattleActionPointInit") + (test?.start_mana_bonus ?? 0));
            Updator.Instance?.Remove(this);
        }
    }

    /// <summary>Registers the manager with the frame updater; the start AP follows at 500 simulation ms.</summary>
    public virtual void SetStartingAP() => Updator.Instance?.Add(this);

    public virtual void StartSetAP(int ap)
    {
        playerGameData.AddAp(ap, true);
        opponentGameData.AddAp(ap, true);
        AIOpponent?.Ready();
        AIPlayer?.Ready();
        // Both phones create the point objects and special units in the same order: the master's side first.
        foreach (var side in Sides)
        {
            side.Board.TogglePointObjects(side.Data);
        }
        foreach (var side in Sides)
        {
            side.Monsters.ToggleObjects(side.Data);
        }
    }

    /// <summary>The side's first executed summon starts its puzzle grid and attacks; later calls do nothing.</summary>
    public void StartGame(PlayerType side)
    {
        PuzzleOf(side).StartGame();
        AttackOf(side).StartGame();
    }

    /// <summary>Mode managers call it when a new wave starts.</summary>
    public void StartNewLevel()
    {
        foreach (var side in Sides)
        {
            side.Puzzle.ClearThingsOnBlock();
        }
        // What the bosses left goes back to the pools in the same order on both phones.
        foreach (var side in Sides)
        {
            side.Monsters.RemoveBossSkillThings();
        }
    }

    /// <summary>Whether this manager records the match; a replay plays a record instead.</summary>
    protected bool RecordsReplay => Replay is null;

    /// <summary>Once the wave set is known, the monster pool makes the monsters its waves will use.</summary>
    protected void PrewarmWaves() => BattlePools.PrewarmWaves(PlayerMonsterManager.MonsterPool, waveData);

    /// <summary>The wave set of the match: a replay's is the recorded one.</summary>
    protected Mode WaveSet(GameType type, int rank) =>
        DBWrapper.GetWaveData(type, Replay?.waveId ?? DBWrapper.GetWaveId(type, rank, PlayerInfo.Date));

    /// <summary>A data fault ended the battle inside a step: the replay keeps every whole frame and the result shows the fault.</summary>
    protected virtual void OnStepFailed(DataException e)
    {
        if (RecordsReplay)
        {
            ReplayRecorder.Save(Updator.Instance?.LastWholeFrame ?? 0);
        }
        TouchGuide?.Hide();
        Result?.ShowError(e.Message);
    }

    /// <summary>The base end: the replay is written once per match.</summary>
    /// <summary>
    /// A battle that ends inside a step is saved once the step is over: the commands of its frame run after
    /// the monsters that end it, and the record must hold them.
    /// </summary>
    public virtual void EndGame(PlayerType winner)
    {
        if (Updator.Instance is { InStep: true } updator)
        {
            updator.AtEndOfStep(() => ReplayRecorder.Save());
        }
        else
        {
            ReplayRecorder.Save();
        }
    }

    public virtual void OnClickSurrender()
    {
    }

    public virtual void OnClickLobby()
    {
        if (CommandRoute is { } route)
        {
            route.Lobby(ToLobby);
            return;
        }
        ToLobby();
    }

    private static void ToLobby()
    {
        PlayerInfo.PlayerExitGame = true;
        RootScenes.Current?.LoadScene(SceneIndex.LOBBY);
    }

    public void OnClickRestart() => SceneManager.ReloadActive();

    public void OnClickPlayerAP() => playerGameData.AddAp(10000, true);

    public void OnClickOpponentAP() => opponentGameData.AddAp(10000, true);

    public void ShowEmoticon(EmoticonType emoticon)
    {
        if (AIPlay)
        {
            AIOpponent?.ShowEmoticon(emoticon);
        }
    }

    public virtual void SetWaveData(int toprank, int botrank)
    {
    }

    public UserGameData GetPlayerGameData() => playerGameData;

    public UserGameData GetOpponentGameData() => opponentGameData;

    public BlocksStatus GetPlayerBoard() => playerBoard;

    /// <summary>The side of that type.</summary>
    public BattleSide Side(PlayerType side) => side == PlayerType.PLAYER ? PlayerSide : OpponentSide;

    /// <summary>The side facing this one.</summary>
    public BattleSide OtherSide(BattleSide side) => side.IsPlayer ? OpponentSide : PlayerSide;

    /// <summary>
    /// Both sides, the master's first: whatever a loop over the sides registers or schedules (bosses, their
    /// timers, pooled objects) then lands in the same order on both phones and in a replay.
    /// </summary>
    protected BattleSide[] Sides => PlayerInfo.IsMaster ? masterPlayer ??= [PlayerSide, OpponentSide] : masterOpponent ??= [OpponentSide, PlayerSide];

    private BattleSide[]? masterPlayer;
    private BattleSide[]? masterOpponent;

    protected UserGameData DataOf(PlayerType side) => Side(side).Data;

    protected BoardManager BoardOf(PlayerType side) => Side(side).Board;

    protected PuzzleManager PuzzleOf(PlayerType side) => Side(side).Puzzle;

    protected PuzzleAction ActionOf(PlayerType side) => Side(side).Action;

    protected MonsterManager MonstersOf(PlayerType side) => Side(side).Monsters;

    protected SkillManager SkillsOf(PlayerType side) => Side(side).Skills;

    protected PowerPanel? PowerPanelOf(PlayerType side) => Side(side).PowerPanel;

    protected AttackManager AttackOf(PlayerType side) => Side(side).Attack;

    protected static PlayerType Other(PlayerType side) => side == PlayerType.PLAYER ? PlayerType.OPPONENT : PlayerType.PLAYER;

    /// <summary>
    /// The numbered label of a UI text for each row of the wave set (1-based), made at set-up so a wave's start
    /// writes a made one. A text that does not format is left to fail where it is shown, as before.
    /// </summary>
    protected string?[] NumberedLabels(string key)
    {
        var format = UiText(key);
        var labels = new string?[waveData.WaveList?.Count ?? 0];
        try
        {
            for (var i = 0; i < labels.Length; i++)
            {
                labels[i] = string.Format(CultureInfo.InvariantCulture, format, i + 1);
            }
        }
        catch (FormatException)
        {
            Array.Clear(labels);
        }
        return labels;
    }

    /// <summary>The made label of <paramref name="n"/>, or one built now past the wave set.</summary>
    protected static string Numbered(string?[] labels, string key, int n) =>
        n >= 1 && n <= labels.Length && labels[n - 1] is { } made ? made : string.Format(CultureInfo.InvariantCulture, UiText(key), n);

    /// <summary>A UI text; a missing key shows as itself, since a label must never stop the battle.</summary>
    protected static string UiText(string key)
    {
        try
        {
            return DBWrapper.GetUITextData(key);
        }
        catch (DataException e)
        {
            Log.Warn("GameManager :: " + e.Message);
            return key;
        }
    }
}
