using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// A block's removal action as a record with its own values: the delegate is made once, and so is the
/// list it forms when it is added after the block's action (the same list comes back with a pooled block).
/// </summary>
public abstract class BlockRemoval
{
    private DelegateAppend<Action>? appended;

    protected BlockRemoval() => Run = Removed;

    public Action Run { get; }

    protected abstract void Removed();

    /// <summary>The block's removal action with this one added after <paramref name="current"/>.</summary>
    public Action After(Action? current) => (appended ??= new(Run)).To(current);

    /// <summary>Makes what <see cref="After"/> keeps now (at set-up); a first append then makes only the pair.</summary>
    public void ReadyToAppend() => appended ??= new(Run);
}
