/*
 * Owns one popup shared by the help buttons: Show takes the tapped node, reads its text key, then
 * fills, moves and activates the popup.
 */
using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>The page's help bubble, moved over the help button that asked for it.</summary>
public class ShopHelpTooltip : Component
{
    public GameObject? Popup;
    public Text? Text;

    public static ShopHelpTooltip Build(GameObject parent)
    {
        var node = UiKit.Node(parent, "ShopHelpTooltip");
        var tooltip = node.AddComponent<ShopHelpTooltip>();
        tooltip.Popup = UiKit.Node(node, "Popup", active: false);
        tooltip.Text = UiKit.Label(tooltip.Popup, "Text");
        return tooltip;
    }

    public void Show(GameObject target)
    {
        // A node without a ShopHelpTarget leaves the popup as it was.
        if (Popup is null || target.GetComponent<ShopHelpTarget>() is not { } help)
        {
            return;
        }
        if (Text is not null)
        {
            Text.Value = ShopViews.Text(help.TextKey);
        }
        // Placed before it is activated, so it does not appear at its previous spot.
        Placement.SetWorldPosition(Popup, Placement.WorldPosition(target));
        Popup.SetActive(true);
    }
}
