/*
 * Plays the popup that presents newly unlocked contents in a built lobby and checks its timing,
 * its popup lock, its skip speed and where its pictures land. A test reaches the lobby through
 * RankUpClosed, or builds it and calls Show itself, then steps from stage to stage with RunUntil:
 * intro, panel, touch, outro, hidden. The speed and the lock are static state, so they are checked
 * in the order the popup passes through its stages, and Dispose puts the speed back.
 */
using Engine;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Lobby;
using Game.Ui.Lobby.Unlock;
using Tests.Shared.Screens;
using static Game.Tests.Ui.Lobby.Unlock.UnlockRows;

namespace Game.Tests.Ui.Lobby.Unlock;

public sealed class CanvasContentsUnlockTests : IDisposable
{
    private const string Unlock = "Lobby/ContentsUnlock/";
    private readonly ScreenDevice device = new(nameof(CanvasContentsUnlockTests));
    private readonly LogCapture log = new();

    public CanvasContentsUnlockTests()
    {
        device.SeedAccount();
        device.SignIn("unlock");
    }

    public void Dispose()
    {
        // The speed is static and outlives the test: one that fails between the skip and the touch
        // would leave 3 to the next.
        Time.TimeScale = 1f;
        log.Dispose();
        device.Dispose();
    }

    private ScreenDriver Screen => device.Screen;

    private CanvasContentsUnlock Popup => Screen.Find("Lobby/ContentsUnlock").GetComponent<CanvasContentsUnlock>()!;

    private static bool Locked => PopupManager.Instance.IsLock;

    /// <summary>Frames on the test clock until the condition holds, failing after that many seconds of it.</summary>
    private float RunUntil(Func<bool> done, float seconds = 20f)
    {
        var passed = 0f;
        // Tested before the first frame, so a condition that already holds returns 0 and runs
        // nothing.
        while (!done())
        {
            // The message (and its picture) is made only when the time is up, not on every frame.
            if (passed >= seconds)
            {
                Assert.Fail("not within " + seconds + " s (picture: " + Screen.SavePicture("timeout") + ") " + string.Join(" | ", Popup.monsterList.Select(m => m.Position.ToString() + " " + m.RouteIndex + "/" + m.route.Length + " " + m.GameObject.ActiveInHierarchy)) + " updator " + Game.Core.Updator.Instance?.Count + " " + Game.Core.Updator.Instance?.IsStopped);
            }
            Screen.RunFrames(1);
            // A frame counts at the current speed, so the limit and the result are in scaled
            // seconds: at speed 3, 20 of them take a third of the frames.
            passed += ScreenDriver.FRAME * Time.TimeScale;
        }
        return passed;
    }

    /// <summary>Back from a battle that raised the rank to 3, whose contents have a presentation; the rank-up popup closed.</summary>
    private void RankUpClosed()
    {
        // The rank and both flags are set before the lobby is built, so that it comes up with the
        // rank-up still to show.
        User.battleinfo.rank = 3;
        (User.RankUp, User.ContentsOpenRank) = (true, 3);
        LobbyScene.Build();
        Screen.RunFrames(1);
        Screen.Find("Lobby/SignIn").SetActive(false);
        device.Until(() => Screen.IsShown("Lobby/Up") && Blocker.Instance is not { IsOn: true });
        device.CloseOffers();
        Screen.Click("Lobby/Up/ButtonClose");
        // The rank-up's close refreshes the personal packages behind the blocker.
        device.Until(static () => Blocker.Instance is not { IsOn: true });
    }

    [Fact]
    public void Closing_a_rank_up_plays_the_intro_locked_then_a_touch_sends_the_speaker_off_and_the_first_landing_ends_it()
    {
        RankUpClosed();

        Assert.True(Screen.IsShown("Lobby/ContentsUnlock"));
        Assert.Equal(("Season passes", "x3"), (Screen.TextOf(Unlock + "Panel/Name"), Screen.TextOf(Unlock + "ButtonSkip/Text")));
        // Rank 3 presents the season passes, so of the five pictures only Content2 is on.
        Assert.Equal([false, true, false, false, false], Enumerable.Range(1, 5).Select(i => Screen.IsShown(Unlock + "ImageParent/Content" + i)));
        Assert.True(Locked);
        // Back must leave the popup open while the lock is held.
        Screen.Back();
        Assert.True(Screen.IsShown("Lobby/ContentsUnlock"));

        RunUntil(() => log.Lines.Contains("CanvasContentsUnlock :: finish"));
        Assert.Equal(2, Popup.monsterList.Count);
        Assert.False(Screen.IsShown(Unlock + "Panel"));
        var top = 0f;
        // The condition also records the highest point as it is tested after each frame; the
        // height read once the panel is up shows only the landing.
        var hops = RunUntil(() =>
        {
            top = Math.Max(top, Placement.Of(Popup.MonsterJump).LocalPosition.Y);
            return Screen.IsShown(Unlock + "Panel");
        });
        Assert.InRange(hops, 2.9f, 3.1f);
        Assert.InRange(top, 140f, 160f);
        Assert.InRange(Placement.Of(Popup.MonsterJump).LocalPosition.Y, -10f, 10f);
        Assert.False(Popup.IsClickAble());
        // The touch area appears about 4 s after the panel, so some 7 s after the logged finish,
        // and the lock is off by then.
        Assert.InRange(RunUntil(() => Screen.IsShown(Unlock + "Touch")), 3.9f, 4.1f);
        Assert.False(Locked);
        Screen.SavePicture("panel");

        Screen.Click(Unlock + "Touch");
        Assert.True(Popup.end);
        Assert.True(Locked);
        Assert.False(Screen.IsShown(Unlock + "Touch"));
        RunUntil(() => !Screen.IsShown("Lobby/ContentsUnlock"));

        Assert.False(Locked);
        Assert.Equal(0, Popup.MonsterJump.ChildCount + Popup.Monsters.ChildCount);
        Assert.Equal(Placement.WorldPosition(Popup.SeasonPassTarget), Placement.WorldPosition(Screen.Find(Unlock + "ImageParent/Content2")));
    }

    [Fact]
    public void Skip_runs_the_intro_three_times_as_fast_and_the_outro_and_the_end_at_normal_speed()
    {
        RankUpClosed();

        Screen.Click(Unlock + "ButtonSkip");
        Assert.Equal(3f, Time.TimeScale);
        Assert.False(Screen.IsShown(Unlock + "ButtonSkip"));
        RunUntil(() => Screen.IsShown(Unlock + "Touch"));
        Assert.Equal(3f, Time.TimeScale);

        // The touch itself sets the speed back, so the outro plays at 1.
        Screen.Click(Unlock + "Touch");
        Assert.Equal(1f, Time.TimeScale);
        RunUntil(() => !Screen.IsShown("Lobby/ContentsUnlock"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pass_boosters_two_pictures_fly_to_their_two_places_and_the_continuation_runs_once()
    {
        var login = LobbyScene.Build();
        Screen.RunFrames(1);
        device.Until(static () => Blocker.Instance is not { IsOn: true } && Game.Ui.Commerce.Shop.CanvasShop.Response is not null);
        device.CloseOffers();
        // Put in after the lobby is built on the loaded table; Show(5) then presents this row,
        // whose rank is 5.
        UnlockRows.Use(Row(4, 5, "SeasonPassBooster"));
        var runs = 0;

        login.ContentsOpenManager!.Show(5, () => runs++);
        RunUntil(() => Screen.IsShown(Unlock + "Touch"));
        // Back does the work of the touch here, since the touch area is already up and the lock is
        // off.
        Screen.Back();
        RunUntil(() => !Screen.IsShown("Lobby/ContentsUnlock"));
        // Two pictures land, so these 2 s give a late landing time to run the continuation again;
        // the count must still be 1.
        Screen.RunFor(2f);

        Assert.Equal(1, runs);
        Assert.Equal(Placement.WorldPosition(Popup.PassBossterTarget[0]), Placement.WorldPosition(Screen.Find(Unlock + "ImageParent/Content4/Picture")));
        Assert.False(Locked);
    }
}
