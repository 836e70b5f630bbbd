/*
 * Checks the developer panel and the AI check box in an AI match scene, with the developer flag
 * off and on. Each test sets the flag before it builds the fixture, then finds the controls in the
 * scene and taps them by object path. The flag and the engine's time scale are static, so they
 * outlive a test and Dispose puts them back.
 */
using Engine;
using Game.Core;
using Game.Services;
using Game.Tests.Core;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>The developer panel of the AI scenes: absent from a shipped build, and its steps and lag slider tapped.</summary>
public sealed class CanvasControlTests : IDisposable
{
    /// <summary>
    /// Read as the test object is created, before a test body can change the flag.
    /// </summary>
    private readonly bool developer = BuildType.IsDeveloper;

    public void Dispose()
    {
        BuildType.IsDeveloper = developer;
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_shipped_build_has_neither_the_panel_nor_the_check_box()
    {
        BuildType.IsDeveloper = false;
        using var f = new AiMatchFixture(GameType.DUAL);
        Assert.Empty(SceneQuery.FindObjectsOfType<CanvasControl>());
        Assert.Empty(SceneQuery.FindObjectsOfType<ButtonAI>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_folded_and_unfolded_passes_the_layout_check_and_every_shown_control_is_reachable(bool unfolded)
    {
        BuildType.IsDeveloper = true;
        using var f = new AiMatchFixture(GameType.DUAL);
        new GameObject("Camera") { KeepOnLoad = true }.AddComponent<Camera>();
        // Hidden so that the deck selection is not on screen while the panel's layout and taps are
        // checked.
        SceneQuery.FindObjectsOfType<CanvasDeckSelect>().Single().Hide();
        var control = SceneQuery.FindObjectsOfType<CanvasControl>().Single();
        f.Frame();
        if (unfolded)
        {
            UiDriver.Click(control.GameObject.Path + "/Control");
            f.Frame();
        }

        // Saved before the layout check, so that a failure message can point to a picture that
        // already exists.
        var picture = Path.Combine(AppContext.BaseDirectory, "screens", nameof(CanvasControlTests) + "-" + (unfolded ? "unfolded" : "folded") + ".svg");
        Engine.UI.ScenePicture.Save(picture);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        // The trailing slash limits the prefix match to objects below each root and keeps out
        // siblings whose names merely begin the same way.
        var roots = new[] { control.GameObject.Path + "/", SceneQuery.FindObjectsOfType<ButtonAI>().Single().GameObject.Path + "/" };
        var buttons = SceneQuery.FindObjectsOfType<Engine.UI.Selectable>()
            .Where(b => b.GameObject.ActiveInHierarchy && roots.Any(r => b.GameObject.Path.StartsWith(r, StringComparison.Ordinal))).ToList();
        // Folded, two controls show under these roots; unfolding adds 14. A control added to the
        // panel changes this count.
        Assert.Equal(unfolded ? 2 + 14 : 2, buttons.Count);
        foreach (var button in buttons)
        {
            Assert.Null(UiDriver.Unreachable(button.GameObject));
        }
    }

    [Fact]
    public void The_speed_steps_clamp_to_0_1_and_10_and_the_lag_slider_at_half_sets_250_ms_both_ways()
    {
        BuildType.IsDeveloper = true;
        using var f = new AiMatchFixture(GameType.DUAL);
        new GameObject("Camera") { KeepOnLoad = true }.AddComponent<Camera>();
        SceneQuery.FindObjectsOfType<CanvasDeckSelect>().Single().Hide();
        var control = SceneQuery.FindObjectsOfType<CanvasControl>().Single();
        var path = control.GameObject.Path + "/";
        f.Frame();
        UiDriver.Click(path + "Control");

        var labels = new List<string>();
        // From 1 the steps add 0.5, so the first click reads 1.5 and the 18th, labels[17], reaches
        // 10. The seven clicks after it must leave the value there.
        for (var i = 0; i < 25; i++)
        {
            UiDriver.Click(path + "Panel/SpeedUp");
            labels.Add(control.SpeedText.Value);
        }
        Assert.Equal(("1.5", "10", "10", 10f), (labels[0], labels[17], labels[^1], Time.TimeScale));
        for (var i = 0; i < 25; i++)
        {
            UiDriver.Click(path + "Panel/SpeedDown");
        }
        // Going down stops at 0.1 and not at 0, so engine time keeps moving.
        Assert.Equal(("0.1", 0.1f), (control.SpeedText.Value, Time.TimeScale));

        // The slider position is a share of 500 ms, so 0.5 gives 250 in each direction.
        control.Lag.Value = 0.5f;
        Assert.Equal((250, 250, "Lag:250"), (control.Peer!.IncomingLag, control.Peer.OutgoingLag, control.LagText.Value));
    }
}
