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
        // Over the whole popup, out of its column: the bubble stands over the stone it explains.
        var help = Lay.Fill(Lay.Ignored(UiKit.Node(parent, "Help"))).AddComponent<UIStoneHelp>();
        help.Root = Lay.Panel(Lay.Size(UiKit.Node(help.GameObject, "Root", active: false), 440f, 220f), "tip_bubble");
        help.Desc = Lay.Fitted(UiKit.Label(help.Root, "Desc"), 290f, 190f, 34);
        help.Desc.WordWrap = true;
        Lay.At(help.Desc.GameObject, 0f, 0.5f, 155f, 0f, 290f, 190f);
        Lay.Captioned(Lay.At(UiKit.Button(help.Root, "ButtonClose", help.OnClickClose), 1f, 0.5f, -60f, 0f, 100f, 100f), "X");
        return help;
    }

    public void Show(UIStoneUnit unit)
    {
        Desc.Value = unit.Desc;
        // The bubble's centre on the stone's picture, through its rect so the layout keeps it there.
        Placement.SetWorldPosition(Root, unit.ImageWorldPos);
        var local = Placement.Of(Root).LocalPosition;
        RectLayout.Of(Root).AnchoredPosition = new Vector2(local.X, local.Y);
        Root.SetActive(true);
    }

    public void OnClickClose() => Root.SetActive(false);
}
