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

    // Real deltas per frame: steady, steady then another, and one that changes every frame.
    public static TheoryData<float, float[]> Lifetimes => new()
    {
        { 1f, [0.02f] },
        { 0.3f, [0.02f] },
        { 0.5f, [0.02f, 0.02f, 0.02f, 0.02f, 0.02f, 0.03f] },
        { 1f, [0.016f, 0.02f, 0.033f] },
        { 30f, [0.02f] },
    };

    [Theory]
    [MemberData(nameof(Lifetimes))]
    public void Returns_in_the_frame_its_real_time_counted_frame_by_frame_reaches_its_lifetime(float lifetime, float[] deltas)
    {
        // A second unit of the same lifetime counts the same way.
        for (var unit = 0; unit < 2; unit++)
        {
            var timer = new GameObject("Effect").AddComponent<DestroyTimer>();
            var returns = 0;
            timer.SetReturnAction(() => returns++);
            timer.Time = lifetime;
            var counted = 0f;
            for (var frame = 0; returns == 0; frame++)
            {
                // The last delta holds once the list runs out.
                var delta = deltas[Math.Min(frame, deltas.Length - 1)];
                EngineLoop.Tick(delta, delta);
                counted += delta;
                Assert.Equal(counted >= lifetime ? 1 : 0, returns);
                Assert.Equal(counted, timer.Elapsed);
            }
        }
    }

    [Fact]
    public void Held_by_hand_between_frames_it_stands_at_what_it_had_counted()
    {
        var timer = new GameObject("Effect").AddComponent<DestroyTimer>();
        var returns = 0;
        timer.SetReturnAction(() => returns++);
        timer.Time = 1f;
        Frames.Run(20);
        var counted = timer.Elapsed;

        timer.ManualHide = true;
        Frames.Run(100);
        Assert.Equal((0, counted), (returns, timer.Elapsed));

        timer.ManualHide = false;
        while (returns == 0)
        {
            Frames.Run(1);
            counted += Frames.Step;
            Assert.Equal(counted >= 1f ? 1 : 0, returns);
        }
    }
}
