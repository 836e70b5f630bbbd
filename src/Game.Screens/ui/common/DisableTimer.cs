using System.Collections;
using Engine;

namespace Game.Ui.Common;

/// <summary>Hides its object <see cref="Time"/> game seconds after it is shown, unless it is hidden by hand through <see cref="Hide"/>.</summary>
public class DisableTimer : Component
{
    public float Time;
    public bool ManualHide;

    private Routine? routine;

    protected override void OnEnable()
    {
        if (!ManualHide)
        {
            StartReturn();
        }
    }

    /// <summary>Hides the object <paramref name="time"/> seconds from now.</summary>
    public void Hide(float time)
    {
        Time = time;
        StartReturn();
    }

    public virtual void StartReturn()
    {
        StopCoroutine(routine);
        routine = StartCoroutine(HideLater(GameObject, Time));
    }

    internal static IEnumerator HideLater(GameObject target, float seconds)
    {
        yield return Wait.Seconds(seconds);
        target.SetActive(false);
    }
}
