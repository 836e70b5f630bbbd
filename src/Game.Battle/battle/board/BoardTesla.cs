using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// A side's shared Tesla charge on the match clock. Charging past the cap earns over-charge stacks
/// (only once an over-charge has run and its cool-down is over); an over-charge spends them.
/// </summary>
public class BoardTesla : IStateHashed
{
    public BlockManager? mgrBoard;
    public Float chargeTime;
    public Float maxChargeTime;
    public Float16 overChargeStack;
    public Float overTime;
    public Float overChargeCool;
    public Float16 chargeChainCnt;
    public Float16 overChainCnt;
    public Float overMax;

    public BoardTesla(BlockManager? board = null) => mgrBoard = board;

    /// <summary><paramref name="value1"/>: chains while charged; <paramref name="value3"/>: the longest charge (ms).</summary>
    public void Charge(Float duration, int value1, int value2, int value3)
    {
        if (IsOverCharge())
        {
            return;
        }
        var now = LTime.time;
        chargeTime = Float.Max(chargeTime, now) + duration;
        maxChargeTime = new Float(value3);
        if (chargeTime - now > maxChargeTime)
        {
            if (overChainCnt > Float16.Zero && now > overChargeCool)
            {
                overChargeStack += new Float16(1);
            }
            chargeTime = now + maxChargeTime;
        }
        chargeChainCnt = new Float16(value1);
    }

    /// <summary><paramref name="value1"/>: stacks needed; <paramref name="value2"/>: cool-down (ms); <paramref name="value3"/>: chains while over-charged.</summary>
    public void OverCharge(Float duration, int value1, int value2, int value3)
    {
        if (overChargeStack.ToInt() >= value1)
        {
            var now = LTime.time;
            overTime = now + duration;
            overChargeStack = Float16.Zero;
            overChargeCool = overTime + new Float(value2);
            overMax = duration;
            // The charge outlasts the over-charge by one full charge.
            chargeTime = now + duration + maxChargeTime;
        }
        overChainCnt = new Float16(value3);
    }

    public bool IsCharge() => LTime.time < chargeTime;

    public bool IsOverCharge() => LTime.time < overTime;

    /// <summary>Share of a full charge left, for the Tesla blocks' display.</summary>
    public float GetChargeTime() => LTime.time > chargeTime ? 0f : ((chargeTime - LTime.time) / maxChargeTime).ToFloat();

    public float GetOverChargeTime() => LTime.time > overTime ? 0f : ((overTime - LTime.time) / overMax).ToFloat();

    public Float16 GetChargeChainCnt() => chargeChainCnt;

    public Float16 GetOverChainCnt() => overChainCnt;

    public int GetOverChargeStack() => overChargeStack.ToInt();

    public void AddState(StateHasher hasher)
    {
        // One run in registers: each value through the hasher was a store and a load of its running value.
        hasher.End(hasher.Begin().Add(chargeTime).Add(maxChargeTime).Add(overChargeStack).Add(overTime).Add(overChargeCool)
            .Add(chargeChainCnt).Add(overChainCnt).Add(overMax));
    }
}
