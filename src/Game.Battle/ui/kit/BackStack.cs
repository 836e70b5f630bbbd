namespace Game.Ui.Kit;

/// <summary>The back-stack port: the screens hand in how the one stack is found (made on first use) and found without making one.</summary>
public static class BackStack
{
    public static Func<IBackStack>? Find { get; set; }

    public static Func<IBackStack?>? FindExisting { get; set; }

    /// <summary>The stack, made if there is none yet; none while no screens are wired.</summary>
    public static IBackStack? Current => Find?.Invoke();

    /// <summary>The stack if there is one, without making one (for teardown paths).</summary>
    public static IBackStack? Existing => FindExisting?.Invoke();
}
