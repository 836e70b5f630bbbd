namespace Engine;

/// <summary>Touch input switches.</summary>
public static class Input
{
    public static bool MultiTouchEnabled { get; set; } = true;
}
