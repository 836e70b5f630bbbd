using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Shop;

/// <summary>A help button of the page; one whose text is empty hides itself.</summary>
public class ShopHelpTarget : Component
{
    public int TextKey;

    /// <summary>A help button whose centre is <paramref name="x"/> from its parent's middle and whose top is <paramref name="down"/> below the parent's top.</summary>
    public static ShopHelpTarget Build(GameObject parent, string name, int textKey, ShopHelpTooltip tooltip, float x, float down)
    {
        GameObject? node = null;
        node = Lay.Panel(ShopLay.Hang(UiKit.Button(parent, name, () => tooltip.Show(node!)), x, down, 60f, 60f), "button_help");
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
