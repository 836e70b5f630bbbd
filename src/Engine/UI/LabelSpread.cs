namespace Engine.UI;

/// <summary>
/// Keeps the numbers that ride on the world under its node readable: where two of its shown world-placed
/// texts would print over each other, only one of them shows, the first in the hierarchy (the monster
/// furthest along its route) or, with <see cref="LatestWins"/>, the last (the newest hit). The layout pass
/// sorts them out each time it runs, so a text hidden by a neighbour shows again once they part.
/// </summary>
public sealed class LabelSpread : Component
{
    private readonly List<(Text Text, ScreenRect Rect)> labels = [];
    private readonly List<ScreenRect> kept = [];

    // Only the texts this pass hid come back: a text its owner switched off (a crush number gone) stays off.
    private readonly HashSet<Text> hidden = [];

    public bool LatestWins { get; set; }

    /// <summary>Called by the layout pass once everything under the node has its place.</summary>
    public void Arrange()
    {
        labels.Clear();
        kept.Clear();
        foreach (var text in hidden)
        {
            text.Enabled = true;
        }
        hidden.Clear();
        Collect(GameObject);
        var count = labels.Count;
        for (var n = 0; n < count; n++)
        {
            var (text, rect) = labels[LatestWins ? count - 1 - n : n];
            if (Free(rect))
            {
                kept.Add(rect);
            }
            else
            {
                text.Enabled = false;
                hidden.Add(text);
            }
        }
        labels.Clear();
    }

    private bool Free(ScreenRect rect)
    {
        foreach (var k in kept)
        {
            if (k.Overlaps(rect))
            {
                return false;
            }
        }
        return true;
    }

    private void Collect(GameObject obj)
    {
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }
            if (child.GetComponent<Text>() is { Enabled: true } text && child.GetComponent<WorldPlaced>() is not null
                && FontMetric.Plain(text.Value, text.RichText).Trim().Length > 0)
            {
                labels.Add((text, UiSpace.RectOf(child)));
            }
            Collect(child);
        }
    }
}
