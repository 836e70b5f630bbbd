/*
 * Checks which callbacks the engine runs on components, in which order and in which frame, as
 * objects are shown, hidden, moved, copied, destroyed or paused, and as components skip updates.
 * Most tests attach a small component that writes its callbacks to a log, drive it with SetActive,
 * SetParent or EngineLoop.Tick, and compare the whole log, so one extra or missing call fails
 * them. The nested component types serve as these probes. Frame numbers come from Time.FrameCount
 * and rely on the loop being reset before each test.
 */
using Engine;

namespace Engine.Tests;

public class ComponentTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the shared loop starts afresh every time; the
    /// skip tests need this, as they expect their first tick to be frame 1.
    /// </summary>
    public ComponentTests() => EngineLoop.ResetAll();

    [Fact]
    public void Lifecycle_runs_in_its_fixed_order()
    {
        var events = new List<string>();
        var obj = new GameObject("a");
        obj.AddComponent(new Recorder(events));
        EngineLoop.Tick(0.02f);
        EngineLoop.Tick(0.02f);
        obj.SetActive(false);
        obj.SetActive(true);
        GameObject.DestroyImmediate(obj);
        // Two ticks give one Start and two Updates. The hide and show add only a disable and an
        // enable, and the destroy disables the shown object before OnDestroy.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "OnDisable", "OnDestroy"], events);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void An_inactive_object_wakes_on_its_first_activation_and_children_follow_their_parent()
    {
        var events = new List<string>();
        var parent = new GameObject("parent", active: false);
        var child = new GameObject("child");
        child.SetParent(parent);
        child.AddComponent(new Recorder(events));
        // The child is active itself, but its hidden parent holds back even Awake, so a tick
        // leaves the log empty.
        EngineLoop.Tick(0.02f);
        Assert.Empty(events);
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], events);
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("OnDisable", events[^1]);
    }

    [Fact]
    public void Waking_a_hidden_object_runs_only_the_created_callbacks_its_showing_would_run_and_only_once()
    {
        var events = new List<string>();
        var unit = new GameObject("unit", active: false);
        unit.AddComponent(new Recorder(events));
        var shown = new GameObject("shown");
        shown.SetParent(unit);
        shown.AddComponent(new Recorder(events));
        var hidden = new GameObject("hidden", active: false);
        hidden.SetParent(unit);
        hidden.AddComponent(new Recorder(events));

        unit.Wake();
        // The two Awakes are those of unit and shown. The object hidden by its own flag would not
        // show together with unit, so it stays asleep until it is activated itself.
        Assert.Equal(["Awake", "Awake"], events);
        Assert.False(unit.ActiveSelf);

        // The two already awake get only OnEnable here; a second Awake would mean that Wake had
        // not been remembered.
        unit.SetActive(true);
        Assert.Equal(["Awake", "Awake", "OnEnable", "OnEnable"], events);
        hidden.SetActive(true);
        Assert.Equal(["Awake", "Awake", "OnEnable", "OnEnable", "Awake", "OnEnable"], events);
    }

    [Fact]
    public void A_move_runs_callbacks_only_when_the_object_shows_and_its_new_place_changes_that()
    {
        var events = new List<string>();
        var shownPlace = new GameObject("shown place");
        var hiddenPlace = new GameObject("hidden place", active: false);
        var unit = new GameObject("unit");
        unit.SetParent(shownPlace);
        new GameObject("part").SetParent(unit);
        unit.AddComponent(new Recorder(events));
        unit.GetChild(0).AddComponent(new Recorder(events));
        // Drops the Awake and OnEnable calls of the setup, so the log holds only what the moves
        // cause.
        events.Clear();

        unit.SetParent(hiddenPlace);
        Assert.Equal(["OnDisable", "OnDisable"], events);
        unit.SetParent(shownPlace);
        Assert.Equal(["OnDisable", "OnDisable", "OnEnable", "OnEnable"], events);

        events.Clear();
        unit.SetActive(false);
        unit.SetParent(hiddenPlace);
        unit.SetParent(shownPlace, 0);
        // The two entries come from SetActive(false) alone. With unit hidden by its own flag,
        // neither move changes whether it shows, so both are silent.
        Assert.Equal(["OnDisable", "OnDisable"], events);
        Assert.False(unit.GetChild(0).Components[0].IsActiveAndEnabled);
        unit.SetActive(true);
        Assert.Equal(["OnDisable", "OnDisable", "OnEnable", "OnEnable"], events);
        Assert.True(unit.GetChild(0).Components[0].IsActiveAndEnabled);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame()
    {
        var events = new List<string>();
        var obj = new GameObject("a");
        obj.AddComponent(new Recorder(events) { OnUpdate = r => GameObject.Destroy(r.GameObject) });
        EngineLoop.Tick(0.02f);
        // The object asks for its own destruction during Update, and is gone when that same tick
        // returns: OnDisable and OnDestroy follow the Update instead of cutting it short.
        Assert.False(GameObject.Exists(obj));
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy"], events);
    }

    [Fact]
    public void Children_keep_their_order_and_insert_at_an_index()
    {
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        a.SetParent(root);
        b.SetParent(root);
        c.SetParent(root, 1);
        Assert.Equal(["a", "c", "b"], root.Children.Select(x => x.Name));
        Assert.Same(c, root.FindPath("c"));
        Assert.Equal(1, c.SiblingIndex);
        // c is a child of root, so putting root under c would close the tree into a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(c));
    }

    /// <summary>
    /// The places cover the front, the middle and the end of six children, each left by a move or
    /// by a destroy.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void A_child_leaves_from_any_place_and_the_rest_keep_their_order(int leaving, bool destroyed)
    {
        var root = new GameObject("root");
        var other = new GameObject("other");
        var names = new[] { "0", "1", "2", "3", "4", "5" };
        var children = names.Select(n => new GameObject(n)).ToList();
        children.ForEach(c => c.SetParent(root));

        if (destroyed)
        {
            GameObject.DestroyImmediate(children[leaving]);
        }
        else
        {
            children[leaving].SetParent(other);
        }

        Assert.Equal(names.Where((_, i) => i != leaving), root.Children.Select(x => x.Name));
        // Only a moved child arrives at the other parent; a destroyed one is in neither list.
        Assert.Equal(destroyed ? 0 : 1, other.Children.Count);
    }

    [Fact]
    public void Instantiate_copies_components_and_children()
    {
        var template = new GameObject("template", active: false);
        template.AddComponent(new Recorder([]) { Tag = "x" });
        new GameObject("child").SetParent(template);
        // The template is shown before the copying, so the copy is active too and its recorder can
        // be expected to be enabled.
        template.SetActive(true);
        var copy = GameObject.Instantiate(template);
        var recorder = copy.GetComponent<Recorder>();
        Assert.NotNull(recorder);
        Assert.NotSame(template.GetComponent<Recorder>(), recorder);
        Assert.Equal("x", recorder.Tag);
        Assert.True(recorder.IsActiveAndEnabled);
        Assert.NotNull(copy.FindChild("child"));
    }

    [Fact]
    public void A_copy_and_the_copy_of_a_copy_are_called_back_as_their_type_asks()
    {
        var template = new GameObject("template");
        template.AddComponent<Counting>();
        template.AddComponent<EnableOnly>();
        template.AddComponent<Silent>();
        var copy = GameObject.Instantiate(GameObject.Instantiate(template));
        var (counting, enableOnly) = (copy.GetComponent<Counting>()!, copy.GetComponent<EnableOnly>()!);
        // The counts are read after both copies are made, so only the tick, the hide and the show
        // below count towards the expected one more of each.
        var before = (Updates: counting.Updates, Enables: counting.Enables, Disables: counting.Disables, Only: enableOnly.Enables);

        EngineLoop.Tick(0.02f);
        copy.SetActive(false);
        copy.SetActive(true);

        Assert.Equal((before.Updates + 1, before.Enables + 1, before.Disables + 1, before.Only + 1),
            (counting.Updates, counting.Enables, counting.Disables, enableOnly.Enables));
    }

    private sealed class Counting : Component
    {
        public int Updates;
        public int Enables;
        public int Disables;

        protected override void Update() => Updates++;

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    private sealed class EnableOnly : Component
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    /// <summary>
    /// Overrides no callback, so the copied object also carries a component that has nothing to be
    /// called for.
    /// </summary>
    private sealed class Silent : Component
    {
    }

    [Fact]
    public void Pause_reaches_live_components()
    {
        var events = new List<string>();
        new GameObject("a").AddComponent(new Recorder(events));
        // No tick has run, so the component is awake and enabled but not yet started, and the
        // pause reaches it all the same.
        EngineLoop.SetApplicationPaused(true);
        Assert.Equal("Pause True", events[^1]);
    }

    /// <summary>
    /// Writes the name of each callback to a list that the caller owns. Recorders given the same
    /// list show the order of calls across objects, and a copy goes on writing to the list of the
    /// recorder it was copied from.
    /// </summary>
    internal sealed class Recorder(List<string> events) : Component
    {
        public Action<Recorder>? OnUpdate { get; set; }

        public string Tag { get; set; } = "";

        protected override void Awake() => events.Add("Awake");

        protected override void OnEnable() => events.Add("OnEnable");

        protected override void Start() => events.Add("Start");

        protected override void Update()
        {
            // Logged before the hook runs, so whatever the hook causes comes after this entry.
            events.Add("Update");
            OnUpdate?.Invoke(this);
        }

        protected override void OnDisable() => events.Add("OnDisable");

        protected override void OnDestroy() => events.Add("OnDestroy");

        protected override void OnApplicationPause(bool paused) => events.Add("Pause " + paused);
    }

    [Fact]
    public void A_parent_hidden_and_shown_again_stops_the_routines_and_does_not_start_twice_and_a_destroy_reads_gone_at_once()
    {
        var events = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.SetParent(parent);
        var recorder = child.AddComponent(new Recorder(events));
        EngineLoop.Tick(0.02f);
        var routine = recorder.StartCoroutine(Forever());
        parent.SetActive(false);
        parent.SetActive(true);
        EngineLoop.Tick(0.02f);
        // The routine never ends by itself, so being done can only come from the hide. The log
        // below has one Start, though the object was shown twice.
        Assert.True(routine.IsDone);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update"], events);

        GameObject.Destroy(child);
        GameObject.Destroy(child);
        // IsAlive turns false at the call, while the callbacks wait for the next tick: the last
        // entry is still the earlier Update.
        Assert.False(child.IsAlive);
        Assert.Equal("Update", events[^1]);
        EngineLoop.Tick(0.02f);
        Assert.Equal(["OnDisable", "OnDestroy"], events[^2..]);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void A_delayed_destroy_waits_its_scaled_seconds()
    {
        var toast = new GameObject("toast");
        GameObject.Destroy(toast, 0.5f);
        EngineLoop.Tick(0.25f);
        Assert.True(toast.IsAlive);
        // Two ticks of 0.25 reach 0.5 exactly, without rounding, so the object must go in the tick
        // that reaches the delay and not one later.
        EngineLoop.Tick(0.25f);
        Assert.False(toast.IsAlive);
        Assert.DoesNotContain(toast, EngineLoop.RootObjects);
    }

    [Fact]
    public void A_clone_of_a_hidden_template_has_its_own_components_and_wakes_at_its_first_showing()
    {
        var events = new List<string>();
        var template = new GameObject("Row", active: false);
        var original = template.AddComponent(new Recorder(events) { Tag = "template" });
        var list = new GameObject("List");
        var copy = GameObject.Instantiate(template, list);
        var cloned = copy.GetComponent<Recorder>()!;
        Assert.NotSame(original, cloned);
        // The copy is hidden like its template, so making it runs no callback; its Awake comes
        // with the SetActive below.
        Assert.Empty(events);
        copy.SetActive(true);
        EngineLoop.Tick(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], events);
        Assert.False(template.ActiveSelf);
        Assert.Same(list, copy.Parent);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void Skipped_updates_come_back_at_their_frame_at_a_frame_of_another_delta_and_never_after_a_hide()
    {
        var obj = new GameObject("a");
        var skipper = obj.AddComponent<Skipper>();
        EngineLoop.Tick(0.02f);
        // The skipper passes Skip on at the end of its next Update, so frame 2 still calls it and
        // the three frames off are 3, 4 and 5.
        skipper.Skip = 3;
        EngineLoop.Tick(0.02f);
        for (var i = 0; i < 4; i++)
        {
            EngineLoop.Tick(0.02f);
        }
        // Called in frames 1 and 2, skipped in 3 to 5, called again in 6 with the three it missed.
        Assert.Equal([(1, 0), (2, 0), (6, 3)], skipper.Calls);

        // Frame 7 asks for ten frames off, but frame 9 has another delta and brings the skipper
        // back early, with only frame 8 missed.
        skipper.Skip = 10;
        EngineLoop.Tick(0.02f);
        EngineLoop.Tick(0.02f);
        EngineLoop.Tick(0.03f);
        Assert.Equal([(7, 0), (9, 1)], skipper.Calls[3..]);

        // Frame 10 asks for ten again. The hide and show drop both the skip and its count, so
        // frame 11 calls with nothing missed.
        skipper.Skip = 10;
        EngineLoop.Tick(0.02f);
        obj.SetActive(false);
        obj.SetActive(true);
        EngineLoop.Tick(0.02f);
        Assert.Equal([(10, 0), (11, 0)], skipper.Calls[5..]);
    }

    [Theory]
    // Short and long skips, each ending at its frame, when an earlier component wakes it, or at a frame of
    // another delta, and always in its own turn among the components around it.
    [InlineData(3, 0, 0, 5, 3)]
    [InlineData(64, 0, 0, 66, 64)]
    [InlineData(1000, 0, 0, 1002, 1000)]
    [InlineData(300, 0, 0, 302, 300)]
    [InlineData(40, 20, 0, 20, 18)]
    [InlineData(300, 20, 0, 20, 18)]
    [InlineData(40, 0, 30, 30, 28)]
    [InlineData(300, 0, 30, 30, 28)]
    public void A_skip_of_any_length_ends_in_its_turn_among_the_others(int skip, int wakeAt, int deltaChangeAt, int backAt, int missed)
    {
        var log = new List<(int Frame, string Name)>();
        var before = new GameObject("before").AddComponent<Logger>();
        var skipper = new GameObject("skipper").AddComponent<Skipper>();
        var after = new GameObject("after").AddComponent<Logger>();
        before.Log = after.Log = log;
        skipper.Log = log;
        // A wakeAt of 0 matches no frame, since the first is 1. This component updates ahead of
        // the skipper, so a wake in frame 20 brings it back in frame 20: frames 2 to 19 are
        // missed, which makes 18.
        before.OnFrame = (wakeAt, skipper.Wake);
        // Set before the first tick, so frame 1 asks for the skip: with 3, frames 2 to 4 pass and
        // frame 5 is the first one back.
        skipper.Skip = skip;
        // Runs one frame past the return, to see the skipper called again in the very next frame
        // with nothing missed.
        for (var frame = 1; frame <= backAt + 1; frame++)
        {
            EngineLoop.Tick(frame == deltaChangeAt ? 0.03f : 0.02f);
        }

        Assert.Equal([(1, 0), (backAt, missed), (backAt + 1, 0)], skipper.Calls);
        // Every frame calls the three in their order, the skipper only in the frames it is back.
        var expected = Enumerable.Range(1, backAt + 1).SelectMany(f => f == 1 || f >= backAt
            ? new[] { (f, "before"), (f, "skipper"), (f, "after") }
            : [(f, "before"), (f, "after")]);
        Assert.Equal(expected, log);
    }

    [Theory]
    // The skipper is back in frame 4; what the one before it, or the skipper itself, does then.
    [InlineData("none", "4:before 4:skipper 4:after 5:before 5:skipper 5:after 6:before 6:skipper 6:after")]
    [InlineData("before hides it", "4:before 4:after 5:before 5:after 6:before 6:after")]
    [InlineData("before hides and shows it", "4:before 4:skipper 4:after 5:before 5:skipper 5:after 6:before 6:skipper 6:after")]
    [InlineData("it hides itself", "4:before 4:skipper 4:after 5:before 5:after 6:before 6:after")]
    [InlineData("it skips again", "4:before 4:skipper 4:after 5:before 5:after 6:before 6:skipper 6:after")]
    [InlineData("it hides the one after", "4:before 4:skipper 5:before 5:skipper 6:before 6:skipper")]
    [InlineData("it hides and shows itself", "4:before 4:skipper 4:after 5:before 5:skipper 5:after 6:before 6:skipper 6:after")]
    public void A_skipper_back_in_its_frame_goes_on_in_its_turn_whatever_changes_then(string change, string frames4To6)
    {
        var log = new List<(int Frame, string Name)>();
        var before = new GameObject("before").AddComponent<Logger>();
        var skipper = new GameObject("skipper").AddComponent<Skipper>();
        var after = new GameObject("after").AddComponent<Logger>();
        before.Log = after.Log = skipper.Log = log;
        // Frame 1 asks for two frames off, so 2 and 3 pass without the skipper.
        skipper.Skip = 2;
        Action hide = () => skipper.GameObject.SetActive(false);
        Action hideAndShow = () =>
        {
            skipper.GameObject.SetActive(false);
            skipper.GameObject.SetActive(true);
        };
        switch (change)
        {
            case "before hides it":
                before.OnFrame = (4, hide);
                break;
            case "before hides and shows it":
                before.OnFrame = (4, hideAndShow);
                break;
            case "it hides itself":
                skipper.OnFrame = (4, hide);
                break;
            case "it skips again":
                // The hook runs before Update passes Skip on, so this counts in the same frame: 5
                // is skipped and 6 calls again.
                skipper.OnFrame = (4, () => skipper.Skip = 1);
                break;
            case "it hides the one after":
                skipper.OnFrame = (4, () => after.GameObject.SetActive(false));
                break;
            case "it hides and shows itself":
                // Hiding and showing itself in mid-update must neither call it twice in frame 4
                // nor move it behind the component after it.
                skipper.OnFrame = (4, hideAndShow);
                break;
        }
        for (var frame = 1; frame <= 6; frame++)
        {
            EngineLoop.Tick(0.02f);
        }

        Assert.Equal("1:before 1:skipper 1:after 2:before 2:after 3:before 3:after " + frames4To6, string.Join(" ", log.Select(e => $"{e.Frame}:{e.Name}")));
    }

    private sealed class Logger : Component
    {
        public List<(int Frame, string Name)> Log = [];
        /// <summary>
        /// Left unset, its frame is 0, which matches no ticked frame, so the missing Call is never
        /// invoked.
        /// </summary>
        public (int Frame, Action Call) OnFrame;

        protected override void Update()
        {
            Log.Add((Time.FrameCount, Name));
            if (OnFrame.Frame == Time.FrameCount)
            {
                OnFrame.Call();
            }
        }
    }

    /// <summary>
    /// Notes each call with the number of frames missed before it, then asks for the next skip.
    /// Tests set Skip, or a hook for one frame, from outside.
    /// </summary>
    private sealed class Skipper : Component
    {
        public readonly List<(int Frame, int Missed)> Calls = [];
        public List<(int Frame, string Name)>? Log;
        public int Skip;

        /// <summary>
        /// Lets another component's hook end the skip early.
        /// </summary>
        public void Wake() => ResumeUpdates();

        public (int Frame, Action Call) OnFrame;

        protected override void Update()
        {
            Log?.Add((Time.FrameCount, Name));
            Calls.Add((Time.FrameCount, TakeSkippedFrames()));
            if (OnFrame.Frame == Time.FrameCount)
            {
                OnFrame.Call();
            }
            // Stands after the hook so that a Skip set there takes effect at once. Clearing it
            // makes each request count once; a Skip of 0 leaves the next frame's call in place.
            SkipUpdates(Skip);
            Skip = 0;
        }
    }

    /// <summary>
    /// The flag tells whether the type has an Update to call: its own, one inherited from a base as
    /// in SkipperKind, or one declared in a generic type.
    /// </summary>
    public static TheoryData<Component, bool> UpdateKinds => new()
    {
        { new Quiet(), false },
        { new Skipper(), true },
        { new SkipperKind(), true },
        { new Generic<int>(), true },
        { new QuietGeneric<string>(), false },
    };

    [Theory]
    [MemberData(nameof(UpdateKinds))]
    public void Only_a_type_whose_update_is_its_own_or_inherited_override_is_called_each_frame(Component component, bool updates)
    {
        new GameObject("a").AddComponent(component);

        Assert.Equal(updates, component.HasUpdate);
    }

    /// <summary>
    /// The bar parts two rounds: before it stand the calls from adding the component to a shown
    /// object and hiding it, after it those from showing and hiding it again.
    /// </summary>
    public static TheoryData<Component, string> ShowAndHideKinds => new()
    {
        { new Quiet(), "|" },
        { new Shown(), "enable | enable" },
        { new ShownKind(), "enable | enable" },
        { new ShownAndHidden(), "enable disable | enable disable" },
        { new HiddenGeneric<int>(), "disable | disable" },
    };

    [Theory]
    [MemberData(nameof(ShowAndHideKinds))]
    public void A_show_and_a_hide_call_the_enable_and_disable_callbacks_a_type_has_of_its_own_or_inherits(Component component, string calls)
    {
        var obj = new GameObject("a");
        obj.AddComponent(component);
        obj.SetActive(false);
        ((ICallLog)component).Log.Add("|");
        obj.SetActive(true);
        obj.SetActive(false);

        Assert.Equal(calls, string.Join(" ", ((ICallLog)component).Log));
    }

    /// <summary>
    /// Gives the test one way to read the log of component types that share no other base than
    /// Component.
    /// </summary>
    private interface ICallLog
    {
        List<string> Log { get; }
    }

    private sealed class Quiet : Component, ICallLog
    {
        public List<string> Log { get; } = [];
    }

    private class Shown : Component, ICallLog
    {
        public List<string> Log { get; } = [];

        protected override void OnEnable() => Log.Add("enable");
    }

    /// <summary>
    /// Declares nothing itself, so its enable callback has to be found on the base type.
    /// </summary>
    private sealed class ShownKind : Shown;

    /// <summary>
    /// Has one callback from its base and one of its own, and both must be called.
    /// </summary>
    private sealed class ShownAndHidden : Shown
    {
        protected override void OnDisable() => Log.Add("disable");
    }

    private class QuietGenericLog<T> : Component, ICallLog
    {
        public List<string> Log { get; } = [];
    }

    /// <summary>
    /// The only callback is declared on the generic type itself, above a generic base that has
    /// none.
    /// </summary>
    private sealed class HiddenGeneric<T> : QuietGenericLog<T>
    {
        protected override void OnDisable() => Log.Add("disable");
    }

    private class QuietGeneric<T> : Component
    {
        public T? Value { get; set; }
    }

    private sealed class Generic<T> : QuietGeneric<T>
    {
        /// <summary>
        /// What it does is of no matter to the test; that the override exists is what makes
        /// HasUpdate true.
        /// </summary>
        protected override void Update() => Value = default;
    }

    private class SkipperBase : Component
    {
        /// <summary>
        /// Even an empty override counts as an update, and SkipperKind has only this one to
        /// inherit.
        /// </summary>
        protected override void Update() { }
    }

    private sealed class SkipperKind : SkipperBase;
}
