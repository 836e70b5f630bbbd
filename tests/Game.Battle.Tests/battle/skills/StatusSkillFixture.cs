using Engine;
using Engine.Json;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Tests.Battle.Board;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Battle.Skills;

/// <summary>
/// A monster field with a side's skill manager and the battle's skill pool, whose templates come from
/// four skill rows: 1 flat burn, 2 rate burn, 3 weakening, 4 petrification.
/// </summary>
internal sealed class StatusSkillFixture
{
    public const int BURN = 1, RATE = 2, WEAK = 3, STONE = 4;

    public readonly MonsterFieldFixture F = new();
    public readonly DuelMonsterManager Field;
    public readonly SkillManager Skills = new();
    public readonly ScriptedRandom Random = new ScriptedRandom().Skill();

    public StatusSkillFixture()
    {
        DBWrapper.skill = JsonTree.Parse("{" + string.Join(",",
            Row(BURN, "onattack", "charmburning"), Row(RATE, "onattack", "charmburninghprate"),
            Row(WEAK, "onattack", "charmweakening"), Row(STONE, "onmatch", "petrificationpuzzleorenemy")) + "}");
        DBWrapper.Clear();
        Field = F.Field<DuelMonsterManager>();
        var pool = SkillTemplates.CreatePool(F.Root);
        Field.SkillPool = pool;
        Skills.SetSide(Field, null, Field.GameData, null);
        Skills.SkillPool = pool;
        Skills.Initialize(Random);
    }

    private static string Row(int id, string condition, string effect) =>
        $"\"{id}\": {{ \"Name\": \"{id}\", \"Condition\": \"{condition}\", \"EffectType\": \"{effect}\", \"Cooldown\": \"0\", "
        + "\"ChanceRate\": \"0\", \"EffectValue1\": \"0\", \"EffectValue2\": \"0\", \"EffectValue3\": \"0\", \"EffectDuration\": \"0\" }";

    public Monster Summon(int hp = 100, int id = MonsterFieldFixture.WALKER) => F.Summon(Field, hp, id);

    /// <summary>Skill draws for the next runs, in hundredths; an unscripted draw fails the test.</summary>
    public void Draws(params int[] hundredths) => Random.Skill(hundredths);

    public static void Run(SkillRunUnit unit, SkillEffectType type, int skillId, SkillObject? target, int value1,
        int value2 = 0, int chance = 10000, int duration = 2000, Float16 damage = default, FVector from = default) =>
        unit.Skill(type, SkillCondition.ATTACK, skillId, value1, value2, 0, 0, chance, duration, null, null, from, target, null,
            damage, 0, Float16.Zero, false, false);

    public T Take<T>(int id) where T : ObjectPoolUnit => (T)Skills.SkillPool!.GetObject(id, F.Root)!;

    /// <summary>Steps until the match clock reaches <paramref name="ms"/>.</summary>
    public void StepTo(int ms)
    {
        while (LTime.time < new Float(ms))
        {
            F.Step();
        }
    }
}
