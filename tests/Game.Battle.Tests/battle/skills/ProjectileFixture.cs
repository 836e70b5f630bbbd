/*
 * Builds what the projectile skill tests share: a field, a skill manager with fixed random seeds
 * and a pool of skill object templates. The constructor sets the constants, creates the field,
 * fills the pool and finally connects and initializes the manager, in that order. A test then
 * places monsters with Monster, starts a skill unit with Run and advances the game with StepUntil
 * until its projectiles are done.
 */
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
/// A monster field on the four-point route with a side skill manager and a skill pool that holds one
/// template per test id: boomerangs, a punch, beams and a brick. Monsters summoned here stand still
/// unless a test lets them walk.
/// </summary>
internal sealed class ProjectileFixture
{
    /// <summary>
    /// The pool also holds a template under BOOMERANG - 1, the look a super boomerang has when its
    /// chance fails.
    /// </summary>
    public const int BOOMERANG = 500;
    public const int PUNCH = 600;
    public const int BEAM = 700;
    public const int TESLA = 800;
    public const int BRICK = 900;

    public readonly MonsterFieldFixture F;
    public readonly MonsterManager Field;
    public readonly SkillManager Skills = new();
    /// <summary>
    /// Fixed seeds make the draws the same in each run, and the public field lets tests read how
    /// many were made.
    /// </summary>
    public readonly RandomFactory Random = new(1, 2, 3, 4);

    public ProjectileFixture(GameType type = GameType.DUAL, string constants = "")
    {
        F = new MonsterFieldFixture(type);
        // The constants are static state, so a new fixture writes its own, and does so before the
        // field is created.
        DBWrapper.constValue = JsonTree.Parse("""
            { "BattleDuelLastMonsterHpIncreaseFactor": { "Value": "1000" },
              "BattleMatchProjectileLimitForLuminous": { "Value": "10" }, "BattleMatchProjectile2ndLimitForLuminous": { "Value": "20" },
              "BattleMatchAttackTimeForLuminous": { "Value": "500" }, "BattleMatchProjectileLimitForTesla": { "Value": "10" },
              "BattleMatchProjectile2ndLimitForTesla": { "Value": "20" }, "BattleMatchAttackTimeForTesla": { "Value": "500" },
              "TeslaChainLightningRadius": { "Value": "150" } }
            """);
        DBWrapper.Clear();
        Field = type == GameType.TEAM ? F.Field<TeamMonsterManager>() : F.Field<DuelMonsterManager>();
        // Kept inactive until Pair is filled, so that nothing which starts on activation meets a
        // pool without templates.
        var obj = new GameObject("SkillPool", active: false);
        obj.SetParent(F.Root);
        var pool = obj.AddComponent<ObjectPool>();
        pool.Pair =
        [
            new(SkillToyBrick.BULLET, SkillObjectTemplates.Thrown(obj)),
            new(BOOMERANG - 1, SkillObjectTemplates.Boomerang(obj, BOOMERANG - 1)),
            new(BOOMERANG, SkillObjectTemplates.Boomerang(obj, BOOMERANG)),
            new(PUNCH, SkillObjectTemplates.Punch(obj, PUNCH)),
            new(BEAM, SkillObjectTemplates.Beam(obj, BEAM)),
            new(TESLA, SkillObjectTemplates.TeslaBeam(obj, TESLA)),
            new(BRICK, SkillObjectTemplates.Brick(obj, BRICK)),
        ];
        obj.SetActive(true);
        // The pool, the parent transform and the side are handed over first, so that Initialize
        // finds them in place.
        Skills.SkillPool = pool;
        Skills.Transform = F.Root.CreateChild("Skills");
        Skills.SetSide(Field, null, Field.GameData, null);
        Skills.Initialize(Random);
    }

    /// <summary>A still monster of <paramref name="hp"/> at <paramref name="position"/> on the route.</summary>
    public Monster Monster(FVector position, int hp = 1000)
    {
        var m = F.Summon(Field, hp);
        // Taken from the list's size after summoning, so monsters added one after another get
        // rising numbers.
        m.Index = Field.GetAllMonster().Count;
        m.PlaceAt(position);
        // The next route point and the distance walked are derived from the position, so the
        // monster's route data agree with where it was put and the field can order monsters by
        // progress.
        m.RouteIndex = Field.GetIndex(position) + 1;
        m.MoveAmount = Field.GetMoveAmount(Field.GetProgress(position));
        // This lock is what holds the monster still; a test that wants it to walk has to lift it.
        m.SetEffect(BuffDebuff.WALK_LOCK, 1);
        return m;
    }

    /// <summary>
    /// Brings the long argument list of Skill down to what the tests vary. The default chance of
    /// 10000 always succeeds, and value3 is named late here although Skill takes it before the
    /// chance.
    /// </summary>
    public static void Run(SkillRunUnit unit, SkillEffectType type, int skillId, int value1 = 0, int value2 = 0,
        int chance = 10000, FVector from = default, Float16 attackDamage = default, int attackCount = 0,
        Float16 totalDamage = default, SkillObject? owner = null, int value3 = 0, int duration = 0, bool isUpgrade = false) =>
        unit.Skill(type, SkillCondition.MATCH, skillId, value1, value2, value3, 0, chance, duration, owner, null, from, null,
            null, attackDamage, attackCount, totalDamage, isUpgrade, false);

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="limit"/> steps; answers the steps taken.</summary>
    public int StepUntil(Func<bool> done, int limit = 1000)
    {
        // The condition is checked before stepping, so the answer is 0 when it holds already, and
        // a condition with side effects sees the state before the first frame too.
        for (var i = 0; i < limit; i++)
        {
            if (done())
            {
                return i;
            }
            F.Step();
        }
        // Throwing makes a projectile that never ends fail the test instead of looping forever.
        throw new InvalidOperationException("still not done after " + limit + " steps");
    }
}
