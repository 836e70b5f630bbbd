/*
 * Plays the battle tutorial through the real screen, from the first panel to free play.
 * TutorialRun enters the tutorial, presses through its panels and waits for the next one, while
 * the tests read the canvas, the battle manager, the time scale and the events sent. Enter has to
 * come first, since the manager and the canvas are used only after it.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Tutorial.Battle;

namespace Game.Tests.Ui.Tutorial.Battle;

public sealed class CanvasTutorialTests : IDisposable
{
    private readonly TutorialRun run = new(nameof(CanvasTutorialTests));

    public void Dispose() => run.Dispose();

    private static string Round(int n) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_ROUND"), n);

    [Fact]
    public void From_the_lobby_a_player_clicks_through_every_lesson_kills_the_last_monster_and_reaches_free_play()
    {
        run.Enter();
        var granted = new List<int>();
        // Subscribed after Enter, so the list holds the grants made from here on; its last entry
        // must be the free-play amount.
        run.Manager.playerGameData.AddEventHandler(Game.Core.UserDataType.ADD_AP, granted.Add);
        Assert.Equal(Round(1), run.Screen.TextOf(TutorialRun.CANVAS + "/Round"));

        var presses = run.PlayScript();
        // The last event marks the start of free play, so the checks below wait for it rather than
        // for a fixed time.
        run.Until(() => run.Device.Events.Any(e => e.Name == "tutorial_ver1_030"), 120f, "free play");
        run.Screen.SavePicture("free-play");

        // The scripted summon of each AP step, then the player's presses spend the rest.
        Assert.Equal([2, 1, 2], presses);
        Assert.True(run.Manager.FreePlay);
        Assert.DoesNotContain(run.Manager.PlayerMonsterManager.monsterList, m => m.Data.Id == 2034);
        Assert.Equal(CanvasTutorial.FREE_PLAY_AP, granted[^1]);
        Assert.Equal(Round(2), run.Screen.TextOf(TutorialRun.CANVAS + "/Round"));
        Assert.Equal(["tutorial_ver1_000", "tutorial_ver1_010", "tutorial_ver1_020", "tutorial_ver1_030"], run.Device.Events.Select(e => e.Name));
        Assert.Equal(["000", "010", "020", "030"], run.Device.Events.Select(e => e.Pairs["tutorial_id"]));
        // The finished tutorial is stored under a key that ends in the account's number, so it
        // counts for that account only.
        Assert.Equal(1, KeyValueStore.Current.GetInt("tutorial" + User.user!.accopk.ToString(System.Globalization.CultureInfo.InvariantCulture), 0));
        Assert.True(run.Screen.IsShown(TutorialRun.CANVAS + "/Progress/Progress3"));
        Assert.False(run.Screen.IsShown(TutorialRun.CANVAS + "/Progress/Progress0"));
    }

    [Fact]
    public void Fast_forward_runs_at_the_skip_speed_until_the_next_stop_and_shows_again_at_the_next_resume()
    {
        run.Enter();
        run.Next(0);
        run.Screen.RunFor(0.2f);
        Assert.Equal("x2", run.Screen.TextOf(TutorialRun.CANVAS + "/btnSkipFast/txtSkipFast"));

        run.Screen.Click(TutorialRun.CANVAS + "/btnSkipFast");
        Assert.Equal(run.Canvas.skipSpeed, Engine.Time.TimeScale);
        Assert.False(run.Screen.IsShown(TutorialRun.CANVAS + "/btnSkipFast"));
        // Reaching the next panel is the stop that puts the time scale back to 1; the button stays
        // hidden until play resumes.
        run.UntilPanel(1);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(run.Screen.IsShown(TutorialRun.CANVAS + "/btnSkipFast"));

        run.Next(1);
        run.Next(2);
        run.Screen.RunFrames(1);
        Assert.True(run.Screen.IsShown(TutorialRun.CANVAS + "/btnSkipFast"));
    }

    [Fact]
    public void A_summon_control_covered_by_its_blocker_summons_nothing()
    {
        run.Enter();
        run.Next(0);
        run.Next(1);
        run.UntilPanel(2);

        // Clicks at the control's position on screen, so whatever covers it there receives the
        // press. An empty board and an unspent 10 AP show that no summon got through.
        run.Screen.ClickAt(run.Screen.CentreOf("Battle/SummonButton"));
        run.Screen.RunFor(0.5f);

        Assert.Empty(run.Blocks(run.PlayerBoard));
        Assert.Equal(10, run.Manager.playerGameData.ap);
    }
}
