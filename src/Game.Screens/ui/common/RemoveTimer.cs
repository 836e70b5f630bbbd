using Engine;

namespace Game.Ui.Common;

/// <summary>Hides its object <see cref="Time"/> game seconds after each time it is shown.</summary>
public class RemoveTimer : Component
{
    public float Time;

    protected override void OnEnable() => StartCoroutine(DisableTimer.HideLater(GameObject, Time));
}
