namespace Engine;

/// <summary>
/// Touch and pointer state as the game reads it once per rendered frame. A press or release made
/// between frames counts for the next frame; the headless UI's pointer events feed it.
/// </summary>
public static class Input
{
    private static readonly List<Vector2> Touches = [];
    private static bool held;
    private static int downFrame = -1;
    private static int upFrame = -1;

    /// <summary>The key the device's back button reads as.</summary>
    public const string BACK_KEY = "Escape";

    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The back button went down this frame.</summary>
    public static bool GetBackKeyDown() => GetKeyDown(BACK_KEY);

    private static readonly Dictionary<string, int> KeyDownFrames = new(StringComparer.Ordinal);

    /// <summary>A key of the main keyboard row ("1", "2", ...) pressed this frame.</summary>
    public static bool GetKeyDown(string key) => KeyDownFrames.TryGetValue(key, out var frame) && frame == Time.FrameCount;

    /// <summary>Presses a key for the next frame.</summary>
    public static void PressKey(string key) => KeyDownFrames[key] = NextFrame;

    /// <summary>The primary pointer: the first touch, or the mouse.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Fingers on the screen beyond the primary pointer count only while multi-touch is on.</summary>
    public static int TouchCount => MultiTouchEnabled ? Touches.Count : Math.Min(1, Touches.Count);

    public static Vector2 GetTouch(int index) => Touches[index];

    public static bool GetMouseButtonDown(int button) => button == 0 && downFrame == Time.FrameCount;

    public static bool GetMouseButton(int button) => button == 0 && held;

    public static bool GetMouseButtonUp(int button) => button == 0 && upFrame == Time.FrameCount;

    public static void PressPointer(Vector2 position)
    {
        MousePosition = position;
        held = true;
        downFrame = NextFrame;
        SetPrimaryTouch(position);
    }

    public static void MovePointer(Vector2 position)
    {
        MousePosition = position;
        if (held)
        {
            SetPrimaryTouch(position);
        }
    }

    public static void ReleasePointer(Vector2 position)
    {
        MousePosition = position;
        held = false;
        upFrame = NextFrame;
        Touches.Clear();
    }

    /// <summary>A second finger (index 1) while the primary pointer is down; null lifts it.</summary>
    public static void SetSecondTouch(Vector2? position)
    {
        while (Touches.Count > 1)
        {
            Touches.RemoveAt(Touches.Count - 1);
        }
        if (position is { } p && Touches.Count == 1)
        {
            Touches.Add(p);
        }
    }

    internal static void Reset()
    {
        Touches.Clear();
        KeyDownFrames.Clear();
        held = false;
        downFrame = -1;
        upFrame = -1;
        MousePosition = Vector2.Zero;
        MultiTouchEnabled = true;
    }

    /// <summary>A change counts from the next rendered frame, the first one that can read it.</summary>
    private static int NextFrame => Time.FrameCount + 1;

    private static void SetPrimaryTouch(Vector2 position)
    {
        if (Touches.Count == 0)
        {
            Touches.Add(position);
        }
        else
        {
            Touches[0] = position;
        }
    }
}
