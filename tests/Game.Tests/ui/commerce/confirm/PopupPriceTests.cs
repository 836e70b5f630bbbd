/*
 * Checks the price question that MessageManager shows, from its texts to its answers. Ask opens it
 * with callbacks that write to a list, and a test then presses a button or the back key and looks
 * at what was written and whether the popup is gone.
 */
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Tests.Ui.Commerce.Confirm;

public sealed class PopupPriceTests : IDisposable
{
    private const string Popup = "Sys/PopupPrice";
    private readonly ScreenDevice device = new(nameof(PopupPriceTests));
    private readonly List<string> answers = [];

    public void Dispose() => device.Dispose();

    private void Ask(bool withNo)
    {
        var price = new Item { Type = ItemType.GEM, Id = -2, Count = 150 };
        MessageManager.Instance!.ShowPopupPrice("Buy the next tier?", price, () => answers.Add("ok"), withNo ? () => answers.Add("no") : null);
        device.Screen.RunFrames(1);
    }

    /// <summary>
    /// A null button stands for the back key. With no second action given, that key runs the first
    /// one, so a caller who passes only one action gets it run on leaving as well.
    /// </summary>
    [Theory]
    [InlineData("Button1", true, "ok")]
    [InlineData("Button2", true, "no")]
    [InlineData("ButtonClose", true, "no")]
    [InlineData(null, true, "no")]
    [InlineData(null, false, "ok")]
    public void Each_answer_runs_its_action_once_and_the_back_key_answers_no_or_else_ok(string? button, bool withNo, string answer)
    {
        Ask(withNo);
        Assert.Equal(("Buy the next tier?", "150"), (device.Screen.TextOf(Popup + "/Contents"), device.Screen.TextOf(Popup + "/PriceText")));

        if (button is null)
        {
            device.Screen.Back();
        }
        else
        {
            device.Screen.Click(Popup + "/" + button);
        }
        device.Screen.RunFrames(1);

        // Comparing the whole list also catches an action that ran twice or both actions running.
        Assert.Equal([answer], answers);
        Assert.Null(device.Screen.Find("Sys").FindChild("PopupPrice"));
        Assert.Equal(0, PopupManager.Instance.Count);
    }
}
