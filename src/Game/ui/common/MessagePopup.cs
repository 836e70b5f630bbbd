using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>A message popup: title, text and one button; the back key presses its cancel, or its one button.</summary>
public class MessagePopup : PopupBase
{
    private Action? ok;

    public Text Title { get; private set; } = null!;

    public Text Message { get; private set; } = null!;

    public Button ButtonOk { get; private set; } = null!;

    public Text ButtonLabel { get; private set; } = null!;

    public bool CloseOnOutsideTouch { get; private set; }

    /// <summary>True until the button has closed it.</summary>
    public bool IsOpen { get; private set; }

    internal static MessagePopup Build(GameObject holder, string title, string text, string button, bool closeOnOutsideTouch, Action? ok)
    {
        var popup = holder.AddComponent<MessagePopup>();
        // A message answers what the popup under it did, so it lies over every popup of the screens.
        UiKit.Layer(holder, UiKit.MESSAGE_ORDER);
        var shade = UiKit.FullScreen(holder, "Shade");
        if (closeOnOutsideTouch)
        {
            // A tap beside the box answers it as the back key does.
            shade.AddComponent<Button>().OnClick += popup.OnEscape;
        }
        popup.Title = UiKit.Label(holder, "Title", title);
        popup.Message = UiKit.Label(holder, "Message", text);
        var buttonObject = UiKit.Button(holder, "ButtonOk", popup.OnClickOk);
        popup.ButtonOk = buttonObject.GetComponent<Button>()!;
        popup.ButtonLabel = UiKit.Label(buttonObject, "Label", button);
        popup.CloseOnOutsideTouch = closeOnOutsideTouch;
        popup.ok = ok;
        popup.IsOpen = true;
        return popup;
    }

    protected override void OnEnable()
    {
        Lobby.LobbyInputHandler.Instance?.SetToIndex();
        base.OnEnable();
    }

    public Button? ButtonNo { get; private set; }

    /// <summary>A second, cancelling choice: it closes the popup and runs no.</summary>
    internal void AddCancel(string label, Action? no)
    {
        var buttonObject = UiKit.Button(GameObject, "ButtonNo", () =>
        {
            ok = null;
            OnClickOk();
            no?.Invoke();
        });
        ButtonNo = buttonObject.GetComponent<Button>()!;
        UiKit.Label(buttonObject, "Label", label);
    }

    /// <summary>The button: pops the back stack, runs ok once and removes the popup.</summary>
    public void OnClickOk()
    {
        if (!IsOpen)
        {
            return;
        }
        IsOpen = false;
        // Hidden at once, which takes it off the back stack and lifts its shade; the object goes at the end of the frame.
        GameObject.SetActive(false);
        var action = ok;
        ok = null;
        action?.Invoke();
        GameObject.Destroy(GameObject);
    }

    public override void OnEscape()
    {
        if (ButtonNo is not null)
        {
            ButtonNo.Click();
        }
        else
        {
            OnClickOk();
        }
    }
}
