/*
 * Asks the player to accept or refuse a price. Build makes the popup hidden under a parent and
 * wires its buttons, and Show then fills the texts, keeps the two callbacks and reveals it. The
 * buttons and the back key all end in Answer with one of those callbacks.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Ui.Common;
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
        var node = UiKit.Layer(UiKit.Node(parent, "PopupPrice", active: false), UiKit.MESSAGE_ORDER);
        var popup = node.AddComponent<PopupPrice>();
        UiKit.FullScreen(node, "Shade");
        popup.Contents = UiKit.Label(node, "Contents");
        popup.PriceImage = UiKit.Picture(node, "PriceImage");
        popup.PriceText = UiKit.Label(node, "PriceText");
        UiKit.Button(node, "Button1", popup.OnClickButton1);
        UiKit.Button(node, "Button2", popup.OnClickButton2);
        UiKit.Button(node, "ButtonClose", popup.OnClickClose);
        return popup;
    }

    public void Show(string text, Item item, Action? ok, Action? no)
    {
        // Without a live SpriteLoader the question still opens, only with the picture left as it
        // was.
        SpriteLoader.Instance?.GetSprite(item, PriceImage);
        PriceText.Value = item.Count.ToString(CultureInfo.InvariantCulture);
        Contents.Value = text;
        OnOk = ok;
        OnNo = no;
        GameObject.SetActive(true);
    }

    public void OnClickButton1() => Answer(OnOk);

    /// <summary>
    /// Passes OnNo as it stands, so unlike closing, a null No is not replaced by OK here.
    /// </summary>
    public void OnClickButton2() => Answer(OnNo);

    /// <summary>
    /// Closing counts as the back key, so a popup shown with a null no runs ok when it is closed.
    /// </summary>
    public override void OnClickClose() => OnEscape();

    /// <summary>The back key answers No, or OK when there is no No.</summary>
    public override void OnEscape() => Answer(OnNo ?? OnOk);
}
