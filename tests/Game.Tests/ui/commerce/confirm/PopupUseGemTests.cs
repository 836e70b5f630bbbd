/*
 * Checks the gem question and its switch for not asking again. Confirming with the switch on
 * stores a time under a preference key, and until a day has passed later questions run their
 * action at once without a popup. The tests move the device's clock to cross that day, and count
 * confirmations in one field.
 */
using Game.Data;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Tests.Ui.Commerce.Confirm;

public sealed class PopupUseGemTests : IDisposable
{
    private const string Popup = "Sys/PopupUseGem";
    private readonly ScreenDevice device = new(nameof(PopupUseGemTests));
    private int confirmed;

    public void Dispose() => device.Dispose();

    private void Ask()
    {
        MessageManager.Instance!.ShowUseGemPopup("30", "TXT_GEM_COST_CUBE", () => confirmed++);
        device.Screen.RunFrames(1);
    }

    [Fact]
    public void Confirmed_with_the_switch_on_it_is_skipped_for_a_day_and_then_asked_again_with_the_switch_off()
    {
        Ask();
        Assert.Equal(("30", "Spend gems to refill the wonder coins?"), (device.Screen.TextOf(Popup + "/Cost"), device.Screen.TextOf(Popup + "/Desc")));
        // The switch alone stores nothing; the choice takes effect with the confirm button that
        // follows.
        device.Screen.Click(Popup + "/ButtonNotShowAgain");
        device.Screen.Click(Popup + "/ButtonConfirm");
        device.Screen.RunFrames(1);
        Assert.Equal(1, confirmed);
        Assert.False(device.Screen.IsShown(Popup));

        device.Now += TimeSpan.FromHours(23.9);
        Ask();
        // Nothing was clicked since the last Ask: the count rose because the skipped question
        // confirms itself.
        Assert.Equal(2, confirmed);
        Assert.False(device.Screen.IsShown(Popup));

        // This brings the clock to 24 hours after the confirmation, and at that point the popup is
        // shown again, so the skipped span ends before the full day.
        device.Now += TimeSpan.FromHours(0.1);
        Ask();
        Assert.Equal(2, confirmed);
        Assert.True(device.Screen.IsShown(Popup + "/ButtonNotShowAgain/Off"));
        device.Screen.Click(Popup + "/ButtonConfirm");
        // Confirming with the switch off must leave no stored time, or the next question would be
        // skipped again.
        Assert.False(Prefs.HasKey(PrefsType.POPUP_USE_GEM_IGNORE_TIME));
    }

    /// <summary>
    /// The switch is on in each case, so a time stored too early, at the switch instead of at the
    /// confirmation, would show up here. Null stands for the back key.
    /// </summary>
    [Theory]
    [InlineData("ButtonCancel")]
    [InlineData("ButtonClose")]
    [InlineData(null)]
    public void Declined_with_the_switch_on_it_stores_nothing_and_confirms_nothing(string? button)
    {
        Ask();
        device.Screen.Click(Popup + "/ButtonNotShowAgain");
        if (button is null)
        {
            device.Screen.Back();
        }
        else
        {
            device.Screen.Click(Popup + "/" + button);
        }
        device.Screen.RunFrames(1);

        Assert.Equal(0, confirmed);
        Assert.False(Prefs.HasKey(PrefsType.POPUP_USE_GEM_IGNORE_TIME));
        Assert.Null(device.Screen.Find("Sys").FindChild("PopupUseGem"));
        Assert.Equal(0, PopupManager.Instance.Count);
    }

    /// <summary>
    /// The panel registers for the back key first and the popup opens over it. Once answered, the
    /// popup must have given up its place, or the next back key would be spent on it and the panel
    /// would stay open.
    /// </summary>
    [Fact]
    public void Answered_over_a_panel_it_leaves_the_back_key_to_that_panel()
    {
        var panel = UiKit.Node(new Engine.GameObject("Scene"), "Panel");
        EscapeBehaviour.On(panel, null);
        Ask();
        device.Screen.Click(Popup + "/ButtonConfirm");
        device.Screen.RunFrames(1);

        device.Screen.Back();

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, confirmed);
    }
}
