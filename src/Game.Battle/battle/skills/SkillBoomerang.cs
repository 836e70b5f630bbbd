/*
 * Turns one run of a boomerang skill into a single pooled projectile. Execute checks the type and
 * that a front monster exists, settles damage and look, then takes the object from the pool,
 * places it and hands it its numbers through On, after which the flight is the boomerang's own.
 * Launched objects are kept in one list, which also supplies this unit's part of the state hash.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// Throws a boomerang from the volley's position at the front monster; the super kind hits harder first
/// and, unless its chance comes up, flies with the plain kind's look (the template one id below).
/// </summary>
public sealed class SkillBoomerang(SkillManager manager) : SkillRunUnit(manager), ISometimesHashed
{
    private static readonly Float16 Ten000 = new(10000);

    private readonly LiveObjects<Boomerang> flying = new();

    public IReadOnlyList<Boomerang> Flying => flying.Items;

    public override void Execute()
    {
        if (type is not (SkillEffectType.BOOMERANG_ATTACK or SkillEffectType.BOOMERANG_ATTACK_SUPER)
            || MonsterManager is not { } field || field.GetFirstMonster(true) is null || randFac is not { } random)
        {
            NoEffect();
            return;
        }
        var super = type == SkillEffectType.BOOMERANG_ATTACK_SUPER;
        // Only the super kind draws here, so a plain throw leaves the skill stream where it was.
        var r = super ? random.SkillRandom() : Float.Zero;
        var bounce = attackDamage * new Float16(value1) / Ten000;
        var id = super && !(r < new Float(chance) / new Float(10000)) ? skillId - 1 : skillId;
        if (skillPool?.GetObject(id, transform ?? field.GameObject) is not Boomerang boomerang)
        {
            NoEffect();
            return;
        }
        var level = owner is BoardBlock block ? block.Level : 1;
        // Half size at level 1, then a quarter more per level: level 3 gives 0.5 × (1 + 2 × 0.5) =
        // 1.
        var scale = 0.5f * (1f + (level - 1) * 0.5f);
        var placement = Placement.Of(boomerang.GameObject);
        placement.LocalScale = new Vector2(scale, scale);
        boomerang.Position = from;
        placement.LocalPosition = new Vector2(from.x.ToFloat(), from.y.ToFloat());
        boomerang.Player = Player;
        // Depends on the type, not the look: a value2 of 5000 gives 1.5 times the attack damage
        // even when the plain template flies.
        var first = super ? attackDamage * (new Float16(1) + new Float16(value2) / Ten000) : attackDamage;
        NoteLaunch();
        flying.Add(boomerang);
        boomerang.On(field, first, bounce, attackCount, random);
    }

    public override bool HoldsState => flying.HoldsState;

    public override void AddState(StateHasher h) => h.Add(flying);
}
