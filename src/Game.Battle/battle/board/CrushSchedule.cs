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
public partial class CrushSchedule : IStateHashed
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
            unused.Push(new Schedule());
        }
    }

    public IReadOnlyList<Schedule> Schedules => schedules;

    public Float MinInterval => minInterval;

    public Float GetMatchDelay(int index) => matchDelay[index];

    public int GetCount(int index) => counts[index];

    /// <summary>Windows from the deck's match delays less the puzzle level's reduction; slot times from now, starting with <paramref name="id"/>'s kind.</summary>
    public virtual void Start(int id)
    {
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
    }

    protected Schedule NewSchedule(int id, Float at, BlockGroup group, BoardBlock block)
    {
        if (!pool.TryDequeue(out var entry) && !unused.TryPop(out entry))
        {
            entry = new Schedule();
        }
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
        OnItemRemoved?.Invoke(entry);
    }

    public void AddState(StateHasher hasher)
    {
        _ = hasher.IsDigest ? hasher.End(AddValues(hasher.BeginDigest())) : hasher.End(AddValues(hasher.Begin()));
        foreach (var schedule in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(schedules))
        {
            schedule.AddState(hasher);
        }
        hasher.Add(pool.Count);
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
