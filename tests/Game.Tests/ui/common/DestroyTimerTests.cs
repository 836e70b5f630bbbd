using Engine;
using Game.Tests.Web;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

public sealed class DestroyTimerTests : IDisposable
{
    public void Dispose() => EngineLoop.ResetAll();

    [Fact]
    public void One_held_by_hand_never_returns_by_itself_and_hide_returns_it_once_after_its_time()
    {
        var timer = new GameObject("Effect").AddComponent<DestroyTimer>();
        var returns = 0;
        timer.SetReturnAction(() => returns++);
        timer.Time = 0.1f;
        timer.ManualHide = true;
        Frames.Run(100);
        Assert.Equal(0, returns);

        timer.Hide(0.5f);
        Frames.Run(20);
        Assert.Equal(0, returns);
        Frames.Run(10);
        Assert.Equal(1, returns);
        Frames.Run(50);
        Assert.Equal(1, returns);
    }
}
