namespace Engine.UI;

/// <summary>What a picture draws: the shown boxes on the screen in drawing order, and the clips and masks that cut them.</summary>
internal sealed class PictureScene
{
    private const float MARKER = 40f;

    public List<PictureBox> Boxes { get; private set; } = [];

    /// <summary>Clip rects in screen pixels, by index.</summary>
    public List<ScreenRect> Clips { get; } = [];

    /// <summary>What a subtree inherits: its canvas's drawing key, the clip rect above it (and its index), and the nearest masking picture.</summary>
    public readonly record struct Context(long Key, ScreenRect Clip, int ClipIndex, int Mask);

    public void Collect(GameObject obj, Context at)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || obj.GetComponent<Canvas>() is { Enabled: false })
        {
            return;
        }
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            at = at with { Key = canvas.DrawKey };
        }
        var sprite = obj.GetComponent<SpriteRenderer>();
        var key = sprite is null ? at.Key : SortingLayer.DrawKey(sprite.SortingLayerName, sprite.SortingOrder);
        var size = obj.GetComponent<Placement>()?.Size ?? Vector2.Zero;
        var (clip, outside) = Cut(at, sprite);
        if (size.X > 0f && size.Y > 0f)
        {
            Add(new PictureBox(obj, UiSpace.RectOf(obj), key, clip, outside, null), at.Clip, sprite);
        }
        else if (obj.GetComponent<IScenePiece>() is { } piece)
        {
            Add(new PictureBox(obj, UiSpace.PieceRect(obj, piece), key, clip, outside, piece.PieceCaption), at.Clip, sprite);
        }
        else if (obj.GetComponent<Image>() is not null || sprite is not null || obj.GetComponent<Text>() is not null)
        {
            // Something drawn without a rect of its own (a sprite on the board): a marker where it sits.
            Add(Marker(obj, MARKER, key, clip, outside, null), at.Clip, sprite);
        }
        if (size.X > 0f && size.Y > 0f && EventSystem.Clips(obj))
        {
            Clips.Add(at.Clip.Intersect(UiSpace.RectOf(obj)));
            at = at with { Clip = Clips[^1], ClipIndex = Clips.Count - 1, Mask = obj.GetComponent<Image>() is { IsMask: true } ? Clips.Count - 1 : at.Mask };
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            Collect(obj.GetChild(i), at);
        }
    }

    /// <summary>
    /// The boxes in drawing order; a stable sort keeps one layer's boxes in hierarchy order, except that the
    /// numbers riding on the world float over the layer's pieces they pass.
    /// </summary>
    public void Sort() => Boxes = [.. Boxes.OrderBy(static b => b.Key).ThenBy(static b => Floats(b.Object))];

    private static bool Floats(GameObject obj) => obj.GetComponent<WorldPlaced>() is not null && obj.GetComponent<Text>() is not null;

    /// <summary>Only what lies on the screen and inside its clip is drawn.</summary>
    private void Add(PictureBox box, ScreenRect clip, SpriteRenderer? sprite)
    {
        var cutBy = sprite is null || sprite.MaskInteraction == SpriteMaskInteraction.VISIBLE_INSIDE_MASK ? clip : UiSpace.Whole;
        if (box.Rect.Overlaps(UiSpace.Whole) && box.Rect.Overlaps(cutBy))
        {
            Boxes.Add(box);
        }
    }

    /// <summary>A widget under a clip shows inside it; a sprite under a masking picture only when it asks, inside or outside.</summary>
    private static (int Clip, int Outside) Cut(Context at, SpriteRenderer? sprite) => (at.ClipIndex, sprite?.MaskInteraction) switch
    {
        (< 0, _) => (-1, -1),
        (_, null or SpriteMaskInteraction.VISIBLE_INSIDE_MASK) => (at.ClipIndex, -1),
        (_, SpriteMaskInteraction.VISIBLE_OUTSIDE_MASK) when at.Mask >= 0 => (-1, at.Mask),
        _ => (-1, -1),
    };

    private static PictureBox Marker(GameObject obj, float side, long key, int clip, int outside, string? caption)
    {
        var at = UiSpace.ToScreen(UiSpace.IsWorld(obj), Placement.WorldPosition(obj));
        return new PictureBox(obj, new ScreenRect(at.X - (side / 2f), at.Y - (side / 2f), at.X + (side / 2f), at.Y + (side / 2f)), key, clip, outside, caption);
    }
}

/// <summary>A drawn box on the screen: its drawing key, the clip it is cut to or the mask it shows outside of (-1 for none), and a piece's caption.</summary>
internal readonly record struct PictureBox(GameObject Object, ScreenRect Rect, long Key, int Clip, int Outside, string? Piece);
