/*
 * Checks the purchase question that shows a product, its price and what the player holds of the
 * currency. Ask builds the popup under the message manager's object and shows it with two
 * callbacks, and each answer must run one of them, destroy the popup and take it off the popup
 * manager's list.
 */
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Confirm;
using Game.Ui.Common;

namespace Game.Tests.Ui.Commerce.Confirm;

public sealed class PopupWithItemTests : IDisposable
{
    private const string Popup = "Sys/PopupWithItem";
    private const int Coin = 890000013;
    private readonly ScreenDevice device = new(nameof(PopupWithItemTests));
    private readonly List<string> answers = [];

    public void Dispose() => device.Dispose();

    private PopupWithItem Ask()
    {
        Inventory.SetCount(Coin, 5);
        // The price is read from the cost text: its second part names the item to pay with and its
        // last part the amount, 8. Only 5 are held, and ButtonOK still runs its action, since the
        // popup shows both numbers without comparing them.
        var product = new NetProduct { product = "CoinPiece", productid = 890000006, cost = "coin:890000013:single:8", purchasecountlimit = 2 };
        var popup = PopupWithItem.Build(MessageManager.Instance!.GameObject);
        popup.Show(product, () => answers.Add("ok"), () => answers.Add("cancel"));
        device.Screen.RunFrames(1);
        return popup;
    }

    [Theory]
    [InlineData("ButtonOK", "ok")]
    [InlineData("ButtonCancel", "cancel")]
    [InlineData(null, "cancel")]
    public void It_shows_the_contents_the_price_and_the_held_amount_and_each_answer_runs_once_and_destroys_it(string? button, string answer)
    {
        var popup = Ask();
        Assert.Equal([popup], PopupManager.Instance.OpenPopups);
        Assert.Equal(("8", "5"), (device.Screen.TextOf(Popup + "/PriceCount"), device.Screen.TextOf(Popup + "/CostCount")));
        // The slot carries the id 890000004 and not the product id passed in Ask.
        Assert.Equal(890000004, popup.Slot.Id);
        Assert.NotEqual("", device.Screen.TextOf(Popup + "/Name"));
        device.Screen.SavePicture(answer);

        if (button is null)
        {
            device.Screen.Back();
        }
        else
        {
            device.Screen.Click(Popup + "/" + button);
        }
        device.Screen.RunFrames(1);

        Assert.Equal([answer], answers);
        // The object is looked for one frame after the answer, so that its destruction has taken
        // effect.
        Assert.Null(device.Screen.Find("Sys").FindChild("PopupWithItem"));
        Assert.Equal(0, PopupManager.Instance.Count);
    }
}
