using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Commerce;

/// <summary>The lobby's shop screen.</summary>
public class CanvasShop : Component
{
    /// <summary>The last shop answer, kept for the run; the account's logout drops it.</summary>
    public static ResponseShop? Response;

    protected override void Start()
    {
        if (Scheduler.Instance is { } scheduler)
        {
            scheduler.Shop = this;
        }
        // A payment granted with no shop continuation waiting refreshes this page.
        if (Purchaser.Instance is { } purchaser)
        {
            purchaser.CanvasShop = this;
        }
    }

    /// <summary>Binds the cached shop answer, or requests the shop when there is none.</summary>
    public virtual void Load() => Log.Write("CanvasShop", "Load " + (Response is not null));

    /// <summary>Requests the whole shop and rebuilds every section.</summary>
    public virtual void Show(bool showCustomPackage) => Log.Write("CanvasShop", "Show " + showCustomPackage);

    /// <summary>Clears the shop's new marks when the player leaves it.</summary>
    public virtual void HideNew() => Log.Write("CanvasShop", "HideNew");

    /// <summary>Re-fetches one product group, then runs <paramref name="then"/>.</summary>
    public virtual void ShopTypeRefresh(ShopType type, Action? then)
    {
        Log.Write("CanvasShop", "ShopTypeRefresh " + type);
        then?.Invoke();
    }

    public virtual void ResetScroll() => Log.Write("CanvasShop", "ResetScroll");
}
