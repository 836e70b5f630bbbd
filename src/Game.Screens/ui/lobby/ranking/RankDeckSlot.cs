/*
 * Draws one block of the deck in a duel ranking row. Build places the slot in RankDuelSlot's row
 * template with one frame picture per grade, Wire collects those frames in child order, and
 * SetData lights the frame whose position matches the block's grade. The order in which Build adds
 * the frames is therefore what ties them to grades, not their names.
 */
using Engine;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Collection.Cards;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Ranking;

/// <summary>One block of a ranked deck: its small picture on its grade's frame, with its potential.</summary>
public class RankDeckSlot : Component
{
    public const int GRADES = 4;
    /// <summary>A finger's tap shows the block's tooltip, so the slot is a tap target's size.</summary>
    public const float SIZE = 90f;

    /// <summary>
    /// Index 0 holds grade 1, so a block of grade 3 lights BG[2].
    /// </summary>
    public GameObject[] BG = [];
    public Image Image = null!;
    public UIPotentialBadge? Badge;

    public static void Build(GameObject parent, string name, float x)
    {
        var node = UiKit.Rect(UiKit.Interactive(UiKit.Node(parent, name)), x, 0f, SIZE, SIZE);
        node.AddComponent<RankDeckSlot>();
        node.AddComponent<TooltipTrigger>();
        var bg = UiKit.Node(node, "BG");
        for (var g = 1; g <= GRADES; g++)
        {
            UiKit.Rect(UiKit.Picture(bg, "Grade" + g.ToString(System.Globalization.CultureInfo.InvariantCulture)).GameObject, 0f, 0f, SIZE, SIZE);
        }
        UiKit.Rect(UiKit.Picture(node, "Image").GameObject, 0f, 0f, SIZE - 10f, SIZE - 10f);
        UiKit.Rect(UIPotentialBadge.Build(node, true).GameObject, SIZE / 3f, -SIZE / 3f, 24f, 24f);
    }

    public static RankDeckSlot Wire(GameObject node)
    {
        var slot = node.GetComponent<RankDeckSlot>()!;
        var bg = node.FindChild("BG")!;
        slot.BG = [.. Enumerable.Range(0, bg.ChildCount).Select(bg.GetChild)];
        slot.Image = node.FindChild("Image")!.GetComponent<Image>()!;
        // UIPotentialBadge.Build must name its node "Badge" for this lookup. Its Image is
        // required, while its Text may be missing and then stays null.
        var badge = node.FindChild("Badge")!;
        slot.Badge = badge.GetComponent<UIPotentialBadge>()!;
        slot.Badge.Image = badge.FindChild("Image")!.GetComponent<Image>()!;
        slot.Badge.Text = badge.FindChild("Text")?.GetComponent<Text>();
        return slot;
    }

    public void SetData(int id, int potential)
    {
        var block = DBWrapper.GetBlockData(id);
        // Without a loader, or when it returns no sprite, a Sprite made from the same name is
        // used, so the image is not left with the previous block's picture.
        Image.Sprite = SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK_SMALL, block.UISprite) ?? new Sprite(block.UISprite);
        for (var k = 0; k < BG.Length; k++)
        {
            // A grade outside 1 to 4 matches no frame and leaves them all hidden.
            BG[k].SetActive(k + 1 == block.Grade);
        }
        Badge?.SetPotential(potential);
        GameObject.GetComponent<TooltipTrigger>()!.SetInfo(ItemType.BLOCK, id, Vector3.Zero);
    }
}
