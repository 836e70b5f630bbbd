using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;

namespace Game.Battle.Board;

/// <summary>
/// A side's puzzle auto-crusher: turns the board's link groups into schedule entries and, when the head
/// entry is due, crushes the biggest puzzle group of that colour. Between turns it keeps the next colour
/// crushable.
/// </summary>
public partial class PuzzleAction : Component, IUpdate, IStateHashed, IKeptPart
{
    protected PuzzleManager puzzleManager = null!;
    protected UserGameData gameData = null!;
    protected BlocksStatus board = null!;
    protected BlocksStatus puzzle = null!;
    protected Float minBlockTime;
    protected Float isolationTime;
    protected int currId;
    protected int changeMinCount = 7;
    protected CrushSchedule crushSchedule = null!;
    protected bool operate;
    protected bool stop;
    protected readonly int[] groupNumber = new int[5];

    // The digest keeps the crusher's own values while none is written, each write noted on its stamp, and its
    // schedule as a part of its own: the crusher's times move three times a turn, the schedule's once.
    private readonly KeptDigest kept = new();
    private readonly WriteStamp writes = new();

    public PlayerType Player { get; set => StateWrites.SetKind(writes, ref field, value); }

    public CrushSchedule CrushSchedule => crushSchedule;

    public bool Operate => operate;

    public bool Stopped => stop;

    public void Initialize(PuzzleManager puzzleManager, UserGameData gameData, BlocksStatus board, BlocksStatus puzzle, CrushSchedule schedule)
    {
        this.puzzleManager = puzzleManager;
        this.gameData = gameData;
        this.board = board;
        this.puzzle = puzzle;
        crushSchedule = schedule;
        changeMinCount = DBWrapper.GetConstIntData("BlockChangeMinCount");
        Noted();
    }

    public void AddEventHandler(Action<Schedule>? onAdded, Action<Schedule>? onRemoved, Action<Schedule>? onUpdated, Action? onRefresh)
    {
        crushSchedule.OnItemAdded = onAdded;
        crushSchedule.OnItemRemoved = onRemoved;
        crushSchedule.OnItemUpdate = onUpdated;
        crushSchedule.OnItemRefresh = onRefresh;
    }

    /// <summary>Listens to the board status's group notices; the game manager calls it once per side.</summary>
    public void Listen(BlocksStatus boardStatus)
    {
        boardStatus.OnGroupAdded += GroupAdded;
        boardStatus.OnGroupUpdated += GroupUpdated;
        boardStatus.OnGroupRemoved += GroupRemoved;
    }

    protected override void OnDisable() => Updator.Instance?.Remove(this);

    public void GroupAdded(BlockGroup group)
    {
        var number = NextNumber(group.Id);
        if (!operate)
        {
            crushSchedule.Start(group.Id);
        }
        AddEntries(group, number);
        if (operate)
        {
            return;
        }
        operate = true;
        Noted();
        Updator.Instance?.Add(this);
        var head = crushSchedule.GetCurrent()!;
        currId = head.Id;
        isolationTime = LTime.time + (head.Time - LTime.matchTime) / new Float(2);
    }

    public void GroupUpdated(BlockGroup group)
    {
        var number = NextNumber(group.Id);
        crushSchedule.Remove(group);
        AddEntries(group, number);
    }

    public void GroupRemoved(BlockGroup group) => crushSchedule.Remove(group);

    private int NextNumber(int id)
    {
        var k = gameData.GetBlockIndex(id);
        Noted();
        return groupNumber[k]++;
    }

    /// <summary>Lowest level first, each entry linked to the one before it.</summary>
    private void AddEntries(BlockGroup group, int number)
    {
        if (group.BlockCount > 1)
        {
            group.Sort();
        }
        Schedule? left = null;
        for (var index = 0; index < group.BlockCount; index++)
        {
            left = crushSchedule.Add(group, (BoardBlock)group.BlockList[index], left, number, index);
        }
    }

    public void Stop()
    {
        stop = true;
        Noted();
    }

    public void Resume()
    {
        stop = false;
        Noted();
    }

    /// <summary>A write of the crusher's own hashed fields.</summary>
    private void Noted() => writes.Note();

    /// <summary><paramref name="power"/> is the level before the power-up.</summary>
    public void PowerUp(int id, int power) => crushSchedule.PowerUp(id, power + 1);

    public void DelayItemBlock() => crushSchedule.DelayItemBlock();

    public void FastForward(int id) => crushSchedule.FastForward(id);

    public void AddState(StateHasher hasher)
    {
        if (hasher.KeepsParts)
        {
            kept.Add(hasher, this, writes);
        }
        else
        {
            AddOwn(hasher);
        }
        // The schedule's own method: a direct call, where the interface's is a dispatch.
        if (crushSchedule is null)
        {
            hasher.Add(-1L);
        }
        else
        {
            crushSchedule.AddState(hasher);
        }
    }

    /// <summary>The crusher's digest contribution, and its schedule's, are kept.</summary>
    internal bool HoldsKept => kept.Holds && (crushSchedule?.HoldsKept ?? true);

    bool IKeptPart.AddValues(StateHasher hasher) => AddOwn(hasher);

    private bool AddOwn(StateHasher hasher)
    {
        var fold = hasher.Begin().Add(Player).Add(minBlockTime).Add(isolationTime).Add(currId).Add(changeMinCount).Add(operate).Add(stop);
        foreach (var number in groupNumber)
        {
            fold = fold.Add(number);
        }
        hasher.End(fold);
        return true;
    }
}
