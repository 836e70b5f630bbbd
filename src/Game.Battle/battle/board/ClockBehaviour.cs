using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>The clocks' count toward the night, and the night itself.</summary>
public sealed class ClockBehaviour(BoardManager board) : IKindBehaviour
{
    public int clockCount;
    public int clockMaxCount;
    public Float nightBeginTime = new(-100000);
    public int MaxNightDuration;
    public int nightDuration;

    public bool IsNight => nightBeginTime + new Float(NightLength) >= LTime.time;

    private int NightLength => MaxNightDuration + nightDuration;

    /// <summary>Counts <paramref name="value"/> toward the night of clocks of kind <paramref name="id"/>; the night's length when it falls, else 0.</summary>
    public int SkillClock(int id, int value, int maxValue)
    {
        clockMaxCount = maxValue;
        if (IsNight)
        {
            return 0;
        }
        clockCount += value;
        if (clockCount < maxValue)
        {
            // Plain loops: a lambda here would capture the count and allocate at every clock run.
            for (var i = 0; i < board.slotTable.BlockSlots.Length; i++)
            {
                ClockAt(i, id)?.SkillProgress(1f / maxValue * clockCount);
            }
            return 0;
        }
        nightDuration = 0;
        clockCount = 0;
        nightBeginTime = LTime.time;
        for (var i = 0; i < board.slotTable.BlockSlots.Length; i++)
        {
            nightDuration += ClockAt(i, id)?.AditionalSlowTime ?? 0;
        }
        for (var i = 0; i < board.slotTable.BlockSlots.Length; i++)
        {
            ClockAt(i, id)?.SkillAnimation(nightBeginTime, NightLength);
        }
        EffectManager.Instance?.ShowNight(board.Player, NightLength);
        return NightLength;
    }

    /// <summary>A clock taken during a night joins it; otherwise it shows the count so far.</summary>
    public void CheckNight(BoardBlock block)
    {
        if (IsNight)
        {
            block.SkillAnimation(nightBeginTime, NightLength);
        }
        else if (clockMaxCount * clockCount > 0)
        {
            block.SkillProgress(1f / clockMaxCount * clockCount);
        }
    }

    private BoardBlockClock? ClockAt(int slot, int id) => board.GetBlock(slot) is BoardBlockClock clock && clock.Id == id ? clock : null;

    // One run in registers: each value through the hasher was a store and a load of its running value.
    public void AddState(StateHasher hasher) =>
        hasher.End(hasher.Begin().Add(clockCount).Add(clockMaxCount).Add(nightBeginTime).Add(MaxNightDuration).Add(nightDuration));
}
