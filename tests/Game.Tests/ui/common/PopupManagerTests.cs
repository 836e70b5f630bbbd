/*
 * Opens popups through the message service and closes them by button, back key, tap or scene load,
 * checking that the back stack of PopupManager follows. Each test gets its own device fixture and
 * screen driver, and scenes that hold one bare object. Enter loads a scene and reports it to the
 * manager, and Back presses the key and logs the stack. The tests compare the manager's stack with
 * the service's popup list and its quit flag, because a popup that closes must leave them all in
 * step.
 */
using Engine;
using Game.Data;
using Game.Tests.Data;
using Game.Ui.Common;
using Game.Ui.Kit;
using Tests.Shared.Screens;
using Xunit.Abstractions;

namespace Game.Tests.Ui.Common;

public sealed class PopupManagerTests : IDisposable
{
    private const int SCENE = 90;

    private readonly FileTestSetup device = new();
    private readonly ScreenDriver screen = new(nameof(PopupManagerTests));
    private readonly ITestOutputHelper output;

    public PopupManagerTests(ITestOutputHelper output)
    {
        this.output = output;
        // Bare roots are enough here: the lobby and the battle differ for these tests only by
        // their scene index, which decides whether the back key asks to quit.
        SceneManager.Register(SCENE, _ => new GameObject("Next"));
        SceneManager.Register((int)SceneIndex.LOBBY, _ => new GameObject("Lobby"));
        SceneManager.Register((int)SceneIndex.DUAL_AI, _ => new GameObject("Battle"));
    }

    // As the application root does: the message service survives the load and the back stack is there after it.
    private void Enter(SceneIndex scene)
    {
        device.Messages.GameObject.KeepOnLoad = true;
        SceneManager.LoadScene((int)scene);
        // SceneChanged is reported only after a frame has run on the load, not straight after
        // LoadScene.
        screen.RunFrames(1);
        PopupManager.Instance.SceneChanged();
    }

    // The stack's contents go to the test log after each press, so a handler that outlives its popup shows.
    private void Back()
    {
        screen.Back();
        output.WriteLine(PopupManager.Instance.Describe());
    }

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Adds nothing of its own, so its place on the back stack comes from PopupBase alone.
    /// </summary>
    private sealed class Sheet : PopupBase
    {
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back")]
    [InlineData("scene")]
    public void A_popup_closed_by_its_button_the_back_key_or_a_scene_change_leaves_the_back_stack_empty(string how)
    {
        var popup = device.Messages.ShowInfo("Leave the match?", () => { }, () => { });
        var sheet = new GameObject("Sheet").AddComponent<Sheet>();
        // The stack lists the oldest first, so the sheet, opened last, stands at the end and
        // closing it must leave the older popup in place.
        Assert.Equal([popup, sheet], PopupManager.Instance.OpenPopups);
        sheet.OnClickClose();
        Assert.Equal([popup], PopupManager.Instance.OpenPopups);

        switch (how)
        {
            case "button":
                screen.Click(popup.Button2!.GameObject.Path);
                break;
            case "back":
                screen.Back();
                break;
            default:
                // The sheet is shown again so that the load meets two open entries, and the popup
                // is made a root object so that it no longer shares the fate of its parent in the
                // load.
                sheet.GameObject.SetActive(true);
                popup.GameObject.SetParent(null);
                SceneManager.LoadScene(SCENE);
                screen.RunFrames(1);
                break;
        }
        Assert.Equal(0, PopupManager.Instance.Count);
        // A press on the empty stack must neither fail nor bring an entry back.
        screen.Back();
        Assert.Equal(0, PopupManager.Instance.Count);
    }

    [Fact]
    public void A_button_under_an_open_popup_gets_no_tap_until_the_popup_closes()
    {
        var started = 0;
        var lobby = Lay.Screen(new GameObject("Lobby"), 0);
        Lay.At(UiKit.Button(lobby, "StartDuel", () => started++), 0.5f, 0.5f, 0f, 0f, 400f, 160f);
        var popup = device.Messages.ShowError("No connection", null)!;

        // The driver throws when something other than the target takes the tap. Its message names
        // the popup's shade, which shows that the button was covered and not merely missing.
        var failure = Assert.ThrowsAny<Exception>(() => screen.Click("Lobby/StartDuel"));
        Assert.Contains("hit '" + popup.GameObject.Path + "/Shade'", failure.Message, StringComparison.Ordinal);
        screen.Click(popup.Button1.GameObject.Path);
        screen.RunFrames(1);
        screen.Click("Lobby/StartDuel");
        // One start in all: the covered tap never reached the handler, and the tap after the popup
        // closed did.
        Assert.Equal(1, started);
    }

    [Fact]
    public void The_blocker_takes_every_tap_while_it_is_on()
    {
        var started = 0;
        Lay.At(UiKit.Button(Lay.Screen(new GameObject("Lobby"), 0), "StartDuel", () => started++), 0.5f, 0.5f, 0f, 0f, 400f, 160f);
        var blocker = new GameObject("Sys").AddComponent<Blocker>();
        blocker.On(showCharacter: false);
        Assert.ThrowsAny<Exception>(() => screen.Click("Lobby/StartDuel"));
        blocker.Off();
        // The tap gets through straight after Off, with no frame in between, and the count of 1
        // shows that the blocked tap was not kept for later.
        screen.Click("Lobby/StartDuel");
        Assert.Equal(1, started);
    }

    [Theory]
    [InlineData(SceneIndex.LOBBY, true)]
    [InlineData(SceneIndex.DUAL_AI, false)]
    public void The_back_key_closes_the_newer_popup_then_the_older_then_asks_to_quit_in_the_lobby_only(SceneIndex scene, bool asks)
    {
        Enter(scene);
        var board = new GameObject("Board").AddComponent<Game.Battle.Board.InputHandler>();
        var older = device.Messages.ShowInfo("Leave the match?", () => { }, () => { });
        var newer = device.Messages.ShowError("No connection", null)!;
        // Each open popup holds one stop on the board's input, so the count runs 2, 1, 0 as they
        // close. A stop released twice or not at all would show here.
        Assert.Equal(2, board.stopCount);

        Back();
        Assert.Equal([older], device.Popups);
        Assert.Equal(1, board.stopCount);
        Back();
        Assert.Equal((0, 0), (device.Popups.Count, board.stopCount));
        // The third press finds an empty stack. In the lobby it opens the quit question, one popup
        // with the quit flag set; in the battle scene it does nothing.
        Back();
        Assert.Equal(asks, device.Popups.Count == 1);
        Assert.Equal(asks, device.Messages.IsShowQuit);
        Assert.False(newer.IsOpen || older.IsOpen);
    }

    [Theory]
    [InlineData("one button", "ok")]
    [InlineData("two buttons", "no")]
    [InlineData("locked", "")]
    public void The_back_key_answers_a_one_button_box_with_ok_a_two_button_box_with_cancel_and_nothing_while_locked(string box, string expected)
    {
        var answers = new List<string>();
        if (box == "two buttons")
        {
            device.Messages.ShowInfo("Sell?", () => answers.Add("ok"), () => answers.Add("no"));
        }
        else
        {
            device.Messages.ShowError("Expired", () => answers.Add("ok"));
        }
        // The lock is set after the box is open, so it holds back the key press and not the
        // showing.
        PopupManager.Instance.IsLock = box == "locked";

        Back();
        // The second press shows that an answered box does not answer again, and that a locked one
        // still stays open.
        Back();

        Assert.Equal(expected, string.Concat(answers));
        Assert.Equal(box == "locked" ? 1 : 0, device.Popups.Count);
        PopupManager.Instance.IsLock = false;
    }

    [Fact]
    public void A_scene_change_over_an_open_quit_question_lets_the_next_back_key_ask_again()
    {
        Enter(SceneIndex.LOBBY);
        Back();
        Assert.True(device.Messages.IsShowQuit);

        // The service outlives the load, so its messages are cleared by hand. The question goes
        // without an answer, and its flag must go too, or the next press would not ask.
        device.Messages.RemoveAllMessage();
        Enter(SceneIndex.LOBBY);
        screen.RunFrames(1);
        Back();

        Assert.True(device.Messages.IsShowQuit);
        // The flag alone could be left over from the first question; the single open popup shows
        // that a new one was asked.
        Assert.Single(device.Popups);
    }

    [Fact]
    public void A_tap_beside_the_quit_question_answers_no_and_the_next_back_key_asks_again()
    {
        Enter(SceneIndex.LOBBY);
        Back();
        var quit = Assert.Single(device.Messages.OpenPopups());

        // The shade is the part of the question outside its box, and a tap on it must clear both
        // the flag and the stack entry.
        screen.Click(quit.GameObject.Path + "/Shade");
        screen.RunFrames(1);
        Assert.False(device.Messages.IsShowQuit);
        Assert.Equal(0, PopupManager.Instance.Count);

        Back();
        Assert.True(device.Messages.IsShowQuit);
    }

    [Fact]
    public void A_stopped_service_drops_errors_but_shows_info_until_a_scene_change_clears_its_messages()
    {
        // This error's action would resume the service, but its button is never pressed, so the
        // stop can only be lifted by RemoveAllMessage below.
        device.Messages.ShowError("Kicked", device.Messages.Resume);
        device.Messages.Stop();
        Assert.Null(device.Messages.ShowError("Second", null));
        device.Messages.ShowInfo("Still told");
        // The two are "Kicked" and "Still told"; "Second" came back as null and opened nothing.
        Assert.Equal(2, device.Popups.Count);

        device.Messages.RemoveAllMessage();
        screen.RunFrames(1);

        Assert.NotNull(device.Messages.ShowError("After the change", null));
    }

    [Fact]
    public void A_panel_hidden_by_its_own_button_under_a_newer_popup_leaves_the_newer_popup_on_the_back_key()
    {
        var panel = new GameObject("Panel");
        // Hidden before the handler is attached, so the panel joins the stack when it is shown,
        // ahead of the box.
        panel.SetActive(false);
        var backs = 0;
        EscapeBehaviour.On(panel, () => backs++);
        panel.SetActive(true);
        var box = device.Messages.ShowError("Saved", null)!;

        // The panel is the older entry, so hiding it must take out its own entry and not simply
        // the newest one.
        panel.SetActive(false);
        Assert.Equal([box], PopupManager.Instance.OpenPopups);
        Back();
        Assert.False(box.IsOpen);

        panel.SetActive(true);
        Back();
        // The handler only counts and does not hide the panel, so one press gives one call and the
        // entry stays until the panel is destroyed.
        Assert.Equal((1, 1), (backs, PopupManager.Instance.Count));
        GameObject.Destroy(panel);
        screen.RunFrames(1);
        Assert.Equal(0, PopupManager.Instance.Count);
    }
}
