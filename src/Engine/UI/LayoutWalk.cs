namespace Engine.UI;

/// <summary>One walk of the scene for the layout check: the faults of each node, and the shown texts to compare.</summary>
internal sealed class LayoutWalk
{
    private readonly List<(GameObject Obj, ScreenRect Ink, long Key)> texts = [];

    public List<LayoutFault> Faults { get; } = [];

    /// <summary>What a subtree inherits: its canvas's drawing key, the clip above it and the scroll view whose viewport that clip is.</summary>
    public readonly record struct Context(long Key, ScreenRect Clip, GameObject? Scroll);

    public void Visit(GameObject obj, Context at)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            if (!canvas.Enabled)
            {
                return;
            }
            at = at with { Key = canvas.DrawKey };
        }
        // A page the camera has slid away from is not on the screen now; it is checked when it is.
        if (obj.GetComponent<CanvasScaler>() is not null && UiSpace.IsWorld(obj) && !UiSpace.Whole.Holds(UiSpace.RectOf(obj)))
        {
            return;
        }
        CheckNode(obj, at);
        if (EventSystem.Clips(obj))
        {
            var scroll = obj.Parent?.GetComponent<ScrollRect>() is { } parentScroll && parentScroll.Viewport == obj ? obj.Parent
                : obj.GetComponent<ScrollRect>() is { } ownScroll && ownScroll.Viewport == obj ? obj
                // A pager's other pages lie beside its clip until a swipe brings them in, as a scroll's rows do.
                : obj.GetComponent<ScrollSnap>() is not null ? obj : null;
            at = at with { Clip = at.Clip.Intersect(UiSpace.RectOf(obj)), Scroll = scroll };
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            Visit(obj.GetChild(i), at);
        }
        CheckRows(obj);
    }

    /// <summary>
    /// The shown rows of one list (siblings named by one stem and their index, as a template's copies are) must
    /// not lie partly over each other: a list that steps its rows by less than their size draws each over the next.
    /// </summary>
    private void CheckRows(GameObject parent)
    {
        List<(GameObject Row, string Stem, ScreenRect Rect)>? rows = null;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<Canvas>() is { Enabled: false } || child.GetComponent<WorldPlaced>() is not null
                || child.GetComponent<Overlay>() is not null || Stem(child.Name) is not { } stem)
            {
                continue;
            }
            var rect = UiSpace.RectOf(child);
            if (rect.Width >= 1f && rect.Height >= 1f)
            {
                (rows ??= []).Add((child, stem, rect));
            }
        }
        if (rows is null)
        {
            return;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            for (var j = i + 1; j < rows.Count; j++)
            {
                // One within the other is a widget's layers of one kind (grade frames, alternative buttons), shown one at a time or on purpose.
                var (a, b) = (rows[i].Rect, rows[j].Rect);
                if (rows[i].Stem == rows[j].Stem && a.Overlaps(b) && !a.Holds(b) && !b.Holds(a))
                {
                    var perReference = UiSpace.PixelsPerReference(rows[i].Row);
                    Faults.Add(new LayoutFault(LayoutFaultKind.ROWS_OVERLAP, rows[i].Row.Path, LayoutCheck.Size(rows[i].Rect, perReference) + " and "
                        + LayoutCheck.Size(rows[j].Rect, perReference), rows[j].Row.Path));
                }
            }
        }
    }

    /// <summary>A row's name less its index ("Cell" of "Cell3"); a name with no index is no row.</summary>
    private static string? Stem(string name)
    {
        var end = name.Length;
        while (end > 0 && char.IsAsciiDigit(name[end - 1]))
        {
            end--;
        }
        return end < name.Length && end > 0 ? name[..end] : null;
    }

    private void CheckNode(GameObject obj, Context at)
    {
        var drawn = obj.GetComponent<Text>() is not null || obj.GetComponent<Image>() is not null || obj.GetComponent<RaycastTarget>() is not null
            || obj.GetComponent<PopupBox>() is not null;
        var overlay = obj.GetComponent<Overlay>() is not null;
        if (!drawn || overlay)
        {
            return;
        }
        var placed = obj.GetComponent<RectLayout>() is not null || obj.GetComponent<CanvasScaler>() is not null || LayoutGroup.Places(obj)
            || obj.GetComponent<Backdrop>() is not null || obj.GetComponent<WorldPlaced>() is not null;
        if (!placed)
        {
            Faults.Add(new LayoutFault(LayoutFaultKind.NO_PLACE, obj.Path, "no anchors and no layout group place it"));
            return;
        }
        var rect = UiSpace.RectOf(obj);
        var perReference = UiSpace.PixelsPerReference(obj);
        if (obj.GetComponent<RaycastTarget>() is not null)
        {
            CheckReach(obj, at, rect, perReference);
        }
        if (obj.GetComponent<PopupBox>() is not null && !UiSpace.Whole.Holds(rect))
        {
            Faults.Add(new LayoutFault(LayoutFaultKind.POPUP_OFF_SCREEN, obj.Path, LayoutCheck.Size(rect, perReference)));
        }
        if (obj.GetComponent<Text>() is { Enabled: true } text && FontMetric.Plain(text.Value, text.RichText).Trim().Length > 0)
        {
            var layout = text.Measure();
            if (layout.Overflows)
            {
                Faults.Add(new LayoutFault(LayoutFaultKind.TEXT_OVERFLOWS, obj.Path, "\"" + text.Value + "\" needs " + string.Join(" / ", layout.Lines)));
            }
            var ink = TextInk.Of(text, layout);
            // A number flying over the scene crosses what it passes for a moment; only texts that stay are compared.
            if (at.Clip.Overlaps(ink) && obj.GetComponent<WorldPlaced>() is null)
            {
                texts.Add((obj, ink.Intersect(at.Clip), at.Key));
            }
        }
    }

    private void CheckReach(GameObject obj, Context at, ScreenRect rect, float perReference)
    {
        var scrolled = at.Scroll is not null && UiSpace.Whole.Holds(at.Clip);
        if (!scrolled && !UiSpace.Whole.Holds(rect))
        {
            Faults.Add(new LayoutFault(LayoutFaultKind.OFF_SCREEN, obj.Path, LayoutCheck.Size(rect, perReference)));
        }
        else if (!scrolled && !at.Clip.Holds(rect))
        {
            Faults.Add(new LayoutFault(LayoutFaultKind.CLIPPED, obj.Path, LayoutCheck.Size(rect, perReference)));
        }
        // A widget that takes no taps now (a progress bar) is no tap target.
        if (obj.GetComponent<Selectable>() is { Interactable: true } && (rect.Width / perReference < LayoutCheck.MIN_TARGET - 0.5f || rect.Height / perReference < LayoutCheck.MIN_TARGET - 0.5f))
        {
            Faults.Add(new LayoutFault(LayoutFaultKind.SMALL_TARGET, obj.Path, LayoutCheck.Size(rect, perReference)));
        }
    }

    /// <summary>Two texts of one drawn layer whose inked lines cross.</summary>
    public void CheckTexts()
    {
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (texts[i].Key == texts[j].Key && texts[i].Ink.Overlaps(texts[j].Ink))
                {
                    Faults.Add(new LayoutFault(LayoutFaultKind.TEXTS_OVERLAP, texts[i].Obj.Path, "their lines cross", texts[j].Obj.Path));
                }
            }
        }
    }
}
