namespace Game.Battle.Enemies;

/// <summary>Free attack entries: taken from the front, given back at the end.</summary>
public sealed class AttackDataPool
{
    private readonly List<AttackData> free = [];

    public int FreeCount => free.Count;

    public AttackData Get()
    {
        if (free.Count == 0)
        {
            return new AttackData();
        }
        var data = free[0];
        free.RemoveAt(0);
        return data;
    }

    public void Return(AttackData data) => free.Add(data);

    /// <summary>At least <paramref name="count"/> free entries, made now instead of at a battle's busiest moment.</summary>
    public void Reserve(int count)
    {
        free.EnsureCapacity(count);
        while (free.Count < count)
        {
            free.Add(new AttackData());
        }
    }
}
