/*
 * Runs single engine ticks and reads back, as one line of text, which components started and
 * updated and in what order. The constructor builds the scene with Make, and each Probe writes
 * "name.Start" or "name" to the shared log. A test hangs a change on probe B's OnStart or
 * OnUpdate, so that Apply alters the scene in the middle of a pass. Log returns the text and
 * empties the list, so each assertion covers only what happened since the last one.
 */
using Engine;

namespace Engine.Tests;

/// <summary>
/// Start and Update run in registration order, whatever is enabled, disabled, destroyed or created
/// by the callbacks of the same frame. Scene: Z (hidden), A, B, C, D (hidden), registered in that order.
/// </summary>
public class FrameOrderTests
{
    private readonly List<string> log = [];
    /// <summary>
    /// Finds a probe by name, so that a change can reach one that is hidden.
    /// </summary>
    private readonly Dictionary<string, Probe> probes = [];

    public FrameOrderTests()
    {
        // The reset has to come before the first Make, and the order of the Make calls is the
        // registration order the expected texts rely on.
        EngineLoop.ResetAll();
        Make("Z", active: false);
        Make("A");
        Make("B");
        Make("C");
        Make("D", active: false);
    }

    /// <summary>
    /// Each row holds the change B makes in its Update, the log of that same frame and the log of
    /// the next. Disabling A comes too late for the running frame, which still reads "A B C", and
    /// shows only in the next, "B C". D, shown during updates, has to wait for the next frame's
    /// starts.
    /// </summary>
    [Theory]
    [InlineData("none", "A B C", "A B C")]
    [InlineData("disable later", "A B", "A B")]
    [InlineData("disable earlier", "A B C", "B C")]
    [InlineData("disable itself", "A B C", "A C")]
    [InlineData("re-enable earlier", "A B C", "A B C")]
    [InlineData("re-enable later", "A B C", "A B C")]
    [InlineData("destroy later now", "A B", "A B")]
    [InlineData("destroy earlier now", "A B C", "B C")]
    [InlineData("destroy later at frame end", "A B C", "A B")]
    [InlineData("show later", "A B C", "D.Start A B C D")]
    [InlineData("show earlier", "A B C", "Z.Start Z A B C")]
    [InlineData("create", "A B C", "E.Start A B C E")]
    public void Changes_made_in_an_update_take_effect_in_registration_order(string change, string frame, string next)
    {
        // The first tick uses up the starts, so a later "Start" in the log can only come from the
        // change.
        EngineLoop.Tick(0.02f);
        Assert.Equal("A.Start B.Start C.Start A B C", Log());
        probes["B"].OnUpdate = () => Apply(change);
        EngineLoop.Tick(0.02f);
        Assert.Equal(frame, Log());
        EngineLoop.Tick(0.02f);
        Assert.Equal(next, Log());
    }

    /// <summary>
    /// Here B makes the change while starts are still running. D lies ahead in the order, so it
    /// starts and updates in this same frame. Z has already been passed and E is new, so both wait
    /// for the next one.
    /// </summary>
    [Theory]
    [InlineData("none", "A.Start B.Start C.Start A B C", "A B C")]
    [InlineData("disable later", "A.Start B.Start A B", "A B")]
    [InlineData("disable itself", "A.Start B.Start C.Start A C", "A C")]
    [InlineData("re-enable later", "A.Start B.Start C.Start A B C", "A B C")]
    [InlineData("destroy later now", "A.Start B.Start A B", "A B")]
    [InlineData("show later", "A.Start B.Start C.Start D.Start A B C D", "A B C D")]
    [InlineData("show earlier", "A.Start B.Start C.Start A B C", "Z.Start Z A B C")]
    [InlineData("create", "A.Start B.Start C.Start A B C", "E.Start A B C E")]
    public void Every_start_runs_before_the_first_update_and_changes_made_in_a_start_keep_the_order(string change, string frame, string next)
    {
        probes["B"].OnStart = () => Apply(change);
        EngineLoop.Tick(0.02f);
        Assert.Equal(frame, Log());
        EngineLoop.Tick(0.02f);
        Assert.Equal(next, Log());
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_when_enabled_again()
    {
        probes["A"].Enabled = false;
        EngineLoop.Tick(0.02f);
        Assert.Equal("B.Start C.Start B C", Log());
        // The start was only put off. A runs it in its first enabled frame and keeps its place
        // before B and C.
        probes["A"].Enabled = true;
        EngineLoop.Tick(0.02f);
        Assert.Equal("A.Start A B C", Log());
    }

    [Fact]
    public void Update_inherited_or_added_below_a_type_without_one_is_called_and_a_type_without_one_only_starts()
    {
        // Clears away the scene the constructor made, so that only the three objects below write
        // to the log.
        EngineLoop.ResetAll();
        new GameObject("q").AddComponent(new Quiet("Q", log));
        new GameObject("i").AddComponent(new InheritsUpdate("I", log));
        new GameObject("u").AddComponent(new UpdatesBelowQuiet("U", log));
        EngineLoop.Tick(0.02f);
        Assert.Equal("Q.Start I.Start U.Start I U", Log());
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "none":
                break;
            case "disable later":
                probes["C"].Enabled = false;
                break;
            case "disable earlier":
                probes["A"].Enabled = false;
                break;
            case "disable itself":
                probes["B"].Enabled = false;
                break;
            case "re-enable earlier":
                // Both switches happen within one callback. The expected logs show that this
                // neither repeats Start nor costs the component its place.
                probes["A"].Enabled = false;
                probes["A"].Enabled = true;
                break;
            case "re-enable later":
                probes["C"].Enabled = false;
                probes["C"].Enabled = true;
                break;
            case "destroy later now":
                GameObject.DestroyImmediate(probes["C"].GameObject);
                break;
            case "destroy earlier now":
                GameObject.DestroyImmediate(probes["A"].GameObject);
                break;
            case "destroy later at frame end":
                GameObject.Destroy(probes["C"].GameObject);
                break;
            case "show later":
                probes["D"].GameObject.SetActive(true);
                break;
            case "show earlier":
                probes["Z"].GameObject.SetActive(true);
                break;
            case "create":
                Make("E");
                break;
            default:
                // A misspelt change in a row fails the test instead of passing as no change.
                throw new ArgumentException(change, nameof(change));
        }
    }

    /// <summary>
    /// Attaches the probe even when the object is hidden, so it holds its place in the order before
    /// it is ever shown.
    /// </summary>
    private void Make(string name, bool active = true) =>
        probes[name] = new GameObject(name, active).AddComponent(new Probe(name, log));

    private string Log()
    {
        var text = string.Join(' ', log);
        log.Clear();
        return text;
    }

    private class Probe(string name, List<string> log) : Component
    {
        public Action? OnStart { get; set; }

        public Action? OnUpdate { get; set; }

        protected override void Start()
        {
            log.Add(name + ".Start");
            // The callback is taken out before it runs, so it acts in one frame only and the next
            // log shows just its lasting effect.
            var once = OnStart;
            OnStart = null;
            once?.Invoke();
        }

        protected override void Update()
        {
            log.Add(name);
            var once = OnUpdate;
            OnUpdate = null;
            once?.Invoke();
        }
    }

    private sealed class InheritsUpdate(string name, List<string> log) : Probe(name, log);

    /// <summary>
    /// Overrides Start but not Update. It hands its log and name to derived types through protected
    /// properties, so UpdatesBelowQuiet need not capture the constructor parameters a second time.
    /// </summary>
    private class Quiet(string name, List<string> log) : Component
    {
        protected List<string> Events => log;

        protected string Tag => name;

        protected override void Start() => log.Add(name + ".Start");
    }

    private sealed class UpdatesBelowQuiet(string name, List<string> log) : Quiet(name, log)
    {
        protected override void Update() => Events.Add(Tag);
    }
}
