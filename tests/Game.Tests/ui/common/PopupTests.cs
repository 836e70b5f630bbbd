/*
 * Checks which action a message box runs when it is closed by the back key, a button or a tap
 * beside it. Box opens each kind through the message service, and every action adds a word to
 * answers, so that list shows both what ran and how often.
 */
using Game.Tests.Data;
using Game.Ui.Common;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Common;

public sealed class PopupTests : IDisposable
{
    private readonly FileTestSetup device = new();
    private readonly ScreenDriver screen = new(nameof(PopupTests));
    private readonly List<string> answers = [];

    public void Dispose() => device.Dispose();

    private Popup Box(string kind) => kind switch
    {
        "one" => device.Messages.ShowError("Saved.", () => answers.Add("ok"))!,
        "two" => device.Messages.ShowInfo("Spend 10 gems?", () => answers.Add("ok"), () => answers.Add("no")),
        "two, no cancel action" => device.Messages.ShowInfo("Spend 10 gems?", () => answers.Add("ok"), null),
        _ => device.Messages.ShowInfo("Nothing to do."),
    };

    [Theory]
    [InlineData("one", "ok")]
    [InlineData("two", "no")]
    [InlineData("two, no cancel action", "")]
    [InlineData("none", "")]
    public void The_back_key_answers_ok_on_one_button_and_cancel_on_two_and_closes_a_box_with_no_action(string kind, string answer)
    {
        var box = Box(kind);
        screen.RunFrames(1);

        screen.Back();
        screen.RunFrames(1);

        // With two buttons and no cancel action the answer stays empty: the key must not fall back
        // to "ok".
        Assert.Equal(answer, string.Join(",", answers));
        Assert.False(box.IsAlive);
        Assert.Empty(device.Messages.OpenPopups());
    }

    [Fact]
    public void Each_button_answers_once_and_the_box_goes()
    {
        var box = Box("two");
        screen.RunFrames(1);
        screen.Click(box.Button1.GameObject.Path);
        // The first button has already answered, so a late cancel and a further destroy, both
        // before the next frame, must add nothing.
        box.OnClickButton2();
        box.TryDestroy();
        screen.RunFrames(1);

        Assert.Equal(["ok"], answers);
        Assert.True(box.isDestroy);
    }

    [Fact]
    public void A_tap_beside_the_box_closes_it_only_where_allowed()
    {
        var error = Box("one");
        screen.RunFrames(1);
        Assert.False(error.CloseOnOutsideTouch);
        // A corner of the screen, clear of the box.
        screen.ClickAt(new Engine.Vector2(20f, 20f));
        Assert.True(error.IsOpen);

        error.SetCloseOnOutside(true);
        screen.Click(error.ButtonOutside.GameObject.Path);
        // A single "ok" shows that the outside tap runs the one button's action once allowed, and
        // that the earlier refused tap ran nothing.
        Assert.Equal((false, "ok"), (error.IsOpen, string.Join(",", answers)));
    }
}
