using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// One schedule entry on the time line: it slides toward the strip's start as its turn nears, with a
/// bracket back to the previous block of its group. Display only.
/// </summary>
public class TimeLineUnit : ObjectPoolUnit
{
    public Schedule? TimeSchedule;
    public GameObject? GroupLabel;
    public GameObject? Spot;
    public TimeLineUnit? left;

    public int GroupLabelOrder;
    public int SpotOrder;

    /// <summary>Clones copy references shallowly; a pooled copy finds its own parts.</summary>
    protected override void Awake()
    {
        GroupLabel = GameObject.FindPath(nameof(GroupLabel)) ?? GroupLabel;
        Spot = GameObject.FindPath(nameof(Spot)) ?? Spot;
        // The template's placements came along with the copy: this unit's own are looked up on first use.
        (placement, labelPlacement) = (null, null);
    }

    public void SetData(Schedule entry) => TimeSchedule = entry;

    public void SetLeftTimeLineUnit(TimeLineUnit? unit) => left = unit;

    public void SetOrder(int index)
    {
        GroupLabelOrder = index + 2;
        SpotOrder = index + 3;
    }

    /// <summary>The square root spreads near turns wide; far turns are squeezed past 220.</summary>
    public static float Offset(Float remaining)
    {
        var v = remaining.Value;
        return v > 0 && v < EXACT_ROOT_LIMIT ? NearOffset(v) : Squeezed(remaining.Sqrt().ToFloat() * 4f);
    }

    // Below it a value converts to a double exactly and the truncated hardware root is the integer root.
    private const long EXACT_ROOT_LIMIT = 1L << 52;

    // Every marker is placed every frame: the integer root r ÷ 256 is the root's reading times 4, exactly, without
    // the shift and conversion of the general form. The root is below 2^26, so the plain truncation needs none of
    // the checks of a conversion that saturates.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static float NearOffset(long v) => Squeezed(double.ConvertToIntegerNative<long>(Math.Sqrt(v)) * (1f / 256f));

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static float Squeezed(float a) => a > 220f ? 220f + (a - 220f) * 0.1f : a;

    protected override void Update() => Place();

    /// <summary>
    /// Places the marker for the turn's remaining time. The usual case (its placement known, the turn ahead within
    /// the exact root) makes no call but a last one, so it saves and restores no registers; the rest go the
    /// general way.
    /// </summary>
    public void Place()
    {
        if (TimeSchedule is not { } entry)
        {
            return;
        }
        var d = entry.Time - LTime.matchTime;
        var v = d.Value;
        if (placement is not { } own || v <= 0 || v >= EXACT_ROOT_LIMIT)
        {
            PlaceAny(entry, d);
            return;
        }
        if (Moved(own, d))
        {
            MoveTo(own, d, NearOffset(v));
        }
        Bracket(entry, own);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void PlaceAny(Schedule entry, Float d)
    {
        var placement = OwnPlacement();
        // An overdue turn stays where it was drawn last.
        if (d >= Float.Zero && Moved(placement, d))
        {
            MoveTo(placement, d, Offset(d));
        }
        Bracket(entry, placement);
    }

    // A turn as far off as when it was last placed stays put (unless something else moved the marker).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool Moved(Placement own, Float d) => d != placedFor || own.LocalPosition != placedAt;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void MoveTo(Placement own, Float d, float offset)
    {
        own.LocalPosition = new Vector2(offset + 20f, 0f);
        placedFor = d;
        placedAt = own.LocalPosition;
    }

    // Most markers have no bracket: that is settled here, without a call for the bracket's own work.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Bracket(Schedule entry, Placement own)
    {
        if (GroupLabel is not { } label)
        {
            return;
        }
        var show = entry.Left is not null && left is not null;
        if (label.ActiveSelf != show)
        {
            ShowAndPlaceBracket(label, show, own);
        }
        else if (show)
        {
            PlaceBracket(own.LocalPosition.X);
        }
    }

    // Seldom: kept out of the placing, which runs for every marker every frame.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void ShowAndPlaceBracket(GameObject label, bool show, Placement own)
    {
        label.SetActive(show);
        if (show)
        {
            PlaceBracket(own.LocalPosition.X);
        }
    }

    private Placement? placement;
    private Float placedFor = new(-1);
    private Vector2 placedAt;

    // Looked up once (a copy forgets the template's in its awake). Inlined: every shown unit asks every frame,
    // for itself and for the unit left of it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private Placement OwnPlacement() => placement ??= Placement.Of(GameObject);

    // A shown bracket is placed every frame: the usual case (both placements known, the label the one it was drawn
    // on) makes no call and writes no reference, so it saves no registers; the rest go the general way.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void PlaceBracket(float x)
    {
        var label = bracketLabel;
        if (left!.placement is not { } leftOwn || label is null || !ReferenceEquals(label, labelPlacement)
            || !ReferenceEquals(label.GameObject, GroupLabel))
        {
            PlaceBracketAny(x);
            return;
        }
        var leftX = leftOwn.LocalPosition.X;
        // Both ends where they were when it was last drawn: the bracket is as it was.
        if (x != bracketFor.X || leftX != bracketFor.Y)
        {
            DrawBracket(label, x, leftX);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void PlaceBracketAny(float x)
    {
        var leftX = left!.OwnPlacement().LocalPosition.X;
        var label = LabelPlacement();
        if (x == bracketFor.X && leftX == bracketFor.Y && ReferenceEquals(label, bracketLabel))
        {
            return;
        }
        DrawBracket(label, x, leftX);
        bracketLabel = label;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void DrawBracket(Placement label, float x, float leftX)
    {
        var w = (x - leftX) * 1.428f + 24f;
        label.Size = w > 0f ? new Vector2(w, 25f) : new Vector2(300f, 25f);
        label.LocalPosition = new Vector2(-(label.Size.X - 24f) * 0.5f, 0f);
        bracketFor = new Vector2(x, leftX);
    }

    private Placement? labelPlacement;
    private Placement? bracketLabel;
    private Vector2 bracketFor;

    // The label may be set after the unit is made; a new one is looked up again.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private Placement LabelPlacement()
    {
        if (labelPlacement is null || labelPlacement.GameObject != GroupLabel)
        {
            labelPlacement = Placement.Of(GroupLabel!);
        }
        return labelPlacement;
    }

    // Shown again from its pool, the unit draws its bracket afresh.
    protected override void OnEnable() => bracketLabel = null;
}
