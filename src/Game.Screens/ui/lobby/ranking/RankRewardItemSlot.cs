/*
 * Draws one reward as an icon over a grade frame with a count under it. BuildTemplate makes the
 * hidden node, Wire finds its parts again by their child names, and SetData fills them. A name
 * changed in BuildTemplate must therefore change in Wire too.
 */
using System.Globalization;
using Engine;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Ranking;

/// <summary>One reward of a placement range: its icon on its grade's frame and its count.</summary>
public class RankRewardItemSlot : Component
{
    /// <summary>
    /// The number of frames built; SetData expects item grades from 1 to this.
    /// </summary>
    public const int GRADES = 5;
    /// <summary>A finger's tap shows the reward's tooltip, so the slot is a tap target's size.</summary>
    public const float SIZE = 96f;

    public GameObject[] BG = [];
    public Image Image = null!;
    public Text Count = null!;

    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = UiKit.Rect(UiKit.Interactive(UiKit.Node(parent, "Slot", active: false)), 0f, 0f, SIZE, SIZE);
        node.AddComponent<RankRewardItemSlot>();
        node.AddComponent<TooltipTrigger>();
        // Made before the icon and the count, so the frames are drawn behind them.
        var bg = UiKit.Node(node, "BG");
        for (var g = 1; g <= GRADES; g++)
        {
            UiKit.Rect(UiKit.Picture(bg, "Grade" + g.ToString(CultureInfo.InvariantCulture)).GameObject, 0f, 0f, SIZE, SIZE);
        }
        UiKit.Rect(UiKit.Picture(node, "Image").GameObject, 0f, 0f, SIZE - 10f, SIZE - 10f);
        Lay.Bottom(Lay.Caption(UiKit.Label(node, "Count"), 24).GameObject, 28f);
        return node;
    }

    public static RankRewardItemSlot Wire(GameObject node)
    {
        var slot = node.GetComponent<RankRewardItemSlot>()!;
        var bg = node.FindChild("BG")!;
        // Child order gives the grade: Grade1 is at index 0, Grade5 at index 4.
        slot.BG = [.. Enumerable.Range(0, bg.ChildCount).Select(bg.GetChild)];
        slot.Image = node.FindChild("Image")!.GetComponent<Image>()!;
        slot.Count = node.FindChild("Count")!.GetComponent<Text>()!;
        return slot;
    }

    public void SetData(ItemType type, int id, int count)
    {
        // Gold, gems and an id the item table lacks keep grade 1.
        var grade = 1;
        if (type is ItemType.GOLD or ItemType.GEM)
        {
            SpriteLoader.Instance?.GetSprite(type, 0, Image);
        }
        else if (DBWrapper.TryGetItemData(id, out var data))
        {
            SpriteLoader.Instance?.GetSprite(type, data.Image, Image);
            grade = data.ItemGrade;
        }
        for (var k = 0; k < BG.Length; k++)
        {
            // Grades count from 1 and the array from 0: grade 3 shows BG[2] and hides the other
            // four. A grade outside 1 to 5 shows no frame.
            BG[k].SetActive(k + 1 == grade);
        }
        Count.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
