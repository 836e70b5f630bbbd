using System.Collections;
using Engine;
using Game.Core;

namespace Game.Ui.Common;

/// <summary>
/// A pooled effect with a lifetime in real seconds: shown, it restarts its count and goes back to its
/// pool when the count reaches <see cref="Time"/>, unless its owner hides it by hand.
/// </summary>
public class DestroyTimer : ObjectPoolUnit
{
    public float Time = 1f;
    public bool ManualHide;

    private float elapsed;

    public float Elapsed => elapsed;

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        if (ManualHide)
        {
            return;
        }
        elapsed += Engine.Time.UnscaledDeltaTime;
        if (elapsed >= Time)
        {
            Return();
        }
    }

    /// <summary>Restarts the count with a new lifetime.</summary>
    public void Hide(float time)
    {
        Time = time;
        elapsed = 0f;
    }

    /// <summary>A routine that gives the object back after <see cref="Time"/> seconds.</summary>
    public virtual IEnumerator StartReturn()
    {
        yield return Wait.RealSeconds(Time);
        Return();
    }
}
