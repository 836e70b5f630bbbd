using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// Bounces from monster to monster, one place forward or back in the field's list per bounce, hitting
/// harder each time. Every hit applies the simulation damage and the shown damage at once.
/// </summary>
public class Boomerang : Bullet
{
    private static readonly Float Half = new Float(5000) / new Float(10000);

    public CustomList<Monster>? monsterList;
    public Float16 damage;
    public Float16 bounceDamage;
    public int count;
    public int index;
    public Monster? target;
    public RandomFactory? randFac;

    public void On(MonsterManager manager, Float16 damage, Float16 bounceDamage, int count, RandomFactory randFac)
    {
        (this.damage, this.bounceDamage, this.count, this.randFac) = (damage, bounceDamage, count, randFac);
        monsterList = manager.GetAllMonster();
        target = manager.GetFirstMonster(true);
        if (target is null)
        {
            Return();
            return;
        }
        index = monsterList.IndexOf(target);
        Updator.Instance?.Add(this);
    }

    /// <summary>The next target, never the current one; none ends the flight.</summary>
    public Monster? GetMonster()
    {
        while (true)
        {
            var list = monsterList;
            if (list is null || !HasOther(list))
            {
                Updator.Instance?.Remove(this);
                Return();
                return null;
            }
            var r = randFac!.SkillRandom();
            index = Math.Clamp(index + (r < Half ? -1 : 1), 0, list.Count - 1);
            if (!ReferenceEquals(list[index], target))
            {
                return list[index];
            }
        }
    }

    /// <summary>
    /// Whether a draw can find another monster. A team partner's shared monster may stand in the list
    /// twice, so a list of two can still hold nothing but the current target; drawing on would never end.
    /// </summary>
    private bool HasOther(CustomList<Monster> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], target))
            {
                return true;
            }
        }
        return false;
    }

    public override void DoUpdate(Float interval)
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }
        if (target is null || target.IsVisuallyDead())
        {
            target = GetMonster();
            return;
        }
        var at = Position;
        var step = FVector.StepAlong(target.Position - at, interval * Speed, out var shortOfTarget);
        if (shortOfTarget)
        {
            Position = at + step;
            FollowPosition();
        }
        else if (!HitTarget(target))
        {
            return;
        }
        Spin(interval);
    }

    /// <summary>False when that was the last hit.</summary>
    private bool HitTarget(Monster hit)
    {
        Position = hit.Position;
        FollowPosition();
        var d = hit.ActualDamage(damage);
        hit.DisplayDamage(d);
        hit.UpdateHP();
        EffectManager.Instance?.ShowDamageText(hit.Player, ToVector(hit), d);
        damage += bounceDamage;
        count -= 1;
        if (count <= 0)
        {
            Updator.Instance?.Remove(this);
            Return();
            return false;
        }
        target = GetMonster();
        return target is not null;
    }

    private void Spin(Float interval)
    {
        var placement = Placement.Of(GameObject);
        var turn = interval.ToFloat() * Speed * 5f;
        placement.Rotation += Rotate == RotateDirection.COUNTERCLOCK ? turn : -turn;
    }

    private static Vector2 ToVector(Monster m) => Placement.Of(m.GameObject).LocalPosition;

    public override void AddState(StateHasher h)
    {
        h.Add(Position).Add(damage).Add(bounceDamage).Add(count).Add(index);
        h.Add(target is null ? -1 : target.Index);
        if (target is not null)
        {
            h.Add(target.Player);
        }
    }
}
