using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Board;

/// <summary>
/// A side's crush time line, kept in step with the crush schedule through its four events. The markers
/// are listed latest-due first, so the next to fire is last. Nothing in the battle reads it.
/// </summary>
public class TimeLineManager : Component
{
    public ObjectPool? Pool;
    public TimeLineSpot? Spot;
    public GameObject? List;
    public Image[] children = [];

    // Room for more markers than the board has blocks (as the crush schedule has), so adding one grows nothing.
    private static readonly int Markers = 2 * BattleLayout.Board.X * BattleLayout.Board.Y;

    protected readonly List<TimeLineUnit> list = new(Markers);
    protected readonly Dictionary<Schedule, TimeLineUnit> unitDict = new(Markers);
    protected readonly Dictionary<int, Image> spotsDict = [];
    private readonly List<double> popsDue = new(64);
    private RoutineTicket popWatch;
    private Func<int, bool>? popsWaiting;
    private Action? popsDone;

    public IReadOnlyList<TimeLineUnit> Units => list;

    /// <summary><paramref name="uiSprite"/> gives a block kind's picture name from its table row.</summary>
    public void Initialize(UserGameData data, Func<int, string> uiSprite)
    {
        for (var i = 0; i < children.Length && i < 5; i++)
        {
            var id = data.GetBlockId(i);
            spotsDict[id] = children[i];
            children[i].Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BULLET, uiSprite(id));
        }
        var parent = List ?? GameObject;
        parent.EnsureChildCapacity(parent.Children.Count + Markers);
    }

    public TimeLineUnit? Get(Schedule entry) => unitDict.TryGetValue(entry, out var unit) ? unit : null;

    public void Add(Schedule entry)
    {
        var index = InsertionIndex(entry.Time);
        var parent = List ?? GameObject;
        if (Pool?.GetObject(entry.Group.Id, parent) is not TimeLineUnit unit)
        {
            return;
        }
        unit.GameObject.SetParent(parent, Math.Min(index, parent.Children.Count));
        unit.SetData(entry);
        unit.SetLeftTimeLineUnit(entry.Left is null ? null : Get(entry.Left));
        unitDict[entry] = unit;
        list.Insert(index, unit);
    }

    public void Remove(Schedule entry)
    {
        if (!unitDict.Remove(entry, out var unit))
        {
            return;
        }
        list.Remove(unit);
        unit.TimeSchedule = null;
        unit.left = null;
        unit.Return();
    }

    public void UpdateSchedule(Schedule entry)
    {
        if (Get(entry) is not { } unit)
        {
            return;
        }
        list.Remove(unit);
        var index = InsertionIndex(entry.Time);
        unit.SetOrder(index);
        list.Insert(index, unit);
    }

    public void RefreshSpot()
    {
        if (list.Count == 0 || Updator.Instance is { FF: true })
        {
            return;
        }
        var next = list[^1].TimeSchedule!;
        // Only the pictures that change are switched: hiding the shown one to show it again runs its callbacks for nothing.
        spotsDict.TryGetValue(next.Group.Id, out var shown);
        for (var i = 0; i < children.Length; i++)
        {
            children[i].GameObject.SetActive(ReferenceEquals(children[i], shown));
        }
        var remaining = (next.Time - LTime.matchTime).ToFloat() * 0.001f;
        if (!IsActiveAndEnabled)
        {
            return;
        }
        // Every refresh pops the spot at its own real time, earlier refreshes still waiting: one watch
        // over the due times, not a routine per refresh. A pop is a pop, so a time already waiting
        // (refreshes of one frame for the same marker) is kept once.
        var due = Time.UnscaledTimeAsDouble + remaining;
        if (!popsDue.Contains(due))
        {
            popsDue.Add(due);
        }
        if (popWatch.IsDone)
        {
            popWatch = RunWhen(popsWaiting ??= PopsWaiting, 0, popsDone ??= PopsDone);
        }
    }

    /// <summary>Pops for the due times that have come; true while some are still to come.</summary>
    private bool PopsWaiting(int _)
    {
        var now = Time.UnscaledTimeAsDouble;
        for (var i = popsDue.Count - 1; i >= 0; i--)
        {
            if (now >= popsDue[i])
            {
                popsDue.RemoveAt(i);
                Spot?.Pop();
            }
        }
        return popsDue.Count > 0;
    }

    private static void PopsDone()
    {
    }

    // A stopped watch drops its waiting pops, as stopped routines would have.
    protected override void OnDisable() => popsDue.Clear();

    /// <summary>Before the first marker due earlier, so equal times keep their arrival order.</summary>
    private int InsertionIndex(Float time)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].TimeSchedule!.Time < time)
            {
                return i;
            }
        }
        return list.Count;
    }
}
