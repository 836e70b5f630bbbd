using System.Globalization;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;

namespace Game.Battle.Board;

/// <summary>
/// A side's timetable of block turns: one entry per board block of every linked board group, in due
/// order on the match clock. Each deck kind owns a window of its match delay inside a cycle of all
/// five windows, and a kind's entries are spread inside its window.
/// </summary>
public partial class CrushSchedule : IStateHashed, IKeptPart
{
    protected const int KINDS = 5;

    public Action<Schedule>? OnItemRemoved;
    public Action<Schedule>? OnItemAdded;
    public Action<Schedule>? OnItemUpdate;
    public Action? OnItemRefresh;

    protected readonly UserGameData gameData;
    protected readonly CrushScheduleRows rows;
    // Room for more entries than the board has blocks, so a step neither grows the lists nor makes an entry.
    private static readonly int Reserved = 2 * BattleLayout.Board.X * BattleLayout.Board.Y;

    protected readonly List<Schedule> schedules = new(Reserved);
    protected readonly int[] counts = new int[KINDS];
    protected readonly Float[] time = new Float[KINDS];
    protected readonly Float[] matchDelay = new Float[KINDS];
    protected Float minInterval;
    protected Float itemBlockDelay;
    protected readonly int[] minCountLeft = new int[KINDS];
    protected Float decrease;
    protected readonly List<Schedule> fixList = new(Reserved);
    protected readonly Queue<Schedule> pool = new(Reserved);

    // Entries made at set-up and not handed out yet; unlike the pool they are not part of the state, so
    // the schedule reads as if each were made when first needed.
    private readonly Stack<Schedule> unused = new(Reserved);

    // The digest keeps what it read of the schedule while none of it is written: every write of the schedule and
    // its entries is noted on its stamp, and so are those of the level and index of each block an entry lists.
    private readonly KeptDigest kept = new();

    // The stamp the entries' groups note their kind, size and levels on: their grid's groups stamp.
    private WriteStamp groups = StateWrites.Unowned;

    /// <summary>Where the writes of the schedule, its entries and the levels and indexes of their blocks are noted.</summary>
    public WriteStamp Writes { get; } = new();

    /// <summary>The schedule's digest contribution is kept.</summary>
    internal bool HoldsKept => kept.Holds;

    /// <summary>A minimum interval that is not positive spaces nothing and is refused here, before any battle step.</summary>
    public CrushSchedule(UserGameData gameData, CrushScheduleRows rows)
    {
        this.gameData = gameData;
        this.rows = rows;
        var min = DBWrapper.GetConstIntData("BattleMatchIntervalMin");
        if (min <= 0)
        {
            throw new DataException(string.Create(CultureInfo.InvariantCulture,
                $"{DBWrapper.ConstValueFile} constant BattleMatchIntervalMin must be positive, is {min}"));
        }
        minInterval = new Float(min);
        itemBlockDelay = new Float(DBWrapper.GetConstIntData("BattleItemBlockMatchDelay"));
        for (var i = 0; i < Reserved; i++)
        {
            unused.Push(new Schedule(Writes));
        }
    }

    public IReadOnlyList<Schedule> Schedules => schedules;

    public Float MinInterval => minInterval;

    public Float GetMatchDelay(int index) => matchDelay[index];

    public int GetCount(int index) => counts[index];

    /// <summary>Windows from the deck's match delays less the puzzle level's reduction; slot times from now, starting with <paramref name="id"/>'s kind.</summary>
    public virtual void Start(int id)
    {
        Writes.Note();
        decrease = ComputeWindows(matchDelay);
        for (var k = 0; k < KINDS; k++)
        {
            minCountLeft[k] = matchDelay[k] % minInterval > Float.Zero
                ? (matchDelay[k] / minInterval).ToInt()
                : (matchDelay[k] / minInterval - new Float(1)).ToInt();
        }
        CheckTotalDelay(matchDelay, "at its start");
        FillSlotTimes(id);
    }

    /// <summary>Refuses the side's deck and level at battle set-up when its windows could never be rolled forward.</summary>
    public void CheckData()
    {
        var windows = new Float[KINDS];
        ComputeWindows(windows);
        CheckTotalDelay(windows, "at set-up");
    }

    private Float ComputeWindows(Float[] windows)
    {
        var rate = new Float(rows.MatchDelayDecreaseRate(gameData.PuzzleLevel)) / new Float(10000);
        for (var k = 0; k < KINDS; k++)
        {
            var d = new Float(rows.MatchDelay(gameData.GetBlockId(k)));
            windows[k] = d - d * rate;
        }
        return rate;
    }

    /// <summary>The starting kind's first slot ends one window from now, each following kind one window later.</summary>
    protected void FillSlotTimes(int id)
    {
        Writes.Note();
        var s = gameData.GetBlockIndex(id);
        var sum = Float.Zero;
        for (var j = 0; j < KINDS; j++)
        {
            var k = (s + j) % KINDS;
            sum += matchDelay[k];
            time[k] = LTime.matchTime + sum;
        }
    }

    /// <summary>The cycle loops add the total until a time passes the clock; a total that is not positive would never end them.</summary>
    protected void CheckTotalDelay(Float[] windows, string when)
    {
        var total = Float.Zero;
        for (var k = 0; k < KINDS; k++)
        {
            total += windows[k];
        }
        if (total <= Float.Zero)
        {
            throw new DataException(string.Create(CultureInfo.InvariantCulture,
                $"crush schedule {when}: the match delays of the deck add up to {total.ToFloat()} ms; they must add up to a positive total"));
        }
    }

    public Float GetTotalDelay()
    {
        var total = Float.Zero;
        for (var k = 0; k < KINDS; k++)
        {
            total += matchDelay[k];
        }
        return total;
    }

    /// <summary>A slot whose window lies a full window in the past rolls forward by whole cycles.</summary>
    public Float GetTime(int k)
    {
        if (time[k] + matchDelay[k] <= LTime.matchTime)
        {
            var total = PositiveTotal();
            while (time[k] + matchDelay[k] <= LTime.matchTime)
            {
                time[k] += total;
            }
            Writes.Note();
        }
        return time[k];
    }

    protected Float PositiveTotal()
    {
        var total = GetTotalDelay();
        if (total <= Float.Zero)
        {
            CheckTotalDelay(matchDelay, "after a power-up");
        }
        return total;
    }

    public Schedule? GetCurrent() => schedules.Count > 0 ? schedules[0] : null;

    public Schedule GetNext() => schedules[1];

    public Schedule? Get(BlockGroup group)
    {
        for (var i = 0; i < schedules.Count; i++)
        {
            if (schedules[i].Group == group)
            {
                return schedules[i];
            }
        }
        return null;
    }

    protected int IndexOf(int id) => gameData.GetBlockIndex(id);

    /// <summary>After entries of equal time, so arrival order decides ties.</summary>
    protected void Insert(Schedule entry)
    {
        Place(entry);
        OnItemAdded?.Invoke(entry);
    }

    protected void UpdateSchedule(Schedule entry)
    {
        OnItemUpdate?.Invoke(entry);
        schedules.Remove(entry);
        Place(entry);
    }

    private void Place(Schedule entry)
    {
        var i = 0;
        while (i < schedules.Count && schedules[i].Time <= entry.Time)
        {
            i++;
        }
        schedules.Insert(i, entry);
        Writes.Note();
    }

    protected Schedule NewSchedule(int id, Float at, BlockGroup group, BoardBlock block)
    {
        if (!pool.TryDequeue(out var entry) && !unused.TryPop(out entry))
        {
            entry = new Schedule(Writes);
        }
        Writes.Note();
        block.JoinList(Writes);
        entry.Id = id;
        entry.Time = at;
        entry.Group = group;
        entry.Block = block;
        entry.Left = null;
        entry.Number = 0;
        entry.IndexInGroup = 0;
        return entry;
    }

    protected void RemoveSchedule(Schedule entry)
    {
        schedules.Remove(entry);
        pool.Enqueue(entry);
        Writes.Note();
        entry.Block.LeaveList();
        OnItemRemoved?.Invoke(entry);
    }

    public void AddState(StateHasher hasher)
    {
        if (!hasher.KeepsParts)
        {
            AddAll(hasher, false);
            return;
        }
        kept.Add(hasher, this, Writes, WatchedGroups());
    }

    /// <summary>
    /// The stamp a kept part of the schedule watches beside <see cref="Writes"/>: board groups note on their checker's
    /// groups stamp, and <see cref="AddAll"/> tells whether every entry's group does.
    /// </summary>
    // Inlined into the digest's kept check, where nearly every frame ends, so the check makes no call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private WriteStamp WatchedGroups()
    {
        var watched = schedules.Count > 0 ? schedules[0].Group.Fields : Writes;
        if (!ReferenceEquals(watched, groups))
        {
            groups = watched;
        }
        return watched;
    }

    bool IKeptPart.AddValues(StateHasher hasher) => AddAll(hasher, true);

    /// <summary>Adds the schedule and its entries; with <paramref name="check"/>, true when every value read notes its writes where the kept part looks.</summary>
    private bool AddAll(StateHasher hasher, bool check)
    {
        _ = hasher.IsDigest ? hasher.End(AddValues(hasher.BeginDigest())) : hasher.End(AddValues(hasher.Begin()));
        var covered = true;
        foreach (var schedule in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(schedules))
        {
            covered = covered && (!check || schedule.NotesOn(Writes, groups));
            schedule.AddState(hasher);
        }
        hasher.Add(pool.Count);
        return covered;
    }

    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold>
    {
        fold = fold.Add(minInterval).Add(itemBlockDelay).Add(decrease);
        for (var k = 0; k < KINDS; k++)
        {
            fold = fold.Add(counts[k]).Add(time[k]).Add(matchDelay[k]).Add(minCountLeft[k]);
        }
        return fold.Add(schedules.Count);
    }
}
