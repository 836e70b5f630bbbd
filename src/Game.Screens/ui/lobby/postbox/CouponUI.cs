/*
 * Builds the coupon popup and sends what the player types. Confirming trims the text and lets
 * CouponRules judge it: a bad code shows an error and leaves the popup open, a good one goes out
 * as a single request. The mail reload, the closing and the confirmation message all wait in the
 * answer callback, so sending alone changes nothing on screen.
 */
using Engine;
using Game.Data.Store;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Postbox;

/// <summary>The coupon popup: a typed code is checked, sent to the server, and its rewards arrive as mail.</summary>
public class CouponUI : PopupBase
{
    public InputField CodeInput = null!;

    public static CouponUI Build(GameObject parent)
    {
        // A box over the post box: the code's field, then use and close.
        var node = Lay.Popup(UiKit.Node(parent, "Coupon", active: false), UiKit.POPUP_ORDER + 10);
        var popup = node.AddComponent<CouponUI>();
        popup.CodeInput = UiKit.Input(node, "CodeInput");
        Lay.Panel(Lay.Tall(popup.CodeInput.GameObject, Lay.TAP), "input_field");
        Lay.Button(UiKit.Button(node, "ButtonUse", popup.OnClickConfirm), "button_use");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close"), "BTN_CLOSE");
        return popup;
    }

    public void Show()
    {
        // Cleared before the node is activated, so a code left from an earlier opening does not
        // reappear.
        CodeInput.Text = "";
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PopupPlace.ToCamera(GameObject);
    }

    public void OnClickConfirm()
    {
        // Trimmed before the check, so a field of only spaces has length 0 and counts as EMPTY.
        var code = CodeInput.Text.Trim();
        switch (CouponRules.Of(code))
        {
            case CouponRules.Check.EMPTY:
                MessageManager.Instance?.ShowError(DBWrapper.GetUITextData("TXT_COUPON_02"), null);
                return;
            case CouponRules.Check.REFUSED:
                MessageManager.Instance?.ShowError(DBWrapper.GetUITextData("TXT_COUPON_CHECK"), null);
                return;
        }
        // OK has no case of its own: it falls through the switch to here, while both other results
        // have returned.
        NetworkManager.Instance?.Coupon(new RequestDefault { string0 = code }, _ =>
        {
            NewManager.Instance?.LoadMail();
            OnClickClose();
            MessageManager.Instance?.ShowInfo(DBWrapper.GetUITextData("TXT_COUPON_04"));
        });
    }
}
