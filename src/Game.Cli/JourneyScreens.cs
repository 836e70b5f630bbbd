using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Match;
using Game.Data;

namespace Game.Cli;

/// <summary>The taps the journey's steps share: the lobby's tabs, the presentations that cover the lobby, the replay viewer.</summary>
public static class JourneyScreens
{
    private const string Reward = "Lobby/Reward/";

    // The journey declines the shop's offers, as the plain phone does.
    private const string Offer = PhoneMatch.OFFER + "/";

    /// <summary>The buttons that move a reward or rank presentation on, in the order they are offered.</summary>
    private static readonly string[] Onward =
    [
        Reward + "RewardItem/ButtonNext1", Reward + "RewardNewBlock/ButtonOK", Reward + "RewardBlock/ButtonNext",
        Reward + "RewardBoxAni/ButtonOpen", Reward + "RewardBoxAni/ItemArea/ButtonNext", Reward + "AllList/ButtonClose", "Lobby/Up/ButtonClose",
        "Lobby/ContentsUnlock/Touch", "Lobby/ContentsUnlock/ButtonSkip", Offer + "ButtonClose",
    ];

    /// <summary>A server call or a slide holds the screen.</summary>
    public static bool Busy() => Net.Server.NetworkManager.Instance is { IsBusy: true } || Ui.Common.Blocker.Instance is { IsOn: true };

    private static bool Presenting() => UiDriver.IsShown("Lobby/Reward") || UiDriver.IsShown("Lobby/Up") || UiDriver.IsShown("Lobby/ContentsUnlock")
        || UiDriver.IsShown(Offer);

    /// <summary>Reward icons still flying to their counters from a closed presentation.</summary>
    private static bool Flying() => Services.LoginManager.Instance?.CanvasRewardFx?.Flying.Any() ?? false;

    /// <summary>Taps through whatever presentation shows until the lobby is free again and its reward icons have landed.</summary>
    public static void Dismiss(Journey j) => j.Until(() =>
    {
        if (!Presenting())
        {
            return !Busy() && !Flying();
        }
        if (Onward.FirstOrDefault(UiDriver.IsShown) is { } button)
        {
            try
            {
                UiDriver.Click(button);
            }
            catch (InvalidOperationException)
            {
                // Mid-animation the button is covered or not yet interactable; a later frame takes the tap.
            }
        }
        return false;
    }, "the end of the presentation");

    /// <summary>The lobby free of calls, slides and presentations.</summary>
    public static void Settle(Journey j)
    {
        j.Until(() => !Busy(), "a free lobby");
        if (Presenting())
        {
            Dismiss(j);
        }
    }

    /// <summary>Slides to a tab of the lobby's tab bar (0 shop, 1 collection, 2 battle, 3 season) and waits for the slide's end.</summary>
    public static void Tab(Journey j, int index)
    {
        Settle(j);
        var target = index - 2;
        // A tap while the camera still slides is not taken; the player taps again.
        j.Until(() =>
        {
            if (Shifter() is not { } shifter)
            {
                return false;
            }
            if (shifter.X == target && !shifter.moving)
            {
                return !Busy();
            }
            if (!shifter.moving && shifter.X != target)
            {
                UiDriver.Click("Lobby/Navigation/Tab" + Journey.Number(index));
            }
            return false;
        }, "the lobby's tab " + Journey.Number(index));
    }

    private static Ui.Lobby.Tabs.CameraShifter? Shifter() => Engine.SceneQuery.FindObjectsOfType<Ui.Lobby.LobbyInputHandler>().FirstOrDefault()?.CameraShifter;

    public static void CloseMenu(Journey j)
    {
        if (UiDriver.IsShown("Lobby/Menu"))
        {
            UiDriver.Click("Lobby/Menu/ButtonClose");
        }
        Settle(j);
    }

    /// <summary>Plays the replay the history opened to its recorded end and compares the state there with the match's.</summary>
    public static string WatchReplay(Journey j, ReplayExpectation expected)
    {
        j.Until(() => SceneManager.ActiveSceneIndex is (int)SceneIndex.DUAL_REPLAY or (int)SceneIndex.TEAM_REPLAY && !SceneManager.HasPendingLoad
            && GameManager.Instance is not null && Updator.Instance is not null, "the replay viewer");
        j.Phone.Fast = true;
        j.Until(() => Updator.Instance is { } u && (u.Frame >= expected.Frame || u.IsStopped && u.Frame > 0), "the replay's end");
        var updator = Updator.Instance!;
        var frame = updator.Frame;
        var hash = GameManager.Instance!.StateHash();
        j.Snapshots?.Take("replay-end");
        // Every frame on the way, by the match's chain, and the end.
        if (ReplayVerdict.Find(expected, ReplayExpectation.Of(updator, hash, [])) is { } difference)
        {
            throw CommandFailure.Job("the replay from the history " + difference.Text);
        }
        return "replayed from the history to frame " + Journey.Number(frame) + ", hash " + Journey.Hash(hash) + " as played";
    }
}
