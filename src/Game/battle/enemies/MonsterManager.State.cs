/*
 * Feeds the side's counters, clocks and skill settings into the hasher, then its monsters in list
 * order, then the special units that may be absent. Values that steer later frames belong here.
 */
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The field's share of the battle's state hash; display state (bars, banners, order) stays out.</summary>
public partial class MonsterManager
{
    public virtual void AddState(StateHasher h)
    {
        h.Add((int)Player).Add(totalBonusHp).Add(lastMonsterBonusHp).Add((int)currentType).Add(currentMonsterCount)
            .Add(ReservedMonsterCount).Add(wave.Number).Add(wave.EnemyIndex).Add(indexPlayer).Add(indexOpponent)
            .Add(summonInterval).Add(wait).Add(delayDecrease).Add(ClockSlowEndTime).Add(MaxClockSlow)
            .Add(FirstKillSkillId).Add(FirstKillSkillFlip).Add(FirstKillSkill is not null)
            .Add(m_speedBumpDuration).Add(m_speedBumpChance).Add(m_speedBumpSlow).Add(thingsOnWay.Count);
        // The count goes in ahead of the entries, so the list's length is hashed too.
        h.Add(monsterList.Count);
        for (var i = 0; i < monsterList.Count; i++)
        {
            h.Add(monsterList[i]);
        }
        AddUnit(h, feverMon);
        AddUnit(h, copyMon);
        AddUnit(h, manaPump);
        h.Add(Nimbus is not null);
    }

    private static void AddUnit(StateHasher h, Monster? unit)
    {
        // Presence goes in first, so an absent unit still adds a false; position and active flag
        // follow only for a present one.
        h.Add(unit is not null);
        if (unit is not null)
        {
            h.Add(unit.Position).Add(unit.GameObject.ActiveSelf);
        }
    }
}
