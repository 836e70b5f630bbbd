using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Common;
using Game.Ui.Commerce.Shop;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Commerce.Confirm;

/// <summary>
/// Whether to spend gems, with a switch that stops the question for a day; confirmed with the switch on, the
/// time is kept on the device, and with it off the kept time is dropped. Answered, it is destroyed once.
/// </summary>
public class PopupUseGem : PopupBase
{
    public static readonly TimeSpan IgnoreFor = TimeSpan.FromHours(24);

    public Text Desc = null!;
    public Text Cost = null!;
    public Action? OnConfirm;
    public OnOffToggle Checker = null!;

    private bool isDestroy;

    public static PopupUseGem Build(GameObject parent)
    {
        // What the gems buy, their count, the "not again today" box, and the answers.
        var node = Lay.Popup(UiKit.Node(parent, "PopupUseGem", active: false), UiKit.MESSAGE_ORDER, 840f);
        var popup = node.AddComponent<PopupUseGem>();
        popup.Desc = Lay.Line(UiKit.Label(node, "Desc"), 36);
        popup.Cost = ShopLay.Strip(UiKit.Label(node, "Cost"), 72f, 44);
        var checker = Lay.Named(Lay.Button(UiKit.Button(node, "ButtonNotShowAgain", popup.OnClickNotShowAgain), "button_not_again", 88f), "Not again");
        popup.Checker = checker.AddComponent<OnOffToggle>();
        popup.Checker.OnPicture = UiKit.Node(checker, "On");
        popup.Checker.OffPicture = UiKit.Node(checker, "Off");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonConfirm", popup.OnClickConfirm), "button_ok"), "BTN_OK");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonCancel", popup.OnClickCancel), "button_cancel"), "BTN_CANCEL");
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close", 88f), "BTN_CLOSE");
        return popup;
    }

    /// <summary>Whether the question is asked: never confirmed with the switch on, or a whole day has passed since.</summary>
    public static bool Available()
    {
        var since = Prefs.GetDateTime(PrefsType.POPUP_USE_GEM_IGNORE_TIME);
        return since is not { } time || Clock.Now - time >= IgnoreFor;
    }

    public void Show(string cost, string descId, Action? onConfirm)
    {
        CameraPlacement.ToCamera(GameObject);
        // A lobby page dragged halfway settles back before the question covers it.
        LobbyInputHandler.Instance?.CameraShifter?.GoToZero();
        Desc.Value = DBWrapper.GetUITextData(descId);
        Cost.Value = cost;
        OnConfirm = onConfirm;
        Checker.OnOff(false);
        GameObject.SetActive(true);
    }

    public void OnClickNotShowAgain() => Checker.OnOff(!Checker.on);

    public void OnClickConfirm()
    {
        if (isDestroy)
        {
            return;
        }
        if (Checker.on)
        {
            Prefs.SetDateTime(PrefsType.POPUP_USE_GEM_IGNORE_TIME, Clock.Now);
        }
        else
        {
            Prefs.Delete(PrefsType.POPUP_USE_GEM_IGNORE_TIME);
        }
        var confirm = OnConfirm;
        Close();
        confirm?.Invoke();
    }

    public void OnClickCancel() => Close();

    public override void OnClickClose() => Close();

    public override void OnEscape() => Close();

    private void Close()
    {
        if (isDestroy)
        {
            return;
        }
        isDestroy = true;
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
    }
}
