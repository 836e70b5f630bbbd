using Engine;
using Game.Tests.Data;
using Game.Ui.Common;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Common;

public sealed class PopupManagerTests : IDisposable
{
    private const int SCENE = 90;

    private readonly FileTestSetup device = new();
    private readonly ScreenDriver screen = new(nameof(PopupManagerTests));

    public PopupManagerTests() => SceneManager.Register(SCENE, _ => new GameObject("Next"));

    public void Dispose() => device.Dispose();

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
        Assert.Equal([popup, sheet], PopupManager.Instance.OpenPopups);
        sheet.OnClickClose();
        Assert.Equal([popup], PopupManager.Instance.OpenPopups);

        switch (how)
        {
            case "button":
                screen.Click(popup.ButtonNo!.GameObject.Path);
                break;
            case "back":
                screen.Back();
                break;
            default:
                sheet.GameObject.SetActive(true);
                popup.GameObject.SetParent(null);
                SceneManager.LoadScene(SCENE);
                screen.RunFrames(1);
                break;
        }
        Assert.Equal(0, PopupManager.Instance.Count);
        screen.Back();
        Assert.Equal(0, PopupManager.Instance.Count);
    }

    [Fact]
    public void A_button_under_an_open_popup_gets_no_tap_until_the_popup_closes()
    {
        var started = 0;
        var lobby = new GameObject("Lobby");
        UiKit.Button(lobby, "StartDuel", () => started++);
        var popup = device.Messages.ShowError("No connection", null)!;

        var failure = Assert.ThrowsAny<Exception>(() => screen.Click("Lobby/StartDuel"));
        Assert.Contains("hit '" + popup.GameObject.Path + "/Shade'", failure.Message, StringComparison.Ordinal);
        screen.Click(popup.ButtonOk.GameObject.Path);
        screen.RunFrames(1);
        screen.Click("Lobby/StartDuel");
        Assert.Equal(1, started);
    }

    [Fact]
    public void The_blocker_takes_every_tap_while_it_is_on()
    {
        var started = 0;
        UiKit.Button(new GameObject("Lobby"), "StartDuel", () => started++);
        var blocker = new GameObject("Sys").AddComponent<Blocker>();
        blocker.On(showCharacter: false);
        Assert.ThrowsAny<Exception>(() => screen.Click("Lobby/StartDuel"));
        blocker.Off();
        screen.Click("Lobby/StartDuel");
        Assert.Equal(1, started);
    }
}
