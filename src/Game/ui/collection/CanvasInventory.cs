using Engine;
using Game.Services;

namespace Game.Ui.Collection;

/// <summary>The inventory screen; it registers itself so that other screens can reach it.</summary>
public class CanvasInventory : Component
{
    protected override void Start()
    {
        if (Scheduler.Instance is { } scheduler)
        {
            scheduler.inventory = this;
        }
    }
}
