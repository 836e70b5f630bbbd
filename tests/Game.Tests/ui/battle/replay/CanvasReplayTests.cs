/*
 * Tests the control bar of the battle replay screen: its layout, speed button, pausing and
 * seeking, plus the conversion of frames to minutes and seconds. Apart from that conversion, each
 * test plays a real duel with RecordDuel, loads it as a replay with Open, then works the bar by
 * clicks or by setting the slider. The tests tick the engine loop themselves, and Until does so
 * while waiting for a condition. The replay player, the recorder and the time scale are static, so
 * Open clears earlier replays and Dispose puts the scale back to 1.
 */
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Replay;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle.Replay;

namespace Game.Tests.Ui.Battle.Replay;

public sealed class CanvasReplayTests : IDisposable
{
    private const string Bar = "Battle/CanvasReplay/";
    private readonly ScreenDevice device = new(nameof(CanvasReplayTests));
    private readonly BattleFixture f;

    /// <summary>
    /// The fixture is made from the device, and a field initialiser cannot read another instance
    /// field, so it is created here.
    /// </summary>
    public CanvasReplayTests() => f = device.Battle();

    public void Dispose()
    {
        // The speed button changes this static value; left at x10 by a failed test, it would speed
        // up the next one.
        Time.TimeScale = 1f;
        device.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because a backward seek reloads the scene and a held component would
    /// belong to the old one.
    /// </summary>
    private static CanvasReplay Viewer => UiDriver.Require("Battle/CanvasReplay").GetComponent<CanvasReplay>()!;

    /// <summary>Plays a duel in which the player surrenders at frame 1800 and returns its room.</summary>
    private int RecordDuel()
    {
        f.LoadOnly(SceneIndex.DUAL_SINGLE);
        f.StepTo(30);
        f.Manager.PlayerBoardManager.Summon();
        f.StepTo(1800);
        f.Manager.OnClickSurrender();
        // The surrender takes effect only through the first button of its popup; the steps up to
        // 2000 then let the duel finish before the room is read.
        f.Messages.OpenPopups()[0].OnClickButton1();
        f.StepTo(2000);
        return ReplayRecorder.Data.room;
    }

    private static void Open(int room)
    {
        ReplayPlayer.ClearReplays();
        ReplayPlayer.PlayReplay(room);
        EngineLoop.Tick(0f);
        EngineLoop.Tick(0f);
    }

    /// <summary>Rendered frames of 20 real ms until the condition holds.</summary>
    private static void Until(Func<bool> done)
    {
        for (var i = 0; i < 20000 && !done(); i++)
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
        }
        Assert.True(done());
    }

    /// <summary>
    /// Rounds down as a seek does: with a maxFrame of 1800, a slider value of 600f / 1800f gives
    /// frame 600.
    /// </summary>
    private static int Target(float value) => (int)Math.Floor(ReplayPlayer.Data!.maxFrame * (double)value);

    [Theory]
    [InlineData("playing", false)]
    [InlineData("paused", true)]
    public void The_bar_passes_the_layout_check_with_its_buttons_under_the_slider_in_the_thumb_band(string name, bool paused)
    {
        Open(RecordDuel());
        if (paused)
        {
            UiDriver.Click(Bar + "Buttons/ButtonPlay");
        }
        EngineLoop.Tick(Updator.STEP_SECONDS);

        var picture = device.Screen.SavePicture("replay-" + name);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        foreach (var button in new[] { "Buttons/ButtonPlay", "Buttons/ButtonSpeed", "Buttons/ButtonExit", "ButtonBack" })
        {
            Assert.Null(UiDriver.Unreachable(UiDriver.Require(Bar + button)));
        }
        // On is the picture shown while paused and Off the one shown while playing, so exactly one
        // of them must be visible.
        Assert.Equal((paused, !paused), (UiDriver.IsShown(Bar + "Buttons/ButtonPlay/On"), UiDriver.IsShown(Bar + "Buttons/ButtonPlay/Off")));
        var (slider, current, total) = (UiSpace.RectOf(UiDriver.Require(Bar + "Progress/Slider")), UiSpace.RectOf(UiDriver.Require(Bar + "Progress/CurrentTime")),
            UiSpace.RectOf(UiDriver.Require(Bar + "Progress/TotalTime")));
        Assert.True(current.MaxX <= slider.MinX && slider.MaxX <= total.MinX, current + " / " + slider + " / " + total);
        // Each time reads as minutes, a colon, then seconds, left to right.
        foreach (var time in new[] { "Progress/CurrentTime/", "Progress/TotalTime/" })
        {
            var parts = new[] { "Minutes", "Colon", "Seconds" }.Select(p => UiSpace.RectOf(UiDriver.Require(Bar + time + p))).ToList();
            Assert.Equal(":", UiDriver.TextOf(Bar + time + "Colon"));
            Assert.True(parts[0].MaxX <= parts[1].MinX && parts[1].MaxX <= parts[2].MinX, string.Join(" / ", parts));
        }
        var play = UiSpace.RectOf(UiDriver.Require(Bar + "Buttons/ButtonPlay"));
        // Y grows upwards here: the buttons end below the slider, and the slider ends within the
        // lowest 11% of the screen.
        Assert.True(play.MaxY <= slider.MinY && slider.MaxY <= Screen.Height * 0.11f, play + " / " + slider);
        // A tap on the battle hides the bar and another brings it back.
        UiDriver.Click(Bar + "ButtonBack");
        Assert.False(UiDriver.IsShown(Bar + "Buttons/ButtonPlay"));
        UiDriver.Click(Bar + "ButtonBack");
        Assert.True(UiDriver.IsShown(Bar + "Buttons/ButtonPlay"));
    }

    [Fact]
    public void The_speed_button_cycles_two_four_ten_half_and_one()
    {
        Open(RecordDuel());
        var seen = new List<(string, float)>();
        for (var i = 0; i < 5; i++)
        {
            UiDriver.Click(Bar + "Buttons/ButtonSpeed");
            seen.Add((UiDriver.TextOf(Bar + "Buttons/ButtonSpeed/Speed"), Time.TimeScale));
        }
        Assert.Equal([("x2", 2f), ("x4", 4f), ("x10", 10f), ("x0.5", 0.5f), ("x1", 1f)], seen);
    }

    [Fact]
    public void A_forward_seek_while_paused_stays_paused_and_a_backward_seek_reloads_to_the_same_frame_and_hash()
    {
        var room = RecordDuel();
        var back = 600f / 1800f;
        var (target, straight) = StraightHash(room, back);

        Open(room);
        UiDriver.Click(Bar + "Buttons/ButtonPlay");
        Viewer.Slider.Value = 1200f / 1800f;
        Until(() => !Viewer.sliderDown);
        Assert.Equal((Target(1200f / 1800f), true, true), (f.Frame, f.Updator.IsStopped, UiDriver.IsShown(Bar + "Buttons/ButtonPlay/On")));

        Viewer.Slider.Value = back;
        // Waits for the reload to begin; otherwise the next condition could already hold on the
        // state left by the forward seek.
        Until(() => SceneManager.HasPendingLoad || f.Frame < 1000);
        Until(() => !Viewer.sliderDown && !f.Updator.FF && f.Frame > 1);
        EngineLoop.Tick(Updator.STEP_SECONDS);

        Assert.Equal((target, true), (f.Frame, f.Updator.IsStopped));
        Assert.Equal(straight, f.Manager.StateHash());
        // 3000 frames make a minute, at 50 frames a second.
        Assert.Equal((target / 3000).ToString("00", System.Globalization.CultureInfo.InvariantCulture), UiDriver.TextOf(Bar + "Progress/CurrentTime/Minutes"));
    }

    /// <summary>The frame a seek to the slider value aims at, and the state there when played straight through.</summary>
    private (int Frame, ulong Hash) StraightHash(int room, float value)
    {
        Open(room);
        var frame = Target(value);
        // The first click pauses and the second resumes, so the replay runs on from here.
        UiDriver.Click(Bar + "Buttons/ButtonPlay");
        UiDriver.Click(Bar + "Buttons/ButtonPlay");
        Until(() => f.Frame >= frame - 1);
        while (f.Frame < frame)
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
        }
        // Proves that the ticks did not overshoot, since a hash from a later frame would be no
        // reference for the seek.
        Assert.Equal(frame, f.Frame);
        return (frame, f.Manager.StateHash());
    }

    /// <summary>
    /// 149 frames are 2.98 seconds and show as 2; 9030 are three minutes and 0.6 seconds, shown as
    /// 3 and 0.
    /// </summary>
    [Theory]
    [InlineData(9030, 3, 0)]
    [InlineData(3000, 1, 0)]
    [InlineData(149, 0, 2)]
    [InlineData(0, 0, 0)]
    public void Frames_show_as_minutes_and_truncated_seconds(int frame, int minutes, int seconds) =>
        Assert.Equal((minutes, seconds), ReplayTime.Of(frame));
}
