/*
 * Checks the timing rules of BoardTesla against the static LTime clock, in milliseconds. Charge
 * extends an end time up to a longest charge, and OverCharge spends stacks to start a separate
 * period that suspends charging. Stacks come from later Charge calls once the cool-down of an
 * over-charge has passed, so the order of calls and the clock value at each call decide the
 * result.
 */
using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

public class BoardTeslaTests
{
    private readonly BoardTesla tesla = new();

    /// <summary>
    /// The clock is static, so it is reset before each test; the tesla field is new with each test
    /// instance.
    /// </summary>
    public BoardTeslaTests() => LTime.Reset();

    private static Float Ms(long ms) => new(ms);

    /// <summary>
    /// Three charges of 4000 would reach 12000 but stop at 10000, which GetChargeTime reports as a
    /// full 1.
    /// </summary>
    [Fact]
    public void Charges_cap_at_the_longest_charge_and_earn_no_stack_before_an_over_charge()
    {
        for (var i = 0; i < 3; i++)
        {
            tesla.Charge(Ms(4000), 2, 0, 10000);
        }
        Assert.Equal(Ms(10000), tesla.chargeTime);
        Assert.Equal(0, tesla.GetOverChargeStack());
        Assert.Equal(new Float16(2), tesla.GetChargeChainCnt());
        Assert.True(tesla.IsCharge());
        Assert.Equal(1f, tesla.GetChargeTime());
    }

    /// <summary>
    /// The over-charge ends at 1000 and its cool-down of 7000 runs until 8000. That moment itself
    /// is still too early; 8001 is the first that earns a stack. The charge of 8000 is cut to the
    /// longest charge, so it ends 5000 after now.
    /// </summary>
    [Theory]
    [InlineData(8001, 1)]
    [InlineData(8000, 0)]
    public void An_over_charge_earns_a_stack_only_after_its_cool_down(long now, int stacks)
    {
        tesla.OverCharge(Ms(1000), 0, 7000, 3);
        LTime.time = Ms(now);
        tesla.Charge(Ms(8000), 2, 0, 5000);
        Assert.Equal(stacks, tesla.GetOverChargeStack());
        Assert.Equal(Ms(now + 5000), tesla.chargeTime);
    }

    [Fact]
    public void An_over_charge_without_enough_stacks_only_sets_its_chain_count()
    {
        tesla.overChargeStack = new Float16(1);
        tesla.OverCharge(Ms(5000), 2, 1000, 4);
        Assert.Equal(new Float16(4), tesla.GetOverChainCnt());
        Assert.Equal(1, tesla.GetOverChargeStack());
        Assert.False(tesla.IsOverCharge());
        Assert.Equal(Float.Zero, tesla.overTime);
    }

    /// <summary>
    /// The over-charge runs from 20000 to 25000, and the charge is then set to end one longest
    /// charge later, at 35000, although it had run out at 4000. The end itself no longer counts as
    /// charged.
    /// </summary>
    [Fact]
    public void An_over_charge_freezes_the_charge_and_the_charge_outlasts_it_by_a_full_charge()
    {
        tesla.Charge(Ms(4000), 1, 0, 10000);
        tesla.overChargeStack = new Float16(2);
        LTime.time = Ms(20000);
        tesla.OverCharge(Ms(5000), 2, 1000, 4);
        Assert.Equal(0, tesla.GetOverChargeStack());
        Assert.True(tesla.IsOverCharge());

        var before = tesla.chargeTime;
        // Ignored during the over-charge: neither the chain count of 9 nor the limit of 1 takes
        // effect.
        tesla.Charge(Ms(4000), 9, 0, 1);
        Assert.Equal(before, tesla.chargeTime);
        Assert.Equal(new Float16(1), tesla.GetChargeChainCnt());

        LTime.time = Ms(34999);
        Assert.True(tesla.IsCharge());
        LTime.time = Ms(35000);
        Assert.False(tesla.IsCharge());
        Assert.Equal(0f, tesla.GetOverChargeTime());
    }
}
