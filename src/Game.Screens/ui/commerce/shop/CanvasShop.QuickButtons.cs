using Game.Data.Tables;
using Game.Ui.Commerce.Events;

namespace Game.Ui.Commerce.Shop;

// The lobby's quick buttons for shop products: offered from the kept answer, withdrawn before a group is renewed.
public partial class CanvasShop
{
    public EventItemButtons? EventItemButtons;

    /// <summary>Offers the products of the type's kept group to the quick buttons, where the type has any.</summary>
    public void RefreshQuickButton(ShopType type)
    {
        var offer = ShopGroups.QuickButtons(type);
        if (offer == QuickButtonOffer.NEVER || offer == QuickButtonOffer.WHILE_SHOWN && !WidgetShown(type))
        {
            return;
        }
        if (EventItemButtons is { } buttons && KeptGroup(type) is { } group)
        {
            buttons.Add(type, group);
        }
    }

    /// <summary>Hides the quick buttons of the type's kept group, whether or not its widget is shown.</summary>
    public void RemoveQuickButton(ShopType type)
    {
        if (ShopGroups.QuickButtons(type) != QuickButtonOffer.NEVER && EventItemButtons is { } buttons && KeptGroup(type) is { } group)
        {
            buttons.RemoveShop(group);
        }
    }

    /// <summary>Orders the quick-button column after buttons were offered or withdrawn.</summary>
    public void SortQuickButtons() => EventItemButtons?.Sort();

    /// <summary>Every group of a whole-shop binding offered in turn, then the column ordered once.</summary>
    private void RefreshQuickButtons()
    {
        foreach (var type in ShopGroups.QuickButtonOrder)
        {
            RefreshQuickButton(type);
        }
        SortQuickButtons();
    }

    private static Net.Server.NetProductGroup? KeptGroup(ShopType type) => Response is { } kept ? ShopGroups.Get(kept, type) : null;

    private bool WidgetShown(ShopType type) => type switch
    {
        ShopType.DAILY => Daily is { GameObject.ActiveInHierarchy: true },
        ShopType.WONDERCOIN => WonderCoin is { GameObject.ActiveInHierarchy: true },
        ShopType.SEASONPASSDUEL => DuelPass is { GameObject.ActiveInHierarchy: true },
        ShopType.SEASONPASSTEAM => TeamPass is { GameObject.ActiveInHierarchy: true },
        _ => true,
    };
}
