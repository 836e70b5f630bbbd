/*
 * Drives the battle's network warning panel with made-up round-trip times and checks when it
 * appears, which step is lit and when it hides. The constructor puts an empty constant table in
 * place, so the panel runs on its defaults until the last test brings constants of its own. Each
 * test sends its values through Feed, reads the lit step through Lit and moves the time with
 * EngineLoop.Tick.
 */
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Battle;
using Game.Ui.Common;

namespace Game.Tests.Ui.Battle;

public sealed class CanvasNetWarningTests : IDisposable
{
    private readonly CanvasNetWarning panel;
    private readonly MessageManager messages;

    public CanvasNetWarningTests()
    {
        EngineLoop.ResetAll();
        // No text table: the messages show their keys, whatever an earlier test loaded.
        DBWrapper.Reset();
        DBWrapper.constValue = JsonTree.Parse("{}");
        messages = new GameObject("Message").AddComponent<MessageManager>();
        panel = CanvasNetWarning.Create(messages.GameObject);
        messages.netwarning = panel;
    }

    public void Dispose()
    {
        DBWrapper.Reset();
        EngineLoop.ResetAll();
    }

    /// <summary>
    /// Gives both calls the same value, Show first, so that visibility and the lit step are judged
    /// on one round trip.
    /// </summary>
    private void Feed(int ping)
    {
        panel.Show(ping);
        panel.UpdateUI(ping);
    }

    /// <summary>
    /// FindIndex gives -1 when no step is active and only the first when several are, so the theory
    /// below asks for a single active step as well.
    /// </summary>
    private int Lit() => Array.FindIndex(panel.Steps, s => s.ActiveSelf);

    [Theory]
    [InlineData(30, false, -1)]
    [InlineData(31, true, 2)]
    [InlineData(49, true, 2)]
    [InlineData(50, true, 1)]
    [InlineData(94, true, 1)]
    [InlineData(95, true, 0)]
    [InlineData(400, true, 0)]
    public void A_round_trip_above_the_show_threshold_shows_the_panel_with_one_step_lit(int ping, bool shown, int lit)
    {
        Feed(ping);
        Assert.Equal(shown, panel.IsShown);
        if (shown)
        {
            Assert.Equal(lit, Lit());
            Assert.Single(panel.Steps, s => s.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(24, 3)]
    [InlineData(25, 2)]
    public void A_shown_panel_lights_the_best_step_below_the_first_threshold(int ping, int lit)
    {
        // 60 has to bring the panel up first, because neither 24 nor 25 is above the show limit of
        // 30.
        Feed(60);
        Feed(ping);
        Assert.Equal(lit, Lit());
    }

    [Fact]
    public void The_first_low_round_trip_sets_the_hide_deadline_and_higher_ones_do_not_move_it()
    {
        Feed(60);
        Feed(19);
        Assert.True(panel.IsShown);
        EngineLoop.Tick(1f);
        // One second into the two-second wait, 40 neither hides the panel nor restarts the wait;
        // the next 19, at two seconds, finds the deadline reached.
        Feed(40);
        Assert.True(panel.IsShown);
        EngineLoop.Tick(1f);
        Feed(19);
        Assert.False(panel.IsShown);
    }

    [Fact]
    public void Round_trips_between_the_thresholds_neither_show_nor_hide()
    {
        for (var ping = 20; ping <= 30; ping++)
        {
            Feed(ping);
        }
        Assert.False(panel.IsShown);
        Feed(31);
        for (var i = 0; i < 5; i++)
        {
            EngineLoop.Tick(1f);
            // The values run 20, 22, 24, 26, 28 over five seconds: none is below 20, so no hide
            // deadline is ever set.
            Feed(20 + i * 2);
        }
        Assert.True(panel.IsShown);
    }

    [Fact]
    public void The_constants_replace_the_defaults_and_clearing_the_messages_hides_but_keeps_the_panel()
    {
        DBWrapper.Clear();
        DBWrapper.constValue = JsonTree.Parse("""{"BattleNerworkUIShowFrame":{"Value":"10"},"BattleNerworkUIStep01":{"Value":"12"}}""");
        // With a show limit of 10 and a first step at 12, 11 shows the panel and lights step 3;
        // under the defaults it would not show at all.
        Feed(11);
        Assert.True(panel.IsShown);
        Assert.Equal(3, Lit());
        Assert.Equal("TXT_CONFIRM_INTERNET_INFO", panel.txtDesc.Value);

        messages.RemoveAllMessage();
        EngineLoop.Tick(0.02f);
        Assert.False(panel.IsShown);
        Assert.True(panel.GameObject.IsAlive);
    }
}
