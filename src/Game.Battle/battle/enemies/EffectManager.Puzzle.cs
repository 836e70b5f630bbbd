using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The puzzle grid's marks, blasts and skill bullets. Callers time their own arrivals; these only show them.</summary>
public partial class EffectManager
{
    public virtual void ShowBombEffect(Block block) => Mark(block, BuffDebuff.BOMB, EffectType.BOMB);

    public virtual void ShowMedusaEffect(SkillObject target) => Mark(target, BuffDebuff.MEDUSA, EffectType.MEDUSA);

    public virtual void ShowSlimeEffect(SkillObject target) => Mark(target, BuffDebuff.SLIME, EffectType.SLIME);

    public virtual void ShowBombExplosion(FVector position) => Show(EffectType.BOMB_EXPLOSION, ToVector(position));

    /// <summary>A bullet of template <paramref name="id"/> from one point to another at <paramref name="speed"/> units per second.</summary>
    public virtual ObjectPoolUnit? ShowSkillBullet(int id, FVector from, FVector to, Action? arrival, int speed, float scale, Action? update) =>
        Fly(id, from, to, arrival, speed, scale);

    /// <summary>The same for a fixed flight of 1 ÷ <paramref name="speed"/> seconds.</summary>
    public virtual ObjectPoolUnit? ShowSkillBullet(int id, FVector from, FVector to, Action? arrival, Float speed, float scale, Action? update)
    {
        var seconds = speed <= Float.Zero ? 0f : 1f / speed.ToFloat();
        var distance = FVector.Distance(from, to).ToFloat();
        return Fly(id, from, to, arrival, seconds <= 0f ? 0 : (int)(distance / seconds), scale);
    }

    /// <summary>A bullet that rides along with a monster.</summary>
    public virtual ObjectPoolUnit? ShowSkillBullet(int id, Monster monster, FVector to, float scale, Action? action, int speed)
    {
        var unit = Scale(Place(Take(EffectType.BLOCK_SKILL, Node, id), ScenePosition(monster.GameObject)), scale, scale);
        var mover = unit?.GameObject.GetComponent<Mover>();
        if (unit is null || mover is null)
        {
            action?.Invoke();
            unit?.Return();
            return unit;
        }
        mover.Speed = speed;
        mover.Follow(monster.GameObject, () =>
        {
            action?.Invoke();
            unit.Return();
        });
        return unit;
    }

    private ObjectPoolUnit? Fly(int id, FVector from, FVector to, Action? arrival, int speed, float scale)
    {
        var unit = Take(EffectType.BLOCK_SKILL, Node, id);
        if (unit is null)
        {
            arrival?.Invoke();
            return null;
        }
        var placement = Placement.Of(unit.GameObject);
        placement.LocalPosition = ToVector(from);
        placement.LocalScale = new Vector2(scale, scale);
        unit.Position = from;
        var mover = unit.GameObject.GetComponent<Mover>();
        if (mover is null || speed <= 0)
        {
            placement.LocalPosition = ToVector(to);
            arrival?.Invoke();
            unit.Return();
            return unit;
        }
        mover.Speed = speed;
        mover.Move(ToVector(to), arrival, unit);
        return unit;
    }

    /// <summary>The marker is taken only while the kind's counter is not up yet; an attach that is refused sends it back.</summary>
    private void Mark(SkillObject target, BuffDebuff kind, EffectType type)
    {
        if (target.GetEffect(kind) > 0)
        {
            return;
        }
        var unit = Take(type, target.GameObject);
        if (unit is not null)
        {
            target.SetOwnObject(kind, unit);
        }
    }
}
