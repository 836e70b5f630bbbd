namespace Game.Battle.Enemies;

/// <summary>Free attack entries: taken from the front, given back at the end.</summary>
public sealed class AttackDataPool
{
    private readonly Queue<AttackData> free = new();

    public int FreeCount => free.Count;

    public AttackData Get()
    {
        if (free.Count == 0)
        {
            return new AttackData();
        }
        return free.Dequeue();
    }

    public void Return(AttackData data) => free.Enqueue(data);

    /// <summary>At least <paramref name="count"/> free entries, made now instead of at a battle's busiest moment.</summary>
    public void Reserve(int count)
    {
        free.EnsureCapacity(count);
        while (free.Count < count)
        {
            free.Enqueue(new AttackData());
        }
    }
}
