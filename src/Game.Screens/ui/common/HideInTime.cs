using Engine;

namespace Game.Ui.Common;

/// <summary>Hides its object a given time after each <see cref="Hide"/>; a later call starts the wait again.</summary>
public class HideInTime : Component
{
    private Routine? routine;

    public void Hide(float time)
    {
        StopCoroutine(routine);
        routine = StartCoroutine(DisableTimer.HideLater(GameObject, time));
    }
}
