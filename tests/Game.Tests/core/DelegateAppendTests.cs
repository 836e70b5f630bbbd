/*
 * Checks that To returns a delegate running the added handler after the given ones, the same
 * instance when asked again with the same delegate, and the added handler alone for null.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class DelegateAppendTests
{
    [Fact]
    public void The_handler_runs_after_the_listed_ones_and_the_same_list_gives_the_same_delegate_again()
    {
        var calls = new List<string>();
        Action first = () => calls.Add("first");
        Action second = () => calls.Add("second");
        var append = new DelegateAppend<Action>(() => calls.Add("added"));

        var once = append.To(first);
        Assert.Same(once, append.To(first));
        var other = append.To(second);
        once();
        other();
        append.To(null)();

        Assert.Equal(["first", "added", "second", "added", "added"], calls);
    }
}
