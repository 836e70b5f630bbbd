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

    /// <summary>Requests the event schedule and opens the first board once per day; the board screens bring that.</summary>
    public virtual void Show() => Log.Write("CanvasEventBoard", "Show");

    public virtual void OnClickClose() => GameObject.SetActive(false);
}
