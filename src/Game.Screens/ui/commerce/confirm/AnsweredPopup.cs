using Engine;
using Game.Ui.Common;

namespace Game.Ui.Commerce.Confirm;

/// <summary>A question popup opened where the lobby camera stands and answered once: hidden, its answer run, then destroyed.</summary>
public abstract class AnsweredPopup : PopupBase
{
    private bool answered;

    protected override void Start() => CameraPlacement.ToCamera(GameObject);

    /// <summary>Hidden first, which takes it off the back stack, so an answer that opens a popup finds it gone.</summary>
    protected void Answer(Action? action)
    {
        if (answered)
        {
            return;
        }
        answered = true;
        GameObject.SetActive(false);
        action?.Invoke();
        GameObject.Destroy(GameObject);
    }
}
