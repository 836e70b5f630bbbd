/*
 * Drives the widgets through EngineLoop ticks of 0.25 and 0.5 seconds, which floats hold exactly,
 * so a time limit is met on the very frame expected. Widgets that read their settings when shown
 * are built inactive, configured, then activated. The engine loop, input and simulation clock are
 * static, so the loop is reset after each test.
 */
using Engine;
using Game.Core;
using Game.Tests.Web;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

/// <summary>The small behaviours screens put on their objects: timers, late and held buttons, the match clock, the light and the tap-away hide.</summary>
public sealed class CommonWidgetsTests : IDisposable
{
    public void Dispose() => EngineLoop.ResetAll();

    private static void Tick(params float[] seconds)
    {
        foreach (var s in seconds)
        {
            EngineLoop.Tick(s);
        }
    }

    /// <summary>
    /// Made inactive so that the caller can set times and objects before the component is first
    /// enabled.
    /// </summary>
    private static T Hidden<T>(string name) where T : Component, new() => new GameObject(name, active: false).AddComponent<T>();

    [Fact]
    public void Timers_hide_or_show_after_their_time_and_start_over_on_each_showing()
    {
        var disable = Hidden<DisableTimer>("Disable");
        disable.Time = 0.5f;
        var manual = Hidden<DisableTimer>("Manual");
        (manual.Time, manual.ManualHide) = (0.25f, true);
        var remove = Hidden<RemoveTimer>("Remove");
        remove.Time = 0.5f;
        var shown = new GameObject("Shown", active: true);
        var enable = Hidden<EnableTimer>("Enable");
        (enable.Time, enable.Objects) = (0.5f, [shown]);
        foreach (var o in new Component[] { disable, manual, remove, enable })
        {
            o.GameObject.SetActive(true);
        }
        // Showing the EnableTimer's object hides its targets at once; they return when its time is
        // up.
        Assert.False(shown.ActiveSelf);

        Tick(0.25f);
        // The manual timer has already reached its 0.25 s and stays, because ManualHide stops it
        // from acting by itself.
        Assert.Equal((true, true, true, false), (disable.GameObject.ActiveSelf, manual.GameObject.ActiveSelf, remove.GameObject.ActiveSelf, shown.ActiveSelf));
        // Hiding and showing again discards the 0.25 s already counted, so the object outlasts the
        // next tick and goes on the one after.
        remove.GameObject.SetActive(false);
        remove.GameObject.SetActive(true);
        Tick(0.25f);
        Assert.Equal((false, true, true, true), (disable.GameObject.ActiveSelf, manual.GameObject.ActiveSelf, remove.GameObject.ActiveSelf, shown.ActiveSelf));
        Tick(0.25f);
        Assert.False(remove.GameObject.ActiveSelf);

        // An explicit Hide works despite ManualHide and counts its 0.5 s from this call, not from
        // the showing.
        manual.Hide(0.5f);
        Tick(0.25f);
        Assert.True(manual.GameObject.ActiveSelf);
        Tick(0.25f);
        Assert.False(manual.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hide_in_time_waits_from_its_latest_call()
    {
        var toast = new GameObject("Toast").AddComponent<HideInTime>();
        toast.Hide(0.5f);
        Tick(0.25f);
        // The second call replaces the first: 0.5 s after the first call only 0.25 s of the new
        // wait has passed, so the toast is still there.
        toast.Hide(0.5f);
        Tick(0.25f);
        Assert.True(toast.GameObject.ActiveSelf);
        Tick(0.25f);
        Assert.False(toast.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_late_button_acts_after_its_time_and_a_held_button_reports_press_and_release()
    {
        var late = new GameObject("Late").AddComponent<ButtonDelay>();
        late.time = 0.5f;
        var clicks = 0;
        late.OnClick += () => clicks++;
        late.Click();
        Tick(0.25f);
        Assert.Equal(0, clicks);
        Tick(0.25f);
        Assert.Equal(1, clicks);

        var held = new GameObject("Held").AddComponent<ButtonObject>();
        var presses = new List<bool>();
        held.fncPress = presses.Add;
        held.OnPointerDown(new Engine.UI.PointerEventData());
        held.OnPointerUp(new Engine.UI.PointerEventData());
        Assert.Equal([true, false], presses);
    }

    /// <summary>
    /// Milliseconds are cut, not rounded: 61,999 reads as 61 seconds. 25 hours and 5 seconds lose a
    /// full day and leave 01:00:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(61_999, "00:01:01")]
    [InlineData(3_600_000 * 25 + 5_000, "01:00:05")]
    public void The_match_clock_reads_hours_minutes_and_seconds_and_drops_whole_days(int milliseconds, string text) =>
        Assert.Equal(text, TimeDisplay.Format(milliseconds));

    [Fact]
    public void The_match_clock_label_follows_the_simulation_clock_each_second()
    {
        // Kept inactive until the label and the simulation time are in place, as the clock writes
        // its text after it is shown.
        var clock = new GameObject("Clock", active: false);
        var label = clock.AddComponent<Text>();
        clock.AddComponent<TimeDisplay>();
        LTime.time = new Float(65_000);
        clock.SetActive(true);
        Tick(0.25f);
        Assert.Equal("00:01:05", label.Value);
        LTime.time = new Float(66_000);
        // Two half-second frames make up the full second after which the label is read anew.
        Tick(0.5f, 0.5f);
        Assert.Equal("00:01:06", label.Value);
        // The simulation time is static and is put back here for the tests that follow.
        LTime.Reset();
    }

    [Fact]
    public void The_light_sweeps_at_once_then_waits_its_interval_between_sweeps()
    {
        // At 400 units a second the light covers 100 units in 0.25 s. It goes from -100 to 0 in
        // one tick, and after 0.5 s it is back at its start. Its height of 7 is left alone.
        var light = Hidden<UIImageLight>("Light");
        (light.StartX, light.Speed, light.Interval) = (-100f, 400, 1);
        Placement.Of(light.GameObject).LocalPosition = new Vector2(0f, 7f);
        light.GameObject.SetActive(true);
        Assert.Equal(new Vector2(-100f, 7f), Placement.Of(light.GameObject).LocalPosition);

        Tick(0.25f);
        Assert.Equal(new Vector2(0f, 7f), Placement.Of(light.GameObject).LocalPosition);
        Tick(0.25f);
        Assert.Equal(new Vector2(-100f, 7f), Placement.Of(light.GameObject).LocalPosition);
        // These 0.75 s fall within the one-second interval, so the light still waits at its start.
        Tick(0.5f, 0.25f);
        Assert.Equal(-100f, Placement.Of(light.GameObject).LocalPosition.X);
        // The first tick completes the interval and the second moves the light 100 units, to 0.
        Tick(0.25f, 0.25f);
        Assert.Equal(0f, Placement.Of(light.GameObject).LocalPosition.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_anywhere_hides_the_object_on_the_press_or_with_disable_on_up_on_its_release(bool onUp)
    {
        var panel = new GameObject("Panel").AddComponent<DisableOnGlobalClick>();
        panel.DisableOnUp = onUp;
        Tick(0.25f);
        Input.PressPointer(new Vector2(5f, 5f));
        Tick(0.25f);
        // After the press alone, the object is still shown only when DisableOnUp is set.
        Assert.Equal(onUp, panel.GameObject.ActiveSelf);
        Input.ReleasePointer(new Vector2(5f, 5f));
        Tick(0.25f);
        Assert.False(panel.GameObject.ActiveSelf);
    }
}
