namespace Engine;

/// <summary>
/// Declares the per-frame, enable and disable callbacks beneath <see cref="Component"/>, so a component tells
/// whether its type overrides one by comparing two delegates, with no reflection: one to the callback that runs
/// for it, one to this empty body.
/// </summary>
public abstract class ComponentBase
{
    /// <summary>Called every frame while the component is live, if its type overrides it.</summary>
    protected virtual void Update() { }

    /// <summary>Called when the component becomes live (enabled on an object active in the hierarchy).</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called when the component stops being live (disabled, hidden, or destroyed while live).</summary>
    protected virtual void OnDisable() { }
}
