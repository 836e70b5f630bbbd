/*
 * Tests the button as a small state machine, seen through its enabled flag, its progress and the
 * one look that is active. The constructor puts the button, slider and three child looks on one
 * object and counts skill requests in a field. Tests feed the gauge, fire by Skill or by a click
 * on the real Button, and compare the whole state at once.
 */
using Engine;
using Game.Core;
using Game.Core.Scene;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;
using Platform;

namespace Game.Tests.Ui.Battle.Widgets;

/// <summary>The nimbus rage button: enabled only by a full gauge, one look at a time, a tap holding it until the rage ends.</summary>
public class ButtonNimbusTests
{
    private readonly ButtonNimbus button;
    private readonly GameObject obj;
    private int asked;

    /// <summary>
    /// The statics are reset and a fresh config service is set before any component is made, so
    /// nothing carries over from an earlier test in the same process.
    /// </summary>
    public ButtonNimbusTests()
    {
        GameStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        obj = new GameObject("Nimbus");
        var press = obj.AddComponent<Button>();
        button = obj.AddComponent<ButtonNimbus>();
        button.NimbusRageButton = press;
        button.NimbusRageProgress = obj.AddComponent<Slider>();
        (button.Idle, button.Full, button.Rage) = (Look("Idle"), Look("Full"), Look("Rage"));
        button.OnSkill = () => asked++;
    }

    private GameObject Look(string name)
    {
        var look = new GameObject(name);
        look.SetParent(obj);
        return look;
    }

    /// <summary>
    /// Joins the names of all active looks, so two at once would read "Idle,Full" and fail the
    /// comparison.
    /// </summary>
    private string Shown() => string.Join(",", new[] { button.Idle!, button.Full!, button.Rage! }.Where(l => l.ActiveSelf).Select(l => l.Name));

    [Fact]
    public void Only_a_full_gauge_enables_it_and_the_ai_press_needs_that()
    {
        button.ChangeRageProgress(0.5f);
        // At half a gauge the call must be dropped, so the request count stays 0.
        button.Skill();
        Assert.Equal((0, false, "Idle"), (asked, button.IsEnabled, Shown()));

        button.ChangeRageProgress(1f);
        Assert.Equal((true, "Full"), (button.IsEnabled, Shown()));
        button.Skill();

        // Firing empties the gauge and disables the button in the same call; no frame has to run
        // in between.
        Assert.Equal((1, false, 0f, "Rage"), (asked, button.IsEnabled, button.Progress, Shown()));
    }

    [Fact]
    public void After_a_tap_the_gauge_is_ignored_until_the_rage_ends()
    {
        button.ChangeRageProgress(1f);
        obj.GetComponent<Button>()!.Click();
        // This full gauge comes during the rage and must not enable the button. After OnRageEnd
        // the gauge is fed again before Full is expected.
        button.ChangeRageProgress(1f);
        Assert.Equal((1, false, "Rage"), (asked, button.IsEnabled, Shown()));

        button.OnRageEnd();
        button.ChangeRageProgress(1f);

        Assert.Equal((true, "Full"), (button.IsEnabled, Shown()));
    }

    /// <summary>
    /// There is no rounding or tolerance: 0.999 still counts as not full.
    /// </summary>
    [Theory]
    [InlineData(0.999f, false, "Idle")]
    [InlineData(1f, true, "Full")]
    public void Only_exactly_full_lights_the_button(float progress, bool enabled, string look)
    {
        button.ChangeRageProgress(progress);
        Assert.Equal((enabled, look), (button.IsEnabled, Shown()));
    }
}
