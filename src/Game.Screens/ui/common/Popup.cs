using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>
/// The message box: a title, a text and one or two buttons, a fresh copy for every question. The back key
/// answers cancel on a two-button box and OK on a one-button box; any answer destroys the box.
/// </summary>
public class Popup : PopupBase
{
    public Text Title = null!;
    public Text Contents = null!;
    public Text ButtonText = null!;
    public Text? Button2Text;
    public Button Button1 = null!;
    public Button? Button2;

    /// <summary>The shade's button: where enabled, a tap beside the box answers as the back key does.</summary>
    public Button ButtonOutside = null!;
    public Action? OnOk;
    public Action? OnNo;
    public bool isDestroy;

    private bool answered;

    public bool CloseOnOutsideTouch => ButtonOutside.Enabled;

    /// <summary>True until a button or the back key has answered it.</summary>
    public bool IsOpen => !answered && !isDestroy;

    internal static T Build<T>(GameObject holder, bool closeOnOutsideTouch)
        where T : Popup, new()
    {
        var popup = holder.AddComponent<T>();
        // A message answers what the popup under it did, so it lies over every popup of the screens.
        Lay.Popup(holder, UiKit.MESSAGE_ORDER);
        popup.ButtonOutside = holder.FindChild("Shade")!.AddComponent<Button>();
        popup.ButtonOutside.OnClick += popup.OnClickClose;
        popup.ButtonOutside.Enabled = closeOnOutsideTouch;
        popup.Title = Lay.Line(UiKit.Label(holder, "Title"), 44);
        popup.Contents = Lay.Line(UiKit.Label(holder, "Message"), 36);
        var ok = Lay.Button(UiKit.Button(holder, "ButtonOk", popup.OnClickButton1), "button_ok");
        popup.Button1 = ok.GetComponent<Button>()!;
        popup.ButtonText = Lay.Caption(UiKit.Label(ok, "Label"));
        return popup;
    }

    protected override void OnEnable()
    {
        // A box cancels a lobby drag in progress before it stops the swiping.
        Lobby.LobbyInputHandler.Instance?.SetToIndex();
        base.OnEnable();
    }

    protected override void OnDestroy() => isDestroy = true;

    public void ShowError(string text)
    {
        Title.Value = MessageManager.BuiltIn("title_inform");
        Contents.Value = text;
        ButtonText.Value = MessageManager.BuiltIn("btn_ok");
        Button2?.GameObject.SetActive(false);
    }

    public void ShowError(string text, Action? action)
    {
        ShowError(text);
        OnOk = action;
    }

    public void ShowError(string text, Action? ok, Action? no)
    {
        ShowError(text, ok);
        OnNo = no;
        if (Button2 is null)
        {
            var cancel = Lay.Button(UiKit.Button(GameObject, "ButtonNo", OnClickButton2), "button_cancel");
            Button2 = cancel.GetComponent<Button>()!;
            Button2Text = Lay.Caption(UiKit.Label(cancel, "Label"));
        }
        Button2Text!.Value = MessageManager.BuiltIn("btn_cancel");
        Button2.GameObject.SetActive(true);
    }

    public void SetTitle(string text) => Title.Value = text;

    public void SetCloseOnOutside(bool active) => ButtonOutside.Enabled = active;

    public void OnClickButton1() => Answer(OnOk);

    public void OnClickButton2() => Answer(OnNo);

    public override void OnClickClose() => OnEscape();

    /// <summary>
    /// Cancel whenever the cancel button shows, even with no cancel action: the back key never confirms a
    /// two-button question. A box with no action simply closes.
    /// </summary>
    public override void OnEscape() => Answer(Button2 is { GameObject.ActiveSelf: true } ? OnNo : OnOk);

    public void TryDestroy()
    {
        if (isDestroy)
        {
            return;
        }
        isDestroy = true;
        GameObject.Destroy(GameObject);
    }

    /// <summary>Hidden at once, which takes it off the back stack and lifts its shade; then the answer runs once and the box goes.</summary>
    private void Answer(Action? action)
    {
        if (!IsOpen)
        {
            return;
        }
        answered = true;
        GameObject.SetActive(false);
        action?.Invoke();
        TryDestroy();
    }
}
