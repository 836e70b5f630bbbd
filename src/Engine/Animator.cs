namespace Engine;

/// <summary>Records the triggers it is asked to fire, so tests can read what was played.</summary>
public sealed class Animator : Component
{
    private PlayRecord? triggers;

    /// <summary>The latest triggers, oldest first.</summary>
    public IReadOnlyList<string> Triggers => triggers?.Entries ?? [];

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    public void SetTrigger(string name) => (triggers ??= new()).Add(name);

    /// <summary>Makes the record with its full room now (a unit made at set-up), instead of growing it as it plays.</summary>
    public void ReservePlays() => (triggers ??= new()).Reserve();

    /// <summary>A copy records its own triggers, not its template's.</summary>
    private protected override void Cloned() => triggers = null;
}
