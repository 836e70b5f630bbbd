using Engine;
using Game.Services;

namespace Game.Ui.Commerce;

/// <summary>The event-board popup.</summary>
public class CanvasEventBoard : Component
{
    protected override void OnEnable()
    {
        if (Scheduler.Instance is { } scheduler)
        {
            scheduler.EventBoard = this;
        }
    }

    public virtual void OnClickClose() => GameObject.SetActive(false);
}
