namespace Game.Core;

/// <summary>Free records of one kind of deferred call, so a skill that fires again reuses the record of an earlier one.</summary>
public sealed class DeferredPool<T>(Func<T> make) where T : class
{
    private readonly Stack<T> free = new();

    public T Take() => free.TryPop(out var record) ? record : make();

    public void Return(T record) => free.Push(record);

    /// <summary>Makes records up to <paramref name="count"/> free ones, at set-up, so the first calls of a battle take made ones.</summary>
    public void Reserve(int count)
    {
        while (free.Count < count)
        {
            free.Push(make());
        }
    }
}
