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

    internal static LobbyToastMessage Build(GameObject parent)
    {
        var root = UiKit.Node(parent, "ToastMessage");
        var toast = root.AddComponent<LobbyToastMessage>();
        toast.TextMessage = UiKit.Label(root, "TextMessage");
        toast.Progress = UiKit.Node(root, "Progress");
        toast.TextProgress = UiKit.Label(toast.Progress, "TextProgress");
        return toast;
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
            btn = UiKit.Button(GameObject, "Button", OnClick).GetComponent<Button>();
        }
    }

    public void SetProgress(bool progress) => Progress.SetActive(progress);

    public void UpdateProgress(string progress) => TextProgress.Value = progress;

    public void OnClick() => GameObject.Destroy(GameObject);
}
