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

    /// <summary>Opens one board by its id.</summary>
    public virtual void Show(string boardId) => Log.Write("CanvasEventBoard", "Show " + boardId);

    /// <summary>Claims the reward of the first day cell of the board's first row.</summary>
    public virtual void SendFirstDayReward() => Log.Write("CanvasEventBoard", "SendFirstDayReward");

    /// <summary>Closes the board's reward popup.</summary>
    public virtual void CloseReward() => Log.Write("CanvasEventBoard", "CloseReward");

    /// <summary>Shows again the quick buttons a lobby tutorial kept hidden.</summary>
    public virtual void ShowQuickButtons() => Log.Write("CanvasEventBoard", "ShowQuickButtons");

    public virtual void OnClickClose() => GameObject.SetActive(false);
}
