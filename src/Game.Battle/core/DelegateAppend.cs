namespace Game.Core;

/// <summary>
/// One handler added after the ones already listed, as <c>+=</c> does; the combined list is kept for the
/// list it was made from, so adding it to the same list again (the next pooled object with the same
/// handlers) makes no new delegate.
/// </summary>
public sealed class DelegateAppend<T>(T added) where T : Delegate
{
    private T? before;
    private T? pair;

    public T To(T? current)
    {
        if (current is null)
        {
            return added;
        }
        if (!ReferenceEquals(current, before))
        {
            (before, pair) = (current, (T)Delegate.Combine(current, added));
        }
        return pair!;
    }
}
