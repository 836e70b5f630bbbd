/*
 * Builds a row of two buttons, event and weekly, that both start hidden, and squeezes the row
 * while both are visible. The public show and hide calls pass through two private helpers, which
 * switch the button and then choose the row's scale and spacing. No flag records the state: it is
 * read from the other button's active state, so switch the buttons through these methods or the
 * row's size will not follow.
 */
using Engine;
using Engine.UI;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>The page's bottom bar with its event and weekly buttons; with both shown the bar narrows to fit.</summary>
public class ShopBottomScrollButton : Component
{
    public const float NARROW_SCALE = 0.965f;
    public const float NARROW_SPACING = -6f;
    public const float DEFAULT_SPACING = 6f;

    public const float HEIGHT = 70f;

    public GameObject? EventButton;
    public GameObject? WeeklyButton;
    public HorizontalLayoutGroup? LayoutGroup;

    public static ShopBottomScrollButton Build(GameObject parent, Action onEvent, Action onWeekly)
    {
        // A row between the scroll view's foot and the lobby's tab bar.
        var node = Lay.Bottom(UiKit.Node(parent, "ScrollButton"), HEIGHT, CanvasShop.FOOT - HEIGHT - 5f);
        var bar = node.AddComponent<ShopBottomScrollButton>();
        bar.LayoutGroup = Lay.Row(node, DEFAULT_SPACING);
        bar.EventButton = Lay.Named(Lay.Panel(Lay.Size(UiKit.Button(node, "EventButton", onEvent, active: false), 300f, 70f), "button_shop_event"), "Event");
        bar.WeeklyButton = Lay.Named(Lay.Panel(Lay.Size(UiKit.Button(node, "WeeklyButton", onWeekly, active: false), 300f, 70f), "button_shop_weekly"), "Weekly");
        return bar;
    }

    public void ShowEvent() => Show(EventButton, WeeklyButton);

    public void ShowWeekly() => Show(WeeklyButton, EventButton);

    public void HideEvent() => Hide(EventButton);

    public void HideWeekly() => Hide(WeeklyButton);

    private void Show(GameObject? shown, GameObject? other)
    {
        shown?.SetActive(true);
        // Only a second visible button needs the narrow form, so the result is the same whichever
        // of the two is shown first.
        if (other is { ActiveSelf: true })
        {
            Narrow(true);
        }
    }

    private void Hide(GameObject? hidden)
    {
        hidden?.SetActive(false);
        // Hiding one of two buttons leaves at most one, so the default size fits whatever the row
        // was before.
        Narrow(false);
    }

    private void Narrow(bool narrow)
    {
        if (LayoutGroup is null)
        {
            return;
        }
        // Two 300-wide buttons with the default spacing take 600 + 6 = 606; narrowed they take
        // (600 - 6) x 0.965, about 573.
        Placement.Of(LayoutGroup.GameObject).LocalScale = narrow ? new Vector2(NARROW_SCALE, NARROW_SCALE) : new Vector2(1f, 1f);
        LayoutGroup.Spacing = narrow ? NARROW_SPACING : DEFAULT_SPACING;
    }
}
