using Engine;
using Game.Core;

namespace Game.Ui.Battle.Widgets;

/// <summary>
/// A pooled effect with a lifetime in real seconds: shown, it restarts its count and goes back to its
/// pool when the count reaches <see cref="Time"/>, unless its owner hides it by hand.
/// </summary>
public class DestroyTimer : ObjectPoolUnit
{
    public float Time = 1f;
    public bool ManualHide;

    private float elapsed;
    private bool isUpdate;

    public float Elapsed => elapsed;

    protected override void Awake() => returnDue = ReturnDue;

    protected override void OnEnable()
    {
        elapsed = 0f;
        isUpdate = true;
    }

    protected override void Update()
    {
        if (ManualHide || !isUpdate)
        {
            return;
        }
        elapsed += Engine.Time.UnscaledDeltaTime;
        if (elapsed >= Time)
        {
            // Once: a unit its pool keeps shown is not handed back again every frame.
            isUpdate = false;
            Return();
        }
    }

    /// <summary>Restarts the count with a new lifetime; an object held by hand is let go with it.</summary>
    public void Hide(float time)
    {
        Time = time;
        elapsed = 0f;
        isUpdate = true;
        ManualHide = false;
    }

    private Action? returnDue;

    /// <summary>Gives the object back after <see cref="Time"/> real seconds, as a reusable routine.</summary>
    public void StartReturn()
    {
        // A clone copies its template's fields, so a delegate is kept only while it is this object's own.
        if (returnDue?.Target != this)
        {
            returnDue = ReturnDue;
        }
        RunAfterSeconds(Time, realtime: true, returnDue);
    }

    /// <summary>What <see cref="StartReturn"/> does when the time is up.</summary>
    protected virtual void ReturnDue() => Return();
}
