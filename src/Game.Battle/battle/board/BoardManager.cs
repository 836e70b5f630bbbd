using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Battle.Board;

/// <summary>
/// One side's merge board. Requests (summon, merge, skill buttons) only raise events; the game
/// manager turns them into commands and calls the board back at the same frame on every phone.
/// </summary>
public partial class BoardManager : BlockManager
{
    public const int DEFAULT_RANDOM_COUNT = 5;
    public const int DEFAULT_SUMMON_LEVEL = 1;

    public readonly Queue<int> timeMachineShowEffectAps = new();
    public PlayerType Player;
    public GameObject? Song;
    public GameObject? Shout;
    public GameObject? Phoenix;
    public GameObject? Nimbus;
    public GameObject? Hit;
    public BoardBlockPool ObjectPool = null!;
    public GameObject? ControlGrid;
    public GameObject? SelectedParent;
    public GameObject? UpgradePanel;
    public SkillManager? SkillManager;
    public Action<Point>? OnHit;
    public Action<Point>? OnFishing;
    public CanvasStatus? CanvasStatus;
    public BoardTesla tesla = null!;
    public Image? PlayerRank;
    public BoardFreeze? Freeze;

    public event Action<Point>? OnCreateBlock;
    public event Action<int, int>? OnTryMerge;
    public event Action<SkillCommandType, int, int>? OnSkill;

    public BoardEffect boardEffect = null!;
    public UserGameData gameData = null!;
    public RandomFactory randFac = null!;
    public float linkDamageBonus;
    public BoardPoints boardPoints = null!;
    public BlocksStatus boardStatus = null!;
    public readonly List<Point> fishingPoints = [];
    public int randomCount = DEFAULT_RANDOM_COUNT;
    public int summonLevel = DEFAULT_SUMMON_LEVEL;

    // The kinds' records are values set only through the map, which notes each change: the digest keeps them.
    private readonly KindMap<BoardKindInfo> kindInfos;
    private readonly WriteStamp kindWrites = new();
    private readonly KeptDigest keptKinds = new();
    private readonly KeptKinds keptKindsPart;

    // The cells a boss hit may pick from, kept so that a hit allocates nothing.
    private readonly List<Point> hitCandidates = new(BattleLayout.Board.X * BattleLayout.Board.Y);
    private Action? showHit;
    private bool nimbusArmed;

    public BoardLinkChecker BoardLinkChecker => (BoardLinkChecker)linkChecker;

    /// <summary>Where placed blocks hang; the board itself when the scene names no grid object.</summary>
    public GameObject BlockParent => ControlGrid ?? GameObject;

    /// <summary>Set-up, once, before the battle's first frame.</summary>
    public void Initialize(UserGameData gameData, BlocksStatus boardStatus, RandomFactory randFac)
    {
        var test = BattleSettings.Test;
        randomCount = ValidOr(test?.block_random_count ?? 0, gameData.BoardBlockIds.Length, DEFAULT_RANDOM_COUNT);
        summonLevel = ValidOr(test?.block_level ?? 0, int.MaxValue, DEFAULT_SUMMON_LEVEL);
        this.boardStatus = boardStatus;
        this.gameData = gameData;
        this.randFac = randFac;
        boardEffect = BoardEffect.Create(Player);
        // The simulated grid is the fixed layout whatever the scene set, so both phones agree.
        Grid ??= GameObject.GetComponent<GridEditor>() ?? GameObject.AddComponent<GridEditor>();
        Grid.Apply(BattleLayout.Board);
        slotTable = new BlockSlotTable();
        slotTable.Initialize(Grid.X, Grid.Y);
        linkChecker = new BoardLinkChecker(Grid.X, Grid.Y, slotTable, boardStatus) { Player = Player };
        linkDamageBonus = DBWrapper.GetConstIntData("BattleBlockLinkDamageBonus");
        PrepareLinkTexts();
        boardPoints = new BoardPoints(Player, randFac, slotTable.BlockSlots.Length);
        tesla = new BoardTesla(this);
        if (Freeze is not null)
        {
            Freeze.Player = Player;
        }
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            boardPoints.Add(slotTable.GetPoint(i));
        }
        LoadDeckKinds();
        ReserveDisplays();
    }

    /// <summary>
    /// Reads the deck's kinds once the deck is known; a kind the tables lack fails here, at set-up, and
    /// never inside a step. Kinds set beforehand (tutorial, tests) stay as they were given.
    /// </summary>
    public void LoadDeckKinds()
    {
        if (gameData is null)
        {
            return;
        }
        foreach (var entry in gameData.BoardBlockIds)
        {
            if (entry.Id != 0 && !kindInfos.ContainsKey(entry.Id))
            {
                SetKindInfo(BoardKindInfo.FromTables(entry.Id));
            }
        }
    }

    /// <summary>A missing value reads 0, and 0 would make every summon the first deck kind: out of range keeps the default.</summary>
    private static int ValidOr(int value, int max, int fallback) => value > 0 && value <= max ? value : fallback;

    public void SetKindInfo(BoardKindInfo info) => kindInfos[info.Id] = info;

    private void RefreshStatus() => CanvasStatus?.Refresh();

    /// <summary>Kinds outside the deck are read from the tables when they have a row.</summary>
    public BoardKindInfo GetKindInfo(int id)
    {
        if (kindInfos.TryGetValue(id, out var info))
        {
            return info;
        }
        if (!BoardKindInfo.HasBlockRow(id))
        {
            return BoardKindInfo.Unknown(id);
        }
        // Not kept: display code asks too, and what the board holds must not depend on it.
        return BoardKindInfo.FromTables(id);
    }

    /// <summary>The free-cell list is left out: each phone keeps it for its own requests only.</summary>
    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.Add(randomCount).Add(summonLevel)
            .Add(kinds).Add(tesla).Add(Freeze).Add(nimbusArmed);
        // By position, in one run: the list's enumerator was a call per frame.
        var fold = hasher.Begin().Add(fishingPoints.Count);
        foreach (var p in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(fishingPoints))
        {
            fold = fold.Add(p.X).Add(p.Y);
        }
        hasher.End(fold);
        if (hasher.KeepsParts)
        {
            keptKinds.Add(hasher, keptKindsPart, kindWrites);
        }
        else
        {
            AddKindInfos(hasher);
        }
    }

    /// <summary>The kinds' records' digest contribution is kept.</summary>
    internal bool KindsHoldKept => keptKinds.Holds;

    private void AddKindInfos(StateHasher hasher)
    {
        var fold = hasher.Begin().Add(kindInfos.Count);
        for (var k = 0; k < kindInfos.Count; k++)
        {
            var info = kindInfos.ValueAt(k);
            fold = fold.Add(kindInfos.Keys[k]).Add((int)info.MergingType).Add((int)info.TargetType)
                .Add(info.FirstSkillEffect is { } effect ? (int)effect : -1).Add(info.FirstSkillOnMerge);
        }
        hasher.End(fold);
    }

    private sealed class KeptKinds(BoardManager board) : IKeptPart
    {
        public bool AddValues(StateHasher hasher)
        {
            board.AddKindInfos(hasher);
            return true;
        }
    }
}
