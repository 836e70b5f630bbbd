using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>
/// A toast line with an optional progress line; an auto-destroying one leaves by itself after
/// <see cref="Time"/> seconds, and one set clickable leaves when tapped.
/// </summary>
public class LobbyToastMessage : Component
{
    /// <summary>How long a plain toast stays, in scaled seconds.</summary>
    public const float SECONDS = 2.5f;

    public bool AutoDestroy = true;
    public float Time = SECONDS;

    public Text TextMessage { get; private set; } = null!;
    public Text TextProgress { get; private set; } = null!;
    public GameObject Progress { get; private set; } = null!;
    public Button? btn;

    /// <summary>Canvas order of the toasts: over the screens and their popups, under the messages that ask something.</summary>
    public const int TOAST_ORDER = UiKit.MESSAGE_ORDER - 1;

    /// <summary>A toast, last in its parent's stack of toasts: they stand one under another below the account bar, the newest lowest.</summary>
    internal static LobbyToastMessage Build(GameObject parent)
    {
        var root = Lay.Panel(UiKit.Node(Stack(parent), "ToastMessage"), "toast_back");
        Lay.Column(root, 8f, 24f, fit: true);
        var toast = root.AddComponent<LobbyToastMessage>();
        toast.TextMessage = Lay.Line(UiKit.Label(root, "TextMessage"), 36);
        toast.Progress = Lay.Tall(UiKit.Node(root, "Progress"), 60f);
        toast.TextProgress = Lay.Caption(UiKit.Label(toast.Progress, "TextProgress"), 30);
        return toast;
    }

    /// <summary>The screen that stacks a parent's toasts, made with the first.</summary>
    private static GameObject Stack(GameObject parent)
    {
        if (parent.FindChild("Toasts") is { IsAlive: true } stack)
        {
            return stack;
        }
        stack = Lay.Screen(UiKit.Node(parent, "Toasts"), TOAST_ORDER);
        var column = Lay.Column(stack, 16f);
        (column.PaddingLeft, column.PaddingRight, column.PaddingTop) = (90f, 90f, 300f);
        return stack;
    }

    protected override void Start()
    {
        if (AutoDestroy)
        {
            GameObject.Destroy(GameObject, Time);
        }
    }

    /// <summary>Sets the line; a clickable toast gets a button over it that removes it.</summary>
    public void SetText(string message, bool isClick)
    {
        TextMessage.Value = message;
        if (isClick && btn is null)
        {
            btn = Lay.Ignored(Lay.Fill(UiKit.Button(GameObject, "Button", OnClick))).GetComponent<Button>();
        }
    }

    public void SetProgress(bool progress) => Progress.SetActive(progress);

    public void UpdateProgress(string progress) => TextProgress.Value = progress;

    public void OnClick() => GameObject.Destroy(GameObject);
}
