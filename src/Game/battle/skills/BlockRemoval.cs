namespace Game.Battle.Skills;

/// <summary>
/// A block's removal action as a record with its own values: the delegate is made once, and so is the
/// pair it forms with the action before it when it is added to one (the same pair comes back with a pooled block).
/// </summary>
public abstract class BlockRemoval
{
    private Action? before;
    private Action? pair;

    protected BlockRemoval() => Run = Removed;

    public Action Run { get; }

    protected abstract void Removed();

    /// <summary>The block's removal action with this one added after <paramref name="current"/>.</summary>
    public Action After(Action? current)
    {
        if (current is null)
        {
            return Run;
        }
        if (!ReferenceEquals(current, before))
        {
            (before, pair) = (current, current + Run);
        }
        return pair!;
    }
}
