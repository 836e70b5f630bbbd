/*
 * Shows one reward of the battle result. Template builds a hidden node with its pictures and
 * label, and Set fills such a cell from the computed cell data and the game type. Parts are
 * nullable and skipped when missing, so a cell without a marker or label can still be filled.
 */
using Engine;
using Game.Core;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Result;

/// <summary>One reward cell of the result: the item's picture and count, the bonus mark, and the duel or team marker.</summary>
public class ResultRewardCell : Component
{
    public Image? Icon;
    public Text? Count;
    public GameObject? Bonus;
    public GameObject? Duel;
    public GameObject? Team;

    public Item Item { get; private set; }

    public static GameObject Template(GameObject parent)
    {
        // Inactive, so the template itself stays unseen; Set decides the visibility of the cell it
        // fills.
        var node = UiKit.Node(parent, "Unit", active: false);
        var cell = node.AddComponent<ResultRewardCell>();
        cell.Icon = UiKit.Picture(node, "Icon");
        cell.Count = UiKit.Label(node, "Count");
        cell.Bonus = UiKit.Picture(node, "Bonus", active: false).GameObject;
        cell.Duel = UiKit.Picture(node, "Duel", active: false).GameObject;
        cell.Team = UiKit.Picture(node, "Team", active: false).GameObject;
        return node;
    }

    public void Set(ResultRewardCells.Cell cell, GameType type)
    {
        Item = cell.Item;
        Count?.Value = UiTexts.Number(cell.Count);
        // The sprite name joins "Item", the item's type and its formatted id, so picture names
        // must follow that pattern.
        Icon?.Sprite = new Sprite("Item" + cell.Item.Type + UiTexts.Number(cell.Item.Id));
        Bonus?.SetActive(cell.Bonus);
        Duel?.SetActive(type == GameType.DUAL);
        Team?.SetActive(type == GameType.TEAM);
        // Visibility comes from the data, so a reused cell hides again when its new data is not
        // shown.
        GameObject.SetActive(cell.Shown);
    }
}
