using Engine;
using Game.Services;
using Game.Ui.Commerce.Purchase;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Wonderbox;

/// <summary>The daily reward's information: a title and a text that the remote list gives for each weekday.</summary>
public class CanvasWeeklyReward : PopupBase
{
    public Text Title = null!;
    public Text Text = null!;

    public static CanvasWeeklyReward Build(GameObject parent)
    {
        var node = Lay.Popup(UiKit.Node(parent, "WeeklyReward", active: false), UiKit.POPUP_ORDER, 840f);
        var popup = node.AddComponent<CanvasWeeklyReward>();
        popup.Title = Shop.ShopLay.Strip(UiKit.Label(node, "Title"), 80f, 48);
        popup.Text = Lay.Line(UiKit.Label(node, "Text"), 34);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close"), "BTN_CLOSE");
        return popup;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var list = RemoteConfig.GetClientData()?.daily_reward ?? [];
        var day = ServerTime.GetDay();
        // A list shorter than a week leaves the days it does not cover blank; the rail hides its button on them.
        var r = day < list.Length ? list[day] : null;
        Title.Value = ShopTexts.ByKey(r?.popup_title ?? "");
        Text.Value = ShopTexts.ByKey(r?.popup_text ?? "");
    }
}
