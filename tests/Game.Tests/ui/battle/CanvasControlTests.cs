using Engine;
using Game.Core;
using Game.Services;
using Game.Tests.Core;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>The developer panel of the AI scenes: absent from a shipped build, and its steps and lag slider tapped.</summary>
public sealed class CanvasControlTests : IDisposable
{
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
        Assert.Equal(("0.1", 0.1f), (control.SpeedText.Value, Time.TimeScale));

        control.Lag.Value = 0.5f;
        Assert.Equal((250, 250, "Lag:250"), (control.Peer!.IncomingLag, control.Peer.OutgoingLag, control.LagText.Value));
    }
}
