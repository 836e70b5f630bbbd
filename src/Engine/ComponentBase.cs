namespace Engine;

/// <summary>
/// Declares the per-frame callback beneath <see cref="Component"/>, so a component tells whether its type
/// overrides it by comparing two delegates, with no reflection: one to the callback that runs for it, one
/// to this empty body.
/// </summary>
public abstract class ComponentBase
{
    /// <summary>Called every frame while the component is live, if its type overrides it.</summary>
    protected virtual void Update() { }
}
