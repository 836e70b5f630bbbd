using Game.Core;

namespace Game.Tests.Core;

public class StateHasherTests
{
    [Fact]
    public void Equal_inputs_hash_equal_and_order_or_boundaries_change_the_hash()
    {
        var a = new StateHasher().Add(1).Add(new Float(2)).Add("ab").Value;
        Assert.Equal(a, new StateHasher().Add(1).Add(new Float(2)).Add("ab").Value);
        Assert.NotEqual(a, new StateHasher().Add(new Float(2)).Add(1).Add("ab").Value);
        Assert.NotEqual(
            new StateHasher().Add("ab").Add("c").Value,
            new StateHasher().Add("a").Add("bc").Value);
        Assert.NotEqual(new StateHasher().Add((string?)null).Value, new StateHasher().Add("").Value);
    }

    [Fact]
    public void The_hash_is_stable_across_runs()
    {
        // FNV-1a of eight zero bytes: a fixed value, so a change to the hasher shows here.
        Assert.Equal(0xA8C7_F832_281A_39C5UL, new StateHasher().Add(0L).Value);
    }
}
