using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>The page's help bubble, moved over the help button that asked for it.</summary>
public class ShopHelpTooltip : Component
{
    public GameObject? Popup;
    public Text? Text;

    public const float WIDTH = 400f;
    public const float HEIGHT = 140f;

    public const int ORDER = 100;

    public static ShopHelpTooltip Build(GameObject parent)
    {
        // A layer of its own over the page, so the bubble covers what it stands over.
        var node = Lay.Fill(UiKit.Layer(UiKit.Node(parent, "ShopHelpTooltip"), ORDER));
        var tooltip = node.AddComponent<ShopHelpTooltip>();
        tooltip.Popup = Lay.Panel(UiKit.Rect(UiKit.Node(node, "Popup", active: false), 0f, 0f, WIDTH, HEIGHT), "bubble");
        tooltip.Text = UiKit.Label(tooltip.Popup, "Text");
        Lay.Fill(tooltip.Text.GameObject, 16f, 12f, 16f, 12f);
        (tooltip.Text.Alignment, tooltip.Text.FontSize, tooltip.Text.BestFit, tooltip.Text.MinFontSize, tooltip.Text.Ellipsis) = (Engine.UI.TextAnchor.MIDDLE_CENTER, 26, true, 14, true);
        return tooltip;
    }

    public void Show(GameObject target)
    {
        if (Popup is null || target.GetComponent<ShopHelpTarget>() is not { } help)
        {
            return;
        }
        if (Text is not null)
        {
            Text.Value = ShopViews.Text(help.TextKey);
        }
        // Over the button, by the rect, so the next layout pass keeps it there.
        var (at, origin) = (Placement.WorldPosition(target), Placement.WorldPosition(GameObject));
        var over = new Vector2(at.X - origin.X, at.Y - origin.Y);
        (Placement.Of(Popup).LocalPosition, RectLayout.Of(Popup).AnchoredPosition) = (over, over);
        Popup.SetActive(true);
    }
}
