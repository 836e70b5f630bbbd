using Engine;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>The ad refresh button of the daily grid and the special package: off with a countdown until the server allows the next one.</summary>
public static class ShopAdRefresh
{
    public static Routine? Show(Component owner, Routine? previous, OnOffToggle? button, Text? label, DateTime next, Action<DateTime> keep)
    {
        owner.StopCoroutine(previous);
        if (next <= ServerTime.GetServerTime())
        {
            Ready(button, label);
            return null;
        }
        button?.OnOff(false);
        keep(next);
        return ShopViews.Countdown(owner, null, label, next, () => Ready(button, label));
    }

    private static void Ready(OnOffToggle? button, Text? label)
    {
        button?.OnOff(true);
        if (label is not null)
        {
            label.Value = ShopViews.Text("TXT_SHOP_REFRESH_AD");
        }
    }
}
