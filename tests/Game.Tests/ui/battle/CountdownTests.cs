/*
 * Plays one countdown in a loaded battle and follows its digits, sounds and end. The fixture's
 * Step moves the match clock, and 50 steps make one second, so 3000 ms last 150 steps. Shown finds
 * the active countdown in the scene, or null once it has gone back out of sight.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle;

/// <summary>The 3-2-1 over a block, taken from the battle's effect pool and stepped on the match clock.</summary>
public sealed class CountdownTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(CountdownTests));
    private readonly BattleFixture f;

    public CountdownTests() => f = device.Battle();

    public void Dispose() => device.Dispose();

    /// <summary>
    /// SingleOrDefault throws when two countdowns are active at once, so a doubled effect fails the
    /// test too.
    /// </summary>
    private static Countdown? Shown() =>
        SceneQuery.FindObjectsOfType<Countdown>().SingleOrDefault(c => c.GameObject.ActiveInHierarchy);

    [Fact]
    public void Over_3000_ms_it_shows_3_2_1_with_a_sound_each_pauses_with_the_updater_and_leaves()
    {
        var sounds = BattleSounds.Create();
        f.Load(SceneIndex.DUAL_SINGLE);
        EffectManager.Instance!.ShowCountdown(Vector2.Zero, new Float(3000));
        var countdown = Shown()!;
        var texts = new List<string> { countdown.Text!.Value };

        // The digit changes on step 50, not before: 49 steps still read 3 and one more reads 2.
        f.Step(49);
        texts.Add(countdown.Text.Value);
        f.Step(1);
        texts.Add(countdown.Text.Value);
        f.Updator.Stop();
        for (var i = 0; i < 100; i++)
        {
            // The engine runs on for 100 frames while the updater stands still, so a countdown on
            // engine time would be over here; this one must still read 2.
            EngineLoop.Tick(Updator.STEP_SECONDS);
        }
        texts.Add(countdown.Text.Value);
        f.Updator.Resume();
        f.Step(50);
        texts.Add(countdown.Text.Value);
        // That makes 149 match steps, the last on which the countdown is up; step 150 removes it.
        f.Step(49);
        Assert.Same(countdown, Shown());
        f.Step(1);

        Assert.Equal(["3", "3", "2", "2", "1"], texts);
        Assert.Null(Shown());
        Assert.Equal(3, BattleSounds.Played(sounds).Count(s => s == "BOSS_SKILL5_1"));
        Assert.Equal([true, true, true], countdown.Toggles.Select(t => t.on));
    }
}
