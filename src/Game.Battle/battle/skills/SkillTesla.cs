/*
 * Runs the tesla effects by splitting them into two paths that meet only in the board's tesla
 * object. The charging types roll a chance and write a duration and values into it. The attack
 * type rolls no chance: it reads that state, picks a beam from the skill pool to match and
 * launches it. Launched beams are kept in a list that also feeds the state hash.
 */
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The tesla block: its skills charge and over-charge the side's tesla, and its crushes fire a beam whose
/// chain grows with the charge. A charge that runs for a kind's upgrade does nothing.
/// </summary>
public sealed class SkillTesla(SkillManager manager) : SkillRunUnit(manager), ISometimesHashed
{
    private readonly LiveObjects<LaiserTesla> beams = new();

    public IReadOnlyList<LaiserTesla> Beams => beams.Items;

    public override void Execute()
    {
        switch (type)
        {
            case SkillEffectType.TESLA_ELECTRIC_CURRENT or SkillEffectType.TESLA_OVER_CHARGE:
                Charge();
                break;
            case SkillEffectType.TESLA_ATTACK:
                Attack();
                break;
        }
    }

    private void Charge()
    {
        // The draw comes last, so a run stopped by an earlier test takes no random number. With a
        // chance of 2500 the charge goes through for draws below 0.25.
        if (isUpgrade || BoardManager is not { } board || randFac is not { } random
            || random.SkillRandom() >= new Float(chance) / new Float(10000))
        {
            NoEffect();
            return;
        }
        if (type == SkillEffectType.TESLA_OVER_CHARGE)
        {
            board.tesla.OverCharge(new Float(duration), value1, value2, value3);
            return;
        }
        if (owner is BoardBlockTesla coil)
        {
            coil.mgrBoard = board;
        }
        board.tesla.Charge(new Float(duration), value1, value2, value3);
    }

    private void Attack()
    {
        if (MonsterManager is not { } field || field.GetAllMonster().Count == 0 || BoardManager is not { } board
            || randFac is not { } random)
        {
            NoEffect();
            return;
        }
        var tesla = board.tesla;
        // Over-charge is tested first and wins when both states hold. The offset picks the beam
        // template: for skill id 500, uncharged takes 500 with no chain, charged 501, over-charged
        // 502. Only the rate of the chosen state is passed on.
        var (offset, chain, chargeRate, overRate) = tesla.IsOverCharge() ? (2, tesla.overChainCnt, 0, value2)
            : tesla.IsCharge() ? (1, tesla.chargeChainCnt, value1, 0)
            : (0, Float16.Zero, 0, 0);
        if (skillPool?.GetObject(skillId + offset, transform ?? field.GameObject) is not LaiserTesla beam)
        {
            NoEffect();
            return;
        }
        NoteLaunch();
        beams.Add(beam);
        var level = owner is BoardBlock block ? block.Level : 1;
        beam.On(from, field, totalDamage, attackCount, level, chain, chargeRate, random, overRate);
    }

    public override bool HoldsState => beams.HoldsState;

    public override void AddState(StateHasher h) => h.Add(beams);
}
