namespace Engine;

/// <summary>A skeletal-animation player that records what it plays. Its state exists once the skeleton has loaded.</summary>
public sealed class SkeletonAnimation : Component
{
    private PlayRecord? played;

    /// <summary>False until the skeleton data has loaded; players wait for it.</summary>
    public bool HasState { get; set; } = true;

    /// <summary>The latest animations set, oldest first.</summary>
    public IReadOnlyList<string> Played => played?.Entries ?? [];

    public void SetAnimation(int track, string name, bool loop, float mixDuration = 0f) => (played ??= new()).Add(name);

    /// <summary>Makes the record with its full room now (a unit made at set-up), instead of growing it as it plays.</summary>
    public void ReservePlays() => (played ??= new()).Reserve();

    /// <summary>A copy records its own plays, not its template's.</summary>
    private protected override void Cloned() => played = null;
}
