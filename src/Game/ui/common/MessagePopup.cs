using Engine;

namespace Game.Ui.Common;

/// <summary>A message popup: title, text and one button.</summary>
public class MessagePopup : Component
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
        popup.Title = Label(holder, "Title", title);
        popup.Message = Label(holder, "Message", text);
        var buttonObject = new GameObject("ButtonOk");
        buttonObject.SetParent(holder);
        popup.ButtonOk = buttonObject.AddComponent<Button>();
        popup.ButtonLabel = Label(buttonObject, "Label", button);
        popup.ButtonOk.OnClick += popup.OnClickOk;
        popup.CloseOnOutsideTouch = closeOnOutsideTouch;
        popup.ok = ok;
        popup.IsOpen = true;
        return popup;
    }

    public Button? ButtonNo { get; private set; }

    /// <summary>A second, cancelling choice: it closes the popup and runs no.</summary>
    internal void AddCancel(string label, Action? no)
    {
        var buttonObject = new GameObject("ButtonNo");
        buttonObject.SetParent(GameObject);
        ButtonNo = buttonObject.AddComponent<Button>();
        Label(buttonObject, "Label", label);
        ButtonNo.OnClick += () =>
        {
            ok = null;
            OnClickOk();
            no?.Invoke();
        };
    }

    /// <summary>The button: pops the back stack, runs ok once and removes the popup.</summary>
    public void OnClickOk()
    {
        if (!IsOpen)
        {
            return;
        }
        IsOpen = false;
        PopupManager.Instance.Pop();
        var action = ok;
        ok = null;
        action?.Invoke();
        GameObject.Destroy(GameObject);
    }

    private static Text Label(GameObject parent, string name, string value)
    {
        var obj = new GameObject(name);
        obj.SetParent(parent);
        var label = obj.AddComponent<Text>();
        label.Value = value;
        return label;
    }
}
