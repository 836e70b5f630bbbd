using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// A side's shared Tesla charge on the match clock. Charging past the cap earns over-charge stacks
/// (only once an over-charge has run and its cool-down is over); an over-charge spends them.
/// </summary>
public class BoardTesla : IStateHashed
{
    public BlockManager? mgrBoard;
    // Each hashed value counts its writes, so the digest keeps their run (they change only on a charge).
    public Float chargeTime { get; set => Note(out field, value); }
    public Float maxChargeTime { get; set => Note(out field, value); }
    public Float16 overChargeStack { get; set => Note(out field, value); }
    public Float overTime { get; set => Note(out field, value); }
    public Float overChargeCool { get; set => Note(out field, value); }
    public Float16 chargeChainCnt { get; set => Note(out field, value); }
    public Float16 overChainCnt { get; set => Note(out field, value); }
    public Float overMax { get; set => Note(out field, value); }

    // The writes so far, and the count and the eight values' run from 0 when the digest last folded them.
    private int writes;
    private int keptWrites = -1;
    private ulong keptRun;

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
        if (hasher.KeepsParts)
        {
            if (keptWrites != writes)
            {
                Learn();
            }
            hasher.AddKept(keptRun, (23 * 8) & 63);
            return;
        }
        hasher.End(AddValues(hasher.Begin()));
    }

    // Out of line, so the kept frames' check saves no registers.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Learn() => (keptRun, keptWrites) = (AddValues(new DigestFold(0)).Value, writes);

    // One run in registers: each value through the hasher was a store and a load of its running value.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private TFold AddValues<TFold>(TFold fold)
        where TFold : struct, IStateFold<TFold> =>
        fold.Add(chargeTime).Add(maxChargeTime).Add(overChargeStack).Add(overTime).Add(overChargeCool)
            .Add(chargeChainCnt).Add(overChainCnt).Add(overMax);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Note<T>(out T field, T value)
    {
        field = value;
        writes++;
    }
}
