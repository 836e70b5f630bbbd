/*
 * Checks the game type, then a chance draw, and only then hands the side's pump its duration and
 * amount.
 */
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>Starts or queues a mana pump on the side's pump object; type 73 outside team games, 74 outside duels.</summary>
public sealed class SkillManaPump(SkillManager manager) : SkillRunUnit(manager)
{
    private static readonly Float Ten000 = new(10000);

    public override void Execute()
    {
        var kind = PlayerInfo.GameType;
        if ((type == SkillEffectType.MANAPUMP_BATTLE && kind == GameType.TEAM)
            || (type == SkillEffectType.MANAPUMP_PARTY && kind == GameType.DUAL) || randFac is not { } random)
        {
            NoEffect();
            return;
        }
        // The draw comes before the pump lookup, so it is spent even when there is no pump. A
        // chance of 2500 wins on draws below 0.25.
        if (random.SkillRandom() >= new Float(chance) / Ten000 || MonsterManager?.GetManaPump() is not { } pump)
        {
            NoEffect();
            return;
        }
        // Taken only after the first draw is won; fever swaps value1 for value3.
        var fever = random.SkillRandom() < new Float(value2) / Ten000;
        pump.SetPump(duration, fever ? value3 : value1, fever);
    }
}
