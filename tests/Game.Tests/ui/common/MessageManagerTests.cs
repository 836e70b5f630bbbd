/*
 * Checks the message manager's boxes, toasts, reconnect notices and tooltip against a fixture that
 * owns the manager. Tests show messages, run frames so that timers and pending destruction take
 * effect, then inspect the manager's children and lists. Boxes also occupy the PopupManager's back
 * stack and answer through callbacks. Lobby toasts and notices live under tranLobbyToast, while
 * battle toasts are direct children of the manager.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Tests.Data;
using Game.Tests.Web;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

public sealed class MessageManagerTests : IDisposable
{
    private readonly FileTestSetup device = new();

    public void Dispose() => device.Dispose();

    [Fact]
    public void The_error_popup_closes_on_its_button_pops_the_back_stack_and_runs_ok_once()
    {
        var runs = 0;

        var popup = device.Messages.ShowError("Boom", () => runs++)!;
        Assert.Equal(("Notice", "Boom", "OK"), (popup.Title.Value, popup.Contents.Value, popup.ButtonText.Value));
        Assert.Equal(1, PopupManager.Instance.Count);
        popup.Button1.Click();
        // A second click before the popup is destroyed must not run the callback again.
        popup.Button1.Click();
        // The object goes away only once a frame has run, so its end is checked after this.
        Frames.Run(1);

        Assert.Equal(1, runs);
        Assert.Equal(0, PopupManager.Instance.Count);
        Assert.False(popup.GameObject.IsAlive);
        Assert.Empty(device.Messages.OpenPopups());
    }

    [Fact]
    public void The_titled_the_one_action_and_the_two_button_boxes_answer_as_their_kinds_do()
    {
        var messages = device.Messages;
        var answers = new List<string>();

        // The boxes differ in how they may be dismissed: those with one answer close on an outside
        // touch, while the two-button box insists on a button.
        var titled = messages.ShowInfo("Season", "A new season begins");
        Assert.Equal(("Season", "A new season begins", true), (titled.Title.Value, titled.Contents.Value, titled.CloseOnOutsideTouch));

        var one = messages.ShowInfo("Saved", () => answers.Add("ok"));
        // The pattern gives false both when there is no second button and when it is inactive.
        Assert.Equal((true, false), (one.CloseOnOutsideTouch, one.Button2 is { GameObject.ActiveSelf: true }));
        one.Button1.Click();

        var two = messages.ShowError("Leave the match?", () => answers.Add("yes"), () => answers.Add("no"))!;
        Assert.Equal((false, true), (two.CloseOnOutsideTouch, two.Button2 is { GameObject.ActiveSelf: true }));
        two.Button2!.Click();

        // While stopped, the manager makes no box and returns null, so its callback can never run.
        // Resume ends that state.
        messages.Stop();
        Assert.Null(messages.ShowError("Hidden", () => answers.Add("never"), null));
        messages.Resume();
        Frames.Run(1);

        Assert.Equal(["ok", "no"], answers);
    }

    /// <summary>
    /// Writes straight into the static text table, so a test controls the exact words that its
    /// notices look up.
    /// </summary>
    private static void Texts(params (string Key, string Text)[] texts)
    {
        foreach (var (key, text) in texts)
        {
            DBWrapper.uiTextDict[key] = text;
        }
    }

    [Fact]
    public void The_reconnect_notices_show_their_numbered_lines_and_an_update_of_a_notice_not_shown_does_nothing()
    {
        Texts(("txt_reconnecting_player_1", "Reconnecting"), ("txt_reconnecting_player_2", "Rejoining"),
            ("txt_reconnecting_player_4", "Catching up"), ("txt_reconnecting_opponent", "Waiting for the opponent"),
            ("TXT_RECONNECTING_OPPONENT_INBAR", "{0}%"));
        var messages = device.Messages;
        // An update reaches only a notice already on show; this one must not bring it up.
        messages.UpdateStayToast(StayMessageType.OPPONENT_RECONNECTING, 3, 40);
        Assert.False(messages.StayToast(StayMessageType.OPPONENT_RECONNECTING).Shown);

        messages.ShowStayToast(StayMessageType.PLAYER_RECONNECTING);
        // The same notice object is read again after each call, so its text is copied into the
        // list at once.
        var player = messages.StayToast(StayMessageType.PLAYER_RECONNECTING);
        var seen = new List<string> { player.Text + " " + player.ProgressText };
        messages.UpdateStayToast(StayMessageType.PLAYER_RECONNECTING, 1, 10);
        seen.Add(player.Text + " " + player.ProgressText);
        messages.UpdateStayToast(StayMessageType.PLAYER_RECONNECTING, 3, 72);
        seen.Add(player.Text + " " + player.ProgressText);
        // Showing the notice again starts it over at its first line and 5%, dropping the 72%
        // reached.
        messages.ShowStayToast(StayMessageType.PLAYER_RECONNECTING);
        seen.Add(player.Text + " " + player.ProgressText);
        messages.ShowStayToast(StayMessageType.OPPONENT_RECONNECTING);
        var opponent = messages.StayToast(StayMessageType.OPPONENT_RECONNECTING);
        seen.Add(opponent.Text + " " + opponent.ProgressText);

        Assert.Equal(["Reconnecting 5%", "Rejoining 10%", "Catching up 72%", "Reconnecting 5%", "Waiting for the opponent 0%"], seen);
    }

    [Fact]
    public void Clearing_the_messages_keeps_the_tooltip_and_forgets_the_notices()
    {
        var messages = device.Messages;
        var tooltip = messages.Tooltip;
        // One message of each sort is put up, so the clearing is tested against a notice, a box, a
        // battle toast and a lobby toast together.
        messages.ShowStayToast(StayMessageType.OPPONENT_RECONNECTING);
        messages.ShowInfo("Saved");
        messages.ShowIngameToast("Combo");
        messages.ShowToast("Deck saved");

        messages.RemoveAllMessage();
        Frames.Run(1);

        // The tooltip and the toast parent are lasting children of the manager; the parent stays
        // but is emptied.
        Assert.Equal(["Tooltip", "LobbyToast"], messages.GameObject.Children.Select(static c => c.Name));
        Assert.Empty(messages.tranLobbyToast.Children);
        Assert.Empty(messages.ShownToasts);
        Assert.True(tooltip.IsAlive);
        Assert.False(messages.StayToast(StayMessageType.OPPONENT_RECONNECTING).Shown);
    }

    [Fact]
    public void A_fourth_toast_removes_the_oldest_and_each_toast_leaves_by_itself()
    {
        var messages = device.Messages;
        foreach (var line in new[] { "One", "Two", "Three" })
        {
            messages.ShowToast(line);
        }
        Frames.Run(1);
        var first = messages.ShownToasts[0];
        // Three toasts are the limit, so the fourth pushes out the one at index 0, the oldest.
        messages.ShowToast("Four");
        Frames.Run(1);

        Assert.Equal(["Two", "Three", "Four"], messages.ShownToasts.Select(static t => t.TextMessage.Value));
        Assert.False(first.IsAlive);
        // An ordinary toast hides the progress part that the reconnect notices use.
        Assert.False(messages.ShownToasts[0].Progress.ActiveSelf);

        // The toast's lifetime plus 0.1 s, turned into whole frames; the margin covers the cut to
        // an integer.
        Frames.Run((int)((LobbyToastMessage.SECONDS + 0.1f) / Frames.Step));
        Assert.Empty(messages.ShownToasts);
    }

    [Fact]
    public void A_reconnect_notice_is_one_object_under_the_stay_toast_parent_that_shows_its_lines_until_hidden()
    {
        Texts(("txt_reconnecting_player_1", "Reconnecting"), ("txt_reconnecting_player_3", "Rejoining"), ("TXT_RECONNECTING_OPPONENT_INBAR", "{0}%"));
        var messages = device.Messages;
        messages.ShowStayToast(StayMessageType.PLAYER_RECONNECTING);
        // The repeated call must reuse the notice on show; a second view would break the
        // single-child check below.
        messages.ShowStayToast(StayMessageType.PLAYER_RECONNECTING);
        messages.UpdateStayToast(StayMessageType.PLAYER_RECONNECTING, 2, 15);
        // This is longer than an ordinary toast lives, which proves that the notice stays until it
        // is hidden.
        Frames.Run((int)((LobbyToastMessage.SECONDS + 0.1f) / Frames.Step));

        // The stay toasts stand in their parent's stack of toasts.
        var stack = Assert.Single(messages.tranLobbyToast.Children);
        var view = Assert.Single(stack.Children).GetComponent<LobbyToastMessage>()!;
        Assert.Equal(("Rejoining", "15%", true), (view.TextMessage.Value, view.TextProgress.Value, view.Progress.ActiveSelf));

        messages.HideStayToast(StayMessageType.PLAYER_RECONNECTING);
        Frames.Run(1);
        Assert.Empty(stack.Children);
    }

    [Fact]
    public void Battle_toasts_and_the_first_kill_toast_leave_after_their_time_and_a_later_kill_shows_again()
    {
        Texts(("txt_boss_first_kill_player", "{0} hit you"), ("txt_boss_first_kill_opponent", "{0} hit them"));
        var messages = device.Messages;
        // Battle toasts have no limit of three: twenty shown in one go are all present a frame
        // later.
        for (var i = 0; i < 20; i++)
        {
            messages.ShowIngameToast("Cannot merge");
        }
        messages.ShowToast2("Quake", killPlayer: false, showPlayer: true);
        Frames.Run(1);
        var kill = Assert.Single(messages.GameObject.Children, static c => c.Name == "Toast2" && c.ActiveSelf);
        Assert.Equal(20, messages.GameObject.Children.Count(static c => c.Name == "IngameToast"));

        var frames = (int)((LobbyToastMessage.SECONDS + 0.1f) / Frames.Step);
        Frames.Run(frames);
        Assert.DoesNotContain(messages.GameObject.Children, static c => c.Name == "IngameToast");
        // The kill toast is switched off, not destroyed, unlike the battle toasts, which are gone
        // from the children.
        Assert.False(kill.ActiveSelf);

        // The next kill wakes the same object with fresh text. With killPlayer true it takes the
        // player's line and puts the name in its placeholder, giving "Quake hit you".
        messages.ShowToast2("Quake", killPlayer: true, showPlayer: true);
        Assert.Equal((true, "Quake hit you"), (kill.ActiveSelf, kill.GetComponent<Text>()!.Value));
        // The second showing must count its full time anew and then hide again.
        Frames.Run(frames);
        Assert.False(kill.ActiveSelf);
    }
}
