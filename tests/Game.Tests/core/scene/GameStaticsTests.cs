using Engine;
using Game.Core.Scene;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Tutorial;

namespace Game.Tests.Core.Scene;

public sealed class GameStaticsTests
{
    /// <summary>
    /// The floors below the screens reach the message service and the guide trigger only through their ports: handing
    /// in a new one must reach them at once, and a reset must leave none behind for the next phone or test.
    /// </summary>
    [Fact]
    public void The_ports_follow_what_the_screens_hand_in_and_a_reset_clears_them()
    {
        GameStatics.ResetAll();
        var first = new GameObject("First").AddComponent<MessageManager>();
        var second = new GameObject("Second").AddComponent<MessageManager>();
        var guide = new GuideTriggerManager();

        MessageManager.Instance = first;
        MessageManager.Instance = second;
        GuideTriggerManager.Instance = guide;
        Assert.Same(second, Notices.Current);
        Assert.Same(guide, GuideTrigger.Current);

        GameStatics.ResetAll();
        Assert.Null(Notices.Current);
        Assert.Null(GuideTrigger.Current);
    }
}
