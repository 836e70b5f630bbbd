using Engine;
using Engine.Json;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Battle.Skills;

/// <summary>
/// Two monster fields on the small four-point route with their skill managers, the skill-object pool and
/// skill rows of our own: 1 a wave, 2 an oasis, 3 a spring. Effects sent by a side are delivered at once,
/// as a duel attack or a team help (flipped to the other side, or kept), as the fixture's game type says.
/// </summary>
internal sealed class RouteFixture
{
    public const int WAVE = 1;
    public const int OASIS = 2;
    public const int SPRING = 3;

    public readonly MonsterFieldFixture F;
    public readonly MonsterManager Player;
    public readonly MonsterManager Opponent;
    public readonly SkillManager PlayerSkills = new();
    public readonly SkillManager OpponentSkills = new();
    public readonly ObjectPool Pool;
    public readonly List<SkillParameter> Sent = [];

    public RouteFixture(GameType type = GameType.DUAL, bool deliver = true)
    {
        F = new MonsterFieldFixture(type);
        DBWrapper.skill = JsonTree.Parse("""
            { "1": { "Name": "0", "Condition": "onattack", "EffectType": "installationslideenemy",
                     "Cooldown": "0", "ChanceRate": "0", "EffectValue1": "0", "EffectValue2": "0", "EffectValue3": "0", "EffectDuration": "0" },
              "2": { "Name": "0", "Condition": "onmatch", "EffectType": "installationrecoveryordamage",
                     "Cooldown": "0", "ChanceRate": "0", "EffectValue1": "0", "EffectValue2": "0", "EffectValue3": "0", "EffectDuration": "0" },
              "3": { "Name": "0", "Condition": "onmatch", "EffectType": "installationflipenemy",
                     "Cooldown": "0", "ChanceRate": "0", "EffectValue1": "0", "EffectValue2": "0", "EffectValue3": "0", "EffectDuration": "0" } }
            """);
        DBWrapper.Clear();
        Pool = SkillTemplates.CreatePool(F.Root);
        Player = Field(PlayerType.PLAYER, 1);
        Opponent = Field(PlayerType.OPPONENT, 11);
        Wire(PlayerSkills, Player, OpponentSkills, 21, Pool);
        Wire(OpponentSkills, Opponent, PlayerSkills, 31, Pool);
        if (deliver)
        {
            Deliver(PlayerSkills, OpponentSkills, type);
            Deliver(OpponentSkills, PlayerSkills, type);
        }
    }

    public SkillRunUnit Unit(SkillManager side, SkillEffectType type) => side.Run!.Unit(type)!;

    public void Step(int steps = 1) => F.Step(steps);

    /// <summary>Steps until the match clock has advanced by at least <paramref name="ms"/>.</summary>
    public void StepFor(int ms)
    {
        var end = LTime.time + new Float(ms);
        while (LTime.time < end)
        {
            F.Step();
        }
    }

    /// <summary>A walker at a route progress.</summary>
    public Monster At(MonsterManager field, Float progress, int hp = 100, int id = MonsterFieldFixture.WALKER)
    {
        var m = F.Take(field, id);
        m.Initialize(id, new Float16(hp), 5, false, field.route);
        field.SkillSpringSummon(m, m.HP, m.actualHP, progress);
        return m;
    }

    private MonsterManager Field(PlayerType side, int seed) => F.Field<DuelMonsterManager>(side, seed);

    private static void Wire(SkillManager skills, MonsterManager field, SkillManager other, int seed, ObjectPool pool)
    {
        skills.SkillPool = pool;
        skills.SetSide(field, null, field.GameData, null);
        skills.Initialize(new RandomFactory(seed, seed + 1, seed + 2, seed + 3));
        skills.OtherSide = other;
    }

    private void Deliver(SkillManager from, SkillManager to, GameType type)
    {
        from.OnGlobalSkill += p =>
        {
            Sent.Add(p.Copy());
            if (type == GameType.DUAL)
            {
                to.SkillAttacked(p);
            }
            else
            {
                (p.flip ? to : from).SkillHelped(p);
            }
        };
    }
}
