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

    // Lifetimes and frame times of one unit's showings in turn: the same pair again, the lifetime changed, the
    // frame time changed under the same lifetime, and both.
    public static TheoryData<float[], float[]> Showings => new()
    {
        { [0.5f, 0.5f, 0.3f, 0.5f], [0.02f, 0.02f, 0.02f, 0.02f] },
        { [0.5f, 0.5f, 0.5f], [0.02f, 0.03f, 0.02f] },
        { [0.3f, 1f, 0.3f], [0.016f, 0.033f, 0.033f] },
    };

    [Theory]
    [MemberData(nameof(Showings))]
    public void Shown_again_by_its_pool_it_counts_with_that_showings_lifetime_and_frame_time(float[] lifetimes, float[] deltas)
    {
        var node = new GameObject("Effect", active: false);
        var timer = node.AddComponent<DestroyTimer>();
        var returns = 0;
        timer.SetReturnAction(() =>
        {
            returns++;
            node.SetActive(false);
        });
        for (var showing = 0; showing < lifetimes.Length; showing++)
        {
            // Shown between frames, it plans with the frame time just gone.
            var delta = deltas[showing];
            EngineLoop.Tick(delta, delta);
            timer.Time = lifetimes[showing];
            node.SetActive(true);
            var counted = 0f;
            while (returns == showing)
            {
                EngineLoop.Tick(delta, delta);
                counted += delta;
                Assert.Equal(counted >= lifetimes[showing] ? showing + 1 : showing, returns);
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

    // Shown from another component's update: one registered after it has its first update in that frame, one
    // registered before it in the next; a timer given a new lifetime at once counts that one. The delta holds,
    // changes the frame after the show, or changes every frame.
    public static TheoryData<bool, float, float, float[]> ShownInAnUpdate => new()
    {
        { true, 0.3f, 0f, [0.02f] },
        { false, 0.3f, 0f, [0.02f] },
        { true, 0.5f, 0f, [0.02f, 0.02f, 0.02f, 0.02f, 0.03f] },
        { false, 0.5f, 0f, [0.02f, 0.02f, 0.02f, 0.02f, 0.03f] },
        { false, 0.1f, 0f, [0.016f, 0.02f, 0.033f] },
        { true, 1f, 0.2f, [0.02f] },
        { false, 1f, 0.2f, [0.02f] },
    };

    [Theory]
    [MemberData(nameof(ShownInAnUpdate))]
    public void Shown_in_an_update_it_returns_when_the_count_from_its_first_update_reaches_its_lifetime(bool registeredAfter, float lifetime, float newLifetime, float[] deltas)
    {
        DestroyTimer? timer = null;
        if (!registeredAfter)
        {
            timer = new GameObject("Effect").AddComponent<DestroyTimer>();
        }
        var shower = new GameObject("Shower").AddComponent<Shower>();
        timer ??= new GameObject("Effect").AddComponent<DestroyTimer>();
        var returns = 0;
        timer.SetReturnAction(() => returns++);
        timer.Time = lifetime;
        const int shownIn = 4;
        shower.Show = () =>
        {
            timer.GameObject.SetActive(true);
            if (newLifetime > 0f)
            {
                timer.Hide(newLifetime);
            }
        };
        shower.At = shownIn;
        float Delta(int frame) => deltas[Math.Min(frame - 1, deltas.Length - 1)];
        // Started and hidden, as a pooled unit waits.
        EngineLoop.Tick(Delta(1), Delta(1));
        timer.GameObject.SetActive(false);

        var firstUpdate = registeredAfter ? shownIn : shownIn + 1;
        var due = newLifetime > 0f ? newLifetime : lifetime;
        var counted = 0f;
        for (var frame = 2; returns == 0; frame++)
        {
            EngineLoop.Tick(Delta(frame), Delta(frame));
            if (frame >= firstUpdate)
            {
                counted += Delta(frame);
            }
            Assert.Equal(counted >= due ? 1 : 0, returns);
            if (frame >= shownIn)
            {
                Assert.Equal(counted, timer.Elapsed);
            }
        }
    }

    private sealed class Shower : Component
    {
        public Action? Show;
        public int At;

        protected override void Update()
        {
            if (Engine.Time.FrameCount == At)
            {
                Show?.Invoke();
            }
        }
    }
}
