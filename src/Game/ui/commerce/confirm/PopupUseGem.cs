using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Ui.Common;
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
        var node = UiKit.Layer(UiKit.Node(parent, "PopupUseGem", active: false), UiKit.MESSAGE_ORDER);
        var popup = node.AddComponent<PopupUseGem>();
        UiKit.FullScreen(node, "Shade");
        popup.Desc = UiKit.Label(node, "Desc");
        popup.Cost = UiKit.Label(node, "Cost");
        var checker = UiKit.Button(node, "ButtonNotShowAgain", popup.OnClickNotShowAgain);
        popup.Checker = checker.AddComponent<OnOffToggle>();
        popup.Checker.OnPicture = UiKit.Node(checker, "On");
        popup.Checker.OffPicture = UiKit.Node(checker, "Off");
        UiKit.Button(node, "ButtonConfirm", popup.OnClickConfirm);
        UiKit.Button(node, "ButtonCancel", popup.OnClickCancel);
        UiKit.Button(node, "ButtonClose", popup.OnClickClose);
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
