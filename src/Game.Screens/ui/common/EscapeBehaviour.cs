using Engine;

namespace Game.Ui.Common;

/// <summary>
/// Lets any panel close on the back key: while its object is shown it has one entry on the back stack,
/// and hiding or destroying the object takes that entry off, whoever hides it.
/// </summary>
public class EscapeBehaviour : Component
{
    /// <summary>What the back key does; with none it hides the object.</summary>
    public Action? Callback { get; set; }

    /// <summary>Gives a panel its back-key handler, adding the behaviour on first use.</summary>
    public static EscapeBehaviour On(GameObject panel, Action? callback)
    {
        var behaviour = panel.GetComponent<EscapeBehaviour>() ?? panel.AddComponent<EscapeBehaviour>();
        behaviour.Callback = callback;
        if (behaviour.IsActiveAndEnabled)
        {
            PopupManager.Instance.Open(behaviour, behaviour.OnEscape);
        }
        return behaviour;
    }

    public void OnEscape()
    {
        if (Callback is { } callback)
        {
            callback();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnEnable() => PopupManager.Instance.Open(this, OnEscape);

    protected override void OnDisable() => PopupManager.Existing?.Close(this);
}
