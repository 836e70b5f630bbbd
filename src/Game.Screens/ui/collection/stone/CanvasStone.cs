/*
 * Lists one row per entry of Kinds above a close button, with a single help bubble shared by the
 * rows. Tapping a row's picture calls OnClickDesc, which passes that row to the bubble for its
 * text and position.
 */
using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Collection.Stone;

/// <summary>The block screen's popup of the stones held, each explained in a bubble when tapped.</summary>
public class CanvasStone : PopupBase
{
    /// <summary>The stone kinds shown, with the text that explains each.</summary>
    public static readonly (int ItemId, string DescId)[] Kinds =
    [
        (890000001, "TXT_ITEM_DESC_890000001"),
        (890000005, "TXT_ITEM_DESC_890000005"),
    ];

    public UIStoneHelp Help = null!;
    public UIStoneUnit[] Units = [];

    public static CanvasStone Build(GameObject parent)
    {
        // OnEnable uses Units and Help, so the node starts inactive while Build fills them.
        var node = Lay.Popup(UiKit.Node(parent, "Stone", active: false), UiKit.POPUP_ORDER, 760f);
        var popup = node.AddComponent<CanvasStone>();
        popup.Units = new UIStoneUnit[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            popup.Units[i] = UIStoneUnit.Build(node, "Unit" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Kinds[i].ItemId, Kinds[i].DescId, popup.OnClickDesc);
        }
        Lay.Captioned(Lay.Button(UiKit.Button(node, "ButtonClose", popup.OnClickClose), "button_close"), "Close");
        popup.Help = UIStoneHelp.Build(node);
        return popup;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var unit in Units)
        {
            // Reads the held count again on each enable, so reopening the popup picks up changes.
            unit.Init();
        }
        // Hides a bubble left open when the popup was last closed.
        Help.OnClickClose();
    }

    public void OnClickDesc(UIStoneUnit unit) => Help.Show(unit);
}
