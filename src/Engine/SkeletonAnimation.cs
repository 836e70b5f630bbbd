namespace Engine;

/// <summary>A skeletal-animation player that records what it plays. Its state exists once the skeleton has loaded.</summary>
public sealed class SkeletonAnimation : Component
{
    private readonly List<string> played = [];

    /// <summary>False until the skeleton data has loaded; players wait for it.</summary>
    public bool HasState { get; set; } = true;

    public IReadOnlyList<string> Played => played;

    public void SetAnimation(int track, string name, bool loop, float mixDuration = 0f) => played.Add(name);
}
