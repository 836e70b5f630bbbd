using Engine;
using Engine.UI;

namespace Game.Ui.Tutorial.Battle;

/// <summary>
/// What a hint that follows a control was last placed from: every placement up the chains of the control's
/// caption (or the control) and of the hint itself, with each level's parent, component count and first
/// canvas; the caption's text and font size; the main camera and the screen; the hint's own layout. While
/// all of it reads as it was, placing the hint again would write what it holds already.
/// </summary>
internal sealed class PointerInputs
{
    private Level[] levels = new Level[16];
    private int count;
    private bool recorded;

    private Func<ScreenRect?>? target;
    private bool fit;
    private GameObject? control;
    private GameObject? caption;
    private Text? text;
    private string? shown;
    private bool rich;
    private int fontSize;
    private int textStamp;
    private int childrenAt;
    private int renamesAt;
    private Camera? camera;
    private float cameraSize;
    private Placement? cameraPlacement;
    private int cameraComponents;
    private Vector2 cameraAt;
    private int screenWidth;
    private int screenHeight;
    private RectLayout? layout;
    private Vector2 anchorMin;
    private Vector2 anchorMax;
    private Vector2 pivot;
    private Vector2 anchored;
    private Vector2 sizeDelta;

    /// <summary>Forgets the record, so the next check reads as changed.</summary>
    public void Clear() => recorded = false;

    /// <summary>Takes down what placing <paramref name="hint"/> after <paramref name="followed"/> read, as it stands now.</summary>
    public void Record(LessonPointer hint, GameObject followed)
    {
        (target, fit, control) = (hint.Target, hint.Fit, followed);
        caption = followed.FindChild("Caption");
        text = caption?.GetComponent<Text>();
        (shown, rich, fontSize) = text is null ? (null, false, 0) : (text.Value, text.RichText, text.Measure().FontSize);
        textStamp = text?.Stamp ?? 0;
        (childrenAt, renamesAt) = (followed.ChildrenStamp, GameObject.Renames);
        camera = Camera.Main;
        cameraSize = camera?.OrthographicSize ?? 0f;
        cameraPlacement = camera?.GameObject.GetComponent<Placement>();
        cameraComponents = camera?.GameObject.ComponentCount ?? 0;
        cameraAt = cameraPlacement?.LocalPosition ?? Vector2.Zero;
        (screenWidth, screenHeight) = (Screen.Width, Screen.Height);
        layout = hint.GameObject.GetComponent<RectLayout>();
        if (layout is not null)
        {
            (anchorMin, anchorMax, pivot, anchored, sizeDelta) = (layout.AnchorMin, layout.AnchorMax, layout.Pivot, layout.AnchoredPosition, layout.SizeDelta);
        }
        count = 0;
        Chain(caption ?? followed);
        Chain(hint.GameObject);
        recorded = true;
    }

    /// <summary>Whether everything taken down still reads as it was.</summary>
    public bool Hold(LessonPointer hint, GameObject followed)
    {
        if (!recorded || !ReferenceEquals(target, hint.Target) || fit != hint.Fit || !ReferenceEquals(control, followed))
        {
            return false;
        }
        if (!CaptionFound(followed) || !CaptionHolds())
        {
            return false;
        }
        var main = Camera.Main;
        if (!ReferenceEquals(camera, main) || main is not null && !CameraHolds(main))
        {
            return false;
        }
        if (screenWidth != Screen.Width || screenHeight != Screen.Height || !LayoutHolds(hint.GameObject))
        {
            return false;
        }
        for (var i = 0; i < count; i++)
        {
            if (!levels[i].Holds())
            {
                return false;
            }
        }
        return true;
    }

    // With the same children, none renamed, a search by name finds what it found.
    private bool CaptionFound(GameObject followed)
    {
        if (followed.ChildrenStamp == childrenAt && GameObject.Renames == renamesAt)
        {
            return true;
        }
        if (!ReferenceEquals(caption, followed.FindChild("Caption")))
        {
            return false;
        }
        (childrenAt, renamesAt) = (followed.ChildrenStamp, GameObject.Renames);
        return true;
    }

    // An untouched text lays out as it did in a rect of the same size (the caption's level holds its size);
    // a text set again to what it showed still holds.
    private bool CaptionHolds()
    {
        if (text is null)
        {
            return true;
        }
        if (!text.IsAlive)
        {
            return false;
        }
        if (text.Stamp == textStamp)
        {
            return true;
        }
        if (!string.Equals(shown, text.Value, StringComparison.Ordinal) || rich != text.RichText || fontSize != text.Measure().FontSize)
        {
            return false;
        }
        textStamp = text.Stamp;
        return true;
    }

    private bool CameraHolds(Camera main) =>
        Same(cameraSize, main.OrthographicSize)
        && cameraComponents == main.GameObject.ComponentCount
        && (cameraPlacement is null || cameraPlacement.IsAlive && Same(cameraAt, cameraPlacement.LocalPosition));

    private bool LayoutHolds(GameObject obj)
    {
        if (layout is null)
        {
            return obj.GetComponent<RectLayout>() is null;
        }
        return layout.IsAlive && Same(anchorMin, layout.AnchorMin) && Same(anchorMax, layout.AnchorMax) && Same(pivot, layout.Pivot)
            && Same(anchored, layout.AnchoredPosition) && Same(sizeDelta, layout.SizeDelta);
    }

    // The object and every parent up to the top, each with what a rect or a world place reads of it. The
    // hint's chain ends where it meets the control's: the levels above are taken down already.
    private void Chain(GameObject obj)
    {
        for (var o = obj; o is not null && !Taken(o); o = o.Parent)
        {
            if (count == levels.Length)
            {
                Array.Resize(ref levels, count * 2);
            }
            levels[count++] = new Level(o);
        }
    }

    private bool Taken(GameObject obj)
    {
        for (var i = 0; i < count; i++)
        {
            if (levels[i].Of(obj))
            {
                return true;
            }
        }
        return false;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Same(Vector2 a, Vector2 b) => Bits(a) == Bits(b);

    // Both halves' bits at once: equal exactly when each half is the same float, bit for bit.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static long Bits(Vector2 v) => System.Runtime.CompilerServices.Unsafe.As<Vector2, long>(ref v);

    private readonly struct Level
    {
        private readonly GameObject obj;
        private readonly GameObject? parent;
        private readonly int components;
        private readonly Placement? placement;
        private readonly long position;
        private readonly long scale;
        private readonly long size;
        private readonly int rotation;
        private readonly Canvas? canvas;
        private readonly bool world;

        public Level(GameObject o)
        {
            (obj, parent, components) = (o, o.Parent, o.ComponentCount);
            placement = o.GetComponent<Placement>();
            if (placement is not null)
            {
                (position, scale, size) = (Bits(placement.LocalPosition), Bits(placement.LocalScale), Bits(placement.Size));
                rotation = BitConverter.SingleToInt32Bits(placement.Rotation);
            }
            canvas = o.GetComponent<Canvas>();
            world = canvas?.WorldSpace ?? false;
        }

        public bool Of(GameObject o) => ReferenceEquals(obj, o);

        // Components are only added, so an unchanged count with the same first placement and canvas alive
        // means a lookup of either finds what it found then.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public bool Holds() =>
            ReferenceEquals(parent, obj.Parent)
            && components == obj.ComponentCount
            && (placement is null || placement.IsAlive && position == Bits(placement.LocalPosition) && scale == Bits(placement.LocalScale)
                && size == Bits(placement.Size) && rotation == BitConverter.SingleToInt32Bits(placement.Rotation))
            && (canvas is null || canvas.IsAlive && world == canvas.WorldSpace);
    }
}
