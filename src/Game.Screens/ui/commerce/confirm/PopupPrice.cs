using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Commerce.Shop;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Confirm;

/// <summary>Whether to pay a price: the question, the price's icon and amount, OK and No. Answered, it is destroyed.</summary>
public class PopupPrice : AnsweredPopup
{
    public Text Contents = null!;
    public Image PriceImage = null!;
    public Text PriceText = null!;
    public Action? OnOk;
    public Action? OnNo;

    public static PopupPrice Build(GameObject parent)
    {
        // The question, the price with its currency's icon, and the answers.
        var node = Lay.Popup(UiKit.Node(parent, "PopupPrice", active: false), UiKit.MESSAGE_ORDER, 840f);
        var popup = node.AddComponent<PopupPrice>();
        popup.Contents = Lay.Line(UiKit.Label(node, "Contents"), 36);
        popup.PriceText = ShopLay.Strip(UiKit.Label(node, "PriceText"), 72f, 44);
        popup.PriceImage = ShopLay.Icon(UiKit.Picture(popup.PriceText.GameObject, "PriceImage"));
        Lay.Named(Lay.Button(UiKit.Button(node, "Button1", popup.OnClickButton1), "button_ok"), "BTN_OK");
        Lay.Named(Lay.Button(UiKit.Button(node, "Button2", popup.OnClickButton2), "button_cancel"), "BTN_CANCEL");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close", 88f), "BTN_CLOSE");
        return popup;
    }

    public void Show(string text, Item item, Action? ok, Action? no)
    {
        SpriteLoader.Instance?.GetSprite(item, PriceImage);
        PriceText.Value = item.Count.ToString(CultureInfo.InvariantCulture);
        Contents.Value = text;
        OnOk = ok;
        OnNo = no;
        GameObject.SetActive(true);
    }

    public void OnClickButton1() => Answer(OnOk);

    public void OnClickButton2() => Answer(OnNo);

    public override void OnClickClose() => OnEscape();

    /// <summary>The back key answers No, or OK when there is no No.</summary>
    public override void OnEscape() => Answer(OnNo ?? OnOk);
}
