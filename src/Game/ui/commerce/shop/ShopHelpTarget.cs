/*
 * Makes a help button that passes its own node to the shared tooltip, which reads TextKey back
 * from this component.
 */
using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>A help button of the page; one whose text is empty hides itself.</summary>
public class ShopHelpTarget : Component
{
    public int TextKey;

    public static ShopHelpTarget Build(GameObject parent, string name, int textKey, ShopHelpTooltip tooltip, float x, float y)
    {
        // Declared before the button because the tap handler captures the variable; it is assigned
        // by the time a tap can run.
        GameObject? node = null;
        node = UiKit.Rect(UiKit.Button(parent, name, () => tooltip.Show(node!)), x, y, 60f, 60f);
        var target = node.AddComponent<ShopHelpTarget>();
        target.TextKey = textKey;
        return target;
    }

    protected override void Start()
    {
        if (ShopViews.Text(TextKey).Length == 0)
        {
            GameObject.SetActive(false);
        }
    }
}
