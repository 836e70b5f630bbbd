using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>
/// The flying monster pictures, by picture id. The normal and the fast-forward effect managers share
/// one pool, so a flight launched while catching up lands and hashes like any other.
/// </summary>
public class MonsterBulletPool : ObjectPool
{
    private static readonly List<MonsterBulletPool> live = [];

    /// <summary>Flights in launch order.</summary>
    private readonly List<MonsterBullet> flying = [];

    protected override void Awake()
    {
        base.Awake();
        live.Add(this);
    }

    protected override void OnDestroy() => live.Remove(this);

    public MonsterBullet? Take(int id)
    {
        if (GetObject(id, Transform) is not MonsterBullet bullet)
        {
            return null;
        }
        Track(bullet);
        return bullet;
    }

    public void Track(MonsterBullet bullet)
    {
        flying.RemoveAll(b => !b.IsFlying);
        flying.Remove(bullet);
        flying.Add(bullet);
    }

    /// <summary>The battle scene's pool, for an effect manager that was given none.</summary>
    public static MonsterBulletPool? Scene => live.Count > 0 ? live[0] : null;

    /// <summary>What one battle left behind.</summary>
    public static void Reset() => live.Clear();

    /// <summary>Every live pool's flights, pools in the order the scene made them.</summary>
    public static void AddAll(StateHasher h)
    {
        h.Add(live.Count);
        for (var p = 0; p < live.Count; p++)
        {
            var list = live[p].flying;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].IsFlying)
                {
                    h.Add(list[i]);
                }
            }
        }
    }
}
