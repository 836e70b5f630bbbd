/*
 * Checks that the action from UnitReturn.For returns the unit it was made for, even when its
 * record has served another unit before.
 */
using Engine;
using Game.Core;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

public sealed class UnitReturnTests : IDisposable
{
    public void Dispose() => EngineLoop.ResetAll();

    private sealed class CountingUnit : ObjectPoolUnit
    {
        public int Returns;

        public override void Return() => Returns++;
    }

    [Fact]
    public void Each_call_gives_back_its_own_unit_also_when_a_used_record_is_taken_again()
    {
        var a = new GameObject("A").AddComponent<CountingUnit>();
        var b = new GameObject("B").AddComponent<CountingUnit>();
        var returnA = UnitReturn.For(a);
        var returnB = UnitReturn.For(b);

        returnA();
        // Taken after returnA has run, so it may reuse that record, while returnB is still waiting
        // with its own.
        var again = UnitReturn.For(b);
        returnB();
        again();

        Assert.Equal((1, 2), (a.Returns, b.Returns));
    }
}
