using Engine;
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
        Assert.Equal(("Notice", "Boom", "OK"), (popup.Title.Value, popup.Message.Value, popup.ButtonLabel.Value));
        Assert.Equal(1, PopupManager.Instance.Count);
        popup.ButtonOk.Click();
        popup.ButtonOk.Click();
        Frames.Run(1);

        Assert.Equal(1, runs);
        Assert.Equal(0, PopupManager.Instance.Count);
        Assert.False(popup.GameObject.IsAlive);
        Assert.Empty(device.Messages.OpenPopups());
    }
}
