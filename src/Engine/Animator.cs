namespace Engine;

/// <summary>Records the triggers it is asked to fire, so tests can read what was played.</summary>
public sealed class Animator : Component
{
    private readonly List<string> triggers = [];

    public IReadOnlyList<string> Triggers => triggers;

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    public void SetTrigger(string name) => triggers.Add(name);
}
