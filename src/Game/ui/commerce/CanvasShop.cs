using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Rewards;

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

    public virtual void ResetScroll() => Log.Write("CanvasShop", "ResetScroll");

    /// <summary>Slides the lobby to the shop and brings the type's section to the top.</summary>
    public virtual void Scroll(ShopType type)
    {
        Log.Write("CanvasShop", "Scroll " + type);
        Lobby.LobbyInputHandler.Instance?.CameraShifter?.Shift(-2);
    }

    /// <summary>The presentation of every reward the shop's answers grant.</summary>
    public CanvasReward? CanvasReward;

    /// <summary>Applies a reward answer and presents it; callback runs once everything after the showing is done.</summary>
    public void ProcessResponse(Response? res, Action? callback)
    {
        if (res is ResponseReward reward && CanvasReward is { } canvas)
        {
            RewardRoutine.Process(reward, canvas, callback);
        }
    }

    /// <summary>Asks the server for one product group again and keeps it; next runs once it has come.</summary>
    public virtual void ShopTypeRefresh(ShopType type, Action? next)
    {
        if (type != ShopType.CUSTOM || NetworkManager.Instance is not { } client)
        {
            next?.Invoke();
            return;
        }
        client.ShopInfo(new RequestDefault { string0 = "Custom" }, answer =>
        {
            if (answer is NetProductGroup group && Response is { } shop)
            {
                shop.personal.Custom = group;
            }
            next?.Invoke();
        });
    }
}
