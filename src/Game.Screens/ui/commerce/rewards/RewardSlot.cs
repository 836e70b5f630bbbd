/*
 * Draws one reward as a row with a picture, name, count, grade background and marks, both inside
 * the reward cards and as a row of its own. Build creates the named children and ends in Wire,
 * which finds them again by name and fills the fields. SetData may then be called repeatedly to
 * put another reward in the same row. Names used in Build and Wire must therefore stay in step.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Rewards;

/// <summary>One row of the reward summary: icon, name, count and its marks.</summary>
public class RewardSlot : Component
{
    /// <summary>
    /// RewardViews.Grades makes this many backgrounds, so grades 1 to 5 light one each and any
    /// other grade lights none.
    /// </summary>
    public const int GRADES = 5;

    public const float HEIGHT = 140f;

    /// <summary>
    /// Text starts at size 40 on a single line and may shrink to 16 to fit.
    /// </summary>
    private static void Row(Text text, TextAnchor alignment) =>
        (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis, text.WordWrap) = (40, alignment, true, 16, true, false);

    public GameObject BG = null!;
    public Image Image = null!;
    public GameObject New = null!;
    public Text Count = null!;
    public new Text Name = null!;
    public GameObject Piece = null!;
    public GameObject Twinkle = null!;

    /// <summary>The reward the row shows.</summary>
    public RewardData Data;

    public static RewardSlot Build(GameObject parent, string name, bool active = true)
    {
        // A row: the item's picture at the left with its new mark, its name, and its count at the right.
        var node = Lay.Tall(UiKit.Node(parent, name, active), HEIGHT);
        // Added first because Wire fetches this component from the node.
        node.AddComponent<RewardSlot>();
        RewardViews.Grades(node);
        var image = UiKit.Picture(node, "Image");
        Lay.At(image.GameObject, 0f, 0.5f, 80f, 0f, 120f, 120f);
        Lay.Panel(Lay.At(UiKit.Node(node, "New", active: false), 0f, 1f, 130f, -24f, 48f, 48f), "mark_new");
        Row(UiKit.Label(node, "Count"), TextAnchor.MIDDLE_RIGHT);
        Lay.At(node.FindChild("Count")!, 1f, 0.5f, -100f, 0f, 170f, 60f);
        Row(UiKit.Label(node, "Name"), TextAnchor.MIDDLE_LEFT);
        Lay.Fill(node.FindChild("Name")!, 160f, 0f, 200f, 0f);
        UiKit.Node(node, "Piece", active: false);
        UiKit.Node(node, "Twinkle", active: false);
        return Wire(node);
    }

    /// <summary>Points a row's fields at its own children (a clone's fields still name the template's).</summary>
    public static RewardSlot Wire(GameObject node)
    {
        // Needs a node laid out by Build or a clone of one; a missing picture or label fails here,
        // a missing plain node only when it is first used.
        var slot = node.GetComponent<RewardSlot>()!;
        slot.BG = node.FindChild("BG")!;
        slot.Image = node.FindChild("Image")!.GetComponent<Image>()!;
        slot.New = node.FindChild("New")!;
        slot.Count = node.FindChild("Count")!.GetComponent<Text>()!;
        slot.Name = node.FindChild("Name")!.GetComponent<Text>()!;
        slot.Piece = node.FindChild("Piece")!;
        slot.Twinkle = node.FindChild("Twinkle")!;
        return slot;
    }

    public void SetData(RewardData r, bool isNew)
    {
        Data = r;
        if (r.Type is ItemType.GOLD or ItemType.GEM)
        {
            Name.Value = DBWrapper.GetUITextData(r.Type == ItemType.GOLD ? "TXT_GOLD" : "TXT_GEM");
            BG.SetActive(false);
            Count.Value = RewardViews.CountText(r);
            // Gold and gems have no image number in RewardItemInfo, so the picture is looked up by
            // type and id, for example GOLD with -1.
            SpriteLoader.Instance?.GetSprite(new Item { Type = r.Type, Id = r.Id }, Image);
            // Switched off explicitly, since the row may have shown a piece or a twinkling item
            // before.
            Piece.SetActive(false);
            Twinkle.SetActive(false);
        }
        else
        {
            var info = RewardItemInfo.Of(r.Type, r.Id);
            Name.Value = DBWrapper.GetUITextData(info.Name);
            RewardViews.ShowGrade(BG, info.Grade);
            // Uses the type from the item's own row, which may differ from the type the reward
            // carries.
            Piece.SetActive(info.Type == ItemType.PIECE);
            Twinkle.SetActive(info.Twinkle);
            Count.Value = RewardViews.CountText(r);
            // Image is 0 for a block without an item row, and there is then no image row to look
            // up.
            if (info.Image != 0)
            {
                SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(info.Image), Image, null);
            }
        }
        // The caller decides this mark, not r.New: RewardSingle and RewardBoxAni pass false, so
        // even a new block shows no mark there.
        New.SetActive(isNew);
    }
}
