using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The meteor's road onto the field, and putting a monster back on the route.</summary>
public partial class MonsterManager
{
    /// <summary>A meteor block dropped on the route: the side's meteor command hands over its values.</summary>
    public void DropMeteor(MeteorDrop d) => SkillMeteor(d.DamageRate, d.MaxDamage, d.MinBlow, d.MaxBlow, d.BlowTime, d.Progress, d.Chance);

    protected internal void RaiseKilled(Monster m) => AfterMonsterKilled?.Invoke(m);

    public virtual void SkillMeteor(int dmgRate, Float16 maxDmg, int minBlow, int maxBlow, int blowTime, int param2, int chance) =>
        Meteor.SkillMeteor(dmgRate, maxDmg, minBlow, maxBlow, blowTime, param2, chance);

    public virtual void DamageRadiusMeteor(FVector position, Float radius, Float16 damageRate, Float16 maxDamage, int minBlow, int maxBlow, int blowTime, int chance) =>
        Meteor.DamageRadiusMeteor(position, radius, damageRate, maxDamage, minBlow, maxBlow, blowTime, chance);

    /// <summary>Puts a monster back on the route at a progress, counted again.</summary>
    public virtual void SkillSpringSummon(Monster monster, Float16 maxHp, Float16 hp, Float progress)
    {
        monster.Player = Player;
        monster.GameObject.SetActive(true);
        monster.Initialize(monster.Data.Id, monster.HP, monster.Reward, Flip, Route.Points);
        monster.HP = maxHp;
        monster.actualHP = monster.displayHP = hp;
        Summon(monster);
        PlaceOnRoute(monster, progress);
    }

    /// <summary>At a progress, with the walk's counters; a monster put past the first corner turns there.</summary>
    protected internal void PlaceOnRoute(Monster monster, Float progress)
    {
        var position = GetProgressPosition(progress);
        monster.PlaceAt(position);
        monster.MoveAmount = GetMoveAmount(progress);
        var segment = GetIndex(position);
        monster.RouteIndex = segment + 1;
        if (segment == 1 && monster.AfterTurn is { } turn)
        {
            turn(monster);
        }
    }

    public virtual void SkillSpringRemove(Monster monster) => ForceRemove(monster, monster.Player == Player);
}
