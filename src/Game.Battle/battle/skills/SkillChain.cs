using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Skills;

/// <summary>
/// Petrifies min(value1, monsters) monsters picked one by one in list order, each with the share of
/// picks left among the monsters left. A petrification lands when its stone arrives; the flight is
/// timed on the match clock, so every phone and every replay lands it at the same frame, and the
/// landing reads the skill id and duration of this side's latest run.
/// </summary>
public sealed class SkillChain(SkillManager manager) : SkillRunUnit(manager)
{
    public const int STONE_IMAGE = 20001;
    private const int SPEED = 800;

    public override void Execute()
    {
        if (!SkillDraw.Chance(randFac, chance) || MonsterManager is not { } field || randFac is not { } random)
        {
            NoEffect();
            return;
        }
        var remaining = field.monsterList.Count;
        var picks = value1;
        for (var i = 0; i < field.monsterList.Count && picks > 0; i++, remaining--)
        {
            if (!(random.SkillRandom() < new Float(picks) / remaining))
            {
                continue;
            }
            Throw(field.monsterList[i]);
            picks--;
        }
    }

    private void Throw(Monster monster)
    {
        SkillDraw.Sound(Player, SoundFXType.SKILL_BULLET);
        var to = monster.Position;
        EffectManager.Instance?.ShowSkillBullet(STONE_IMAGE, from, to, null, SPEED, 1f, null);
        var life = monster.Life;
        var flight = FVector.Distance(from, to) * 1000 / SPEED;
        if (Updator.Instance is { } updator)
        {
            var landing = (landings ??= new(() => new StoneLanding(this))).Take();
            (landing.Monster, landing.Life) = (monster, life);
            updator.After(landing, flight);
        }
    }

    private DeferredPool<StoneLanding>? landings;

    /// <summary>A stone in flight at a monster, and the life it was thrown at.</summary>
    private sealed class StoneLanding(SkillChain unit) : IDeferredCall
    {
        public Monster? Monster;
        public int Life;

        public void Run()
        {
            var monster = Monster!;
            Monster = null;
            unit.landings!.Return(this);
            unit.Land(monster, Life);
        }
    }

    private void Land(Monster monster, int life)
    {
        if (monster.Life != life || !monster.GameObject.ActiveSelf)
        {
            return;
        }
        SkillDraw.Take<Medusa>(this)?.Set(new Float(duration), monster, SkillManager.SkillEffects);
    }
}
