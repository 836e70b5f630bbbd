/*
 * Shows a stone's description in a bubble placed at that stone's picture. Only the Root child is
 * switched on and off, so the component's own node stays as it is, and one bubble serves whichever
 * unit is passed to Show.
 */
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Stone;

/// <summary>The bubble that explains the tapped stone, over its picture.</summary>
public class UIStoneHelp : Component
{
    public GameObject Root = null!;
    public Text Desc = null!;

    public static UIStoneHelp Build(GameObject parent)
    {
        var help = UiKit.Node(parent, "Help").AddComponent<UIStoneHelp>();
        help.Root = UiKit.Node(help.GameObject, "Root", active: false);
        help.Desc = UiKit.Label(help.Root, "Desc");
        UiKit.Rect(UiKit.Button(help.Root, "ButtonClose", help.OnClickClose), 0f, 120f, 120f, 60f);
        return help;
    }

    public void Show(UIStoneUnit unit)
    {
        // Text and position are set before Root is switched on, so the bubble does not appear with
        // the previous stone's content.
        Desc.Value = unit.Desc;
        Placement.SetWorldPosition(Root, unit.ImageWorldPos);
        Root.SetActive(true);
    }

    public void OnClickClose() => Root.SetActive(false);
}
