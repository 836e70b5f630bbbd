/*
 * Shows marks on puzzle blocks, bomb blasts and flying skill bullets. Marks hang under their
 * target and are registered on it by kind, which is how a repeat is noticed. Both bullet methods
 * end in Fly, which either moves a pooled unit to its target or, when it has no unit or no mover,
 * runs the arrival callback at once.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The puzzle grid's marks, blasts and skill bullets. The grid times its own arrivals; these only show them.</summary>
public partial class EffectManager
{
    public virtual void ShowBombEffect(Block block) => Mark(block, BuffDebuff.BOMB, EffectType.BOMB);

    public virtual void ShowMedusaEffect(SkillObject target) => Mark(target, BuffDebuff.MEDUSA, EffectType.MEDUSA);

    public virtual void ShowSlimeEffect(SkillObject target) => Mark(target, BuffDebuff.SLIME, EffectType.SLIME);

    public virtual void ShowBombExplosion(FVector position) =>
        Place(Take(EffectType.BOMB_EXPLOSION, GameObject), ToVector(position));

    /// <summary>A bullet of template <paramref name="id"/> from one point to another at <paramref name="speed"/> units per second.</summary>
    public virtual ObjectPoolUnit? ShowSkillBullet(int id, FVector from, FVector to, Action? arrival, int speed, float scale, Action? update) =>
        Fly(id, from, to, arrival, speed, scale);

    /// <summary>The same for a fixed flight of 1 ÷ <paramref name="speed"/> seconds.</summary>
    public virtual ObjectPoolUnit? ShowSkillBullet(int id, FVector from, FVector to, Action? arrival, Float speed, float scale, Action? update)
    {
        // The speed is a reciprocal of time: 0.5 gives a flight of 2 seconds. Zero or less gives 0
        // seconds, which keeps the division from a zero divisor.
        var seconds = speed <= Float.Zero ? 0f : 1f / speed.ToFloat();
        var distance = FVector.Distance(from, to).ToFloat();
        // Turns the fixed time into units per second for Fly: 300 units in 2 seconds become 150.
        // The cast drops the fraction, so 150.6 also becomes 150.
        return Fly(id, from, to, arrival, seconds <= 0f ? 0 : (int)(distance / seconds), scale);
    }

    private ObjectPoolUnit? Fly(int id, FVector from, FVector to, Action? arrival, int speed, float scale)
    {
        var unit = Pool?.GetObject(id, GameObject);
        if (unit is null)
        {
            // The arrival still runs without a picture, so a caller waiting on it is not left
            // hanging.
            arrival?.Invoke();
            return null;
        }
        var placement = Placement.Of(unit.GameObject);
        placement.LocalPosition = ToVector(from);
        placement.LocalScale = new Vector2(scale, scale);
        var mover = unit.GameObject.GetComponent<Mover>();
        if (mover is null)
        {
            // A unit without a mover jumps to the target, and its arrival runs before this method
            // returns.
            placement.LocalPosition = ToVector(to);
            arrival?.Invoke();
            unit.Return();
            return unit;
        }
        mover.Speed = speed;
        var target = ToVector(to);
        mover.Move(target.X, target.Y, () =>
        {
            // The callback runs before the unit goes back to the pool.
            arrival?.Invoke();
            unit.Return();
        });
        return unit;
    }

    private void Mark(SkillObject target, BuffDebuff kind, EffectType type)
    {
        // One mark of a kind per target: while one is registered, a further call takes nothing
        // from the pool.
        if (target.GetEffectObject(kind) is not null)
        {
            return;
        }
        var unit = Take(type, target.GameObject);
        if (unit is not null)
        {
            target.SetOwnObject(kind, unit);
        }
    }

    private static Vector2 ToVector(FVector p) => new(p.x.ToFloat(), p.y.ToFloat());
}
