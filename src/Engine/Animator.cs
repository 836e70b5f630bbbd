namespace Engine;

/// <summary>Records the triggers it is asked to fire, so tests can read what was played.</summary>
public sealed class Animator : Component
{
    private readonly List<string> triggers = [];

    public IReadOnlyList<string> Triggers => triggers;

    public void SetTrigger(string name) => triggers.Add(name);
}
