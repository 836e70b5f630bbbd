using System.Runtime.CompilerServices;
using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The effect manager's four pools: crush bursts by block id, skill bullets by id, monster pictures by id, and every other effect by its kind.</summary>
public class EffectPool : Component
{
    public ObjectPool? BlockCrushPool;
    public ObjectPool? BlockSkillPool;
    public MonsterBulletPool? MonsterBulletPool;
    public ObjectPool? FxPool;

    /// <summary>
    /// Damage and hit numbers are the most frequent effects: asked for under the manager's own node, they
    /// stay under the pool's node, which is drawn in the same frame; under another side's frame they go there,
    /// as the rest go under <paramref name="parent"/>.
    /// </summary>
    public ObjectPoolUnit? GetObject(EffectType type, GameObject parent, int id = 0)
    {
        // The kinds of the frequent effects go to the general pool by their kind, without the routing's calls.
        if (type is EffectType.DAMAGE or EffectType.DOT_DAMAGE or EffectType.MONSTER_HIT)
        {
            return TakeFrequent(type, parent);
        }
        var pool = Route(type);
        return pool?.GetObject(Key(type, id), parent);
    }

    /// <summary>A damage number or hit flash (only those kinds), as <see cref="GetObject"/> hands it out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ObjectPoolUnit? TakeFrequent(EffectType type, GameObject parent)
    {
        var fx = FxPool;
        return fx is null ? null : fx.GetObject((int)type, parent == GameObject ? fx.Transform : parent);
    }

    /// <summary>Makes units of the kind at set-up until its pool has <paramref name="count"/> of them.</summary>
    public void Prewarm(EffectType type, int count, int id = 0) => Route(type)?.Prewarm(Key(type, id), count);

    public void SpawnObjects(EffectType type, int count, int id = 0) => Route(type)?.Spawn(Key(type, id), count);

    private ObjectPool? Route(EffectType type) => type switch
    {
        EffectType.MONSTER_BULLET => MonsterBulletPool,
        EffectType.BLOCK_SKILL => BlockSkillPool,
        EffectType.BLOCK_CRUSH => BlockCrushPool,
        _ => FxPool,
    };

    private static int Key(EffectType type, int id) =>
        type is EffectType.MONSTER_BULLET or EffectType.BLOCK_SKILL or EffectType.BLOCK_CRUSH ? id : (int)type;
}
