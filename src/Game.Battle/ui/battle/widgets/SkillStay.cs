/*
 * Fills a two-sided merge preview from table data: the held block on one side, its merge partner
 * on the other. Awake collects the nodes the other methods write to. SetOwner fills the owner's
 * side, stores its merging type and puts the partner side in its waiting look. SetTarget then
 * writes a candidate into the partner side, and RemoveTarget uses the stored type to decide what
 * to undo, so SetOwner has to come first.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.Widgets;

/// <summary>The merge preview over a held block: its first skill, its level and picture, and the merge target.</summary>
public class SkillStay : ObjectPoolUnit
{
    public Text? Text;
    public Image? Image1;
    public Image? Image21;
    public Image? Image22;
    public Text? Level1;
    public Text? Level2;
    public GameObject? Level1Obj;
    public GameObject? Level2Obj;
    public OnOffToggle? Block2;
    public GameObject? Block1Obj;
    public GameObject? Block2Obj;
    public GameObject? Arrow;
    public GameObject? Plus;
    public MergingType mergingType;

    public BoardBlock? Owner { get; private set; }

    protected override void Awake()
    {
        // Order matters below: Block1Obj, Block2Obj and the two level nodes are passed as parents
        // to later lookups, so each must be assigned before its parts.
        Text = WidgetParts.Part<Text>(GameObject, "Text");
        Block1Obj = WidgetParts.Node(GameObject, "Block1Obj");
        Block2Obj = WidgetParts.Node(GameObject, "Block2Obj");
        Image1 = WidgetParts.Part<Image>(Block1Obj, "Image1");
        Level1Obj = WidgetParts.Node(Block1Obj, "Level1Obj");
        Level1 = WidgetParts.Part<Text>(Level1Obj, "Level1");
        Image21 = WidgetParts.Part<Image>(Block2Obj, "Image21");
        Image22 = WidgetParts.Part<Image>(Block2Obj, "Image22");
        Level2Obj = WidgetParts.Node(Block2Obj, "Level2Obj");
        Level2 = WidgetParts.Part<Text>(Level2Obj, "Level2");
        Block2 = WidgetParts.Part<OnOffToggle>(GameObject, "Block2");
        Arrow = WidgetParts.Node(GameObject, "Arrow");
        Plus = WidgetParts.Node(GameObject, "Plus");
    }

    public void SetOwner(BoardBlock block)
    {
        Owner = block;
        BoardBlockData data;
        try
        {
            data = DBWrapper.GetBlockData(block.Id);
            var skill = DBWrapper.GetSkillData(data.Skill1);
            Text!.Value = skill is null ? "" : DBWrapper.GetUITextData(skill.Name);
        }
        catch (DataException e)
        {
            // The preview goes without its text; the block's own row was read when it was made.
            Log.Warn("SkillStay :: " + e.Message);
            // Level and pictures still need the row, so it is read again after a failure in the
            // skill or text lookup; an exception here is not caught and leaves SetOwner.
            data = DBWrapper.GetBlockData(block.Id);
        }
        Level1!.SetNumber(block.Level);
        var sprite = SmallSprite(data);
        Image1!.Sprite = sprite;
        mergingType = data.MergingType;
        switch (mergingType)
        {
            // The partner is still unknown, so its pictures stay blank until SetTarget; the arrow
            // replaces the plus.
            case MergingType.ANYTHING:
                Level2!.SetNumber(block.Level);
                Clear(Image21!);
                Clear(Image22!);
                Arrow!.SetActive(true);
                Plus!.SetActive(false);
                break;
            // The partner side starts with the owner's own picture and level, and the toggle stays
            // off until SetTarget supplies a target.
            case MergingType.IDENTICAL:
                Level2!.SetNumber(block.Level);
                Set(Image21!, sprite);
                Set(Image22!, sprite);
                Arrow!.SetActive(false);
                Plus!.SetActive(true);
                Block2!.OnOff(false);
                break;
        }
    }

    public void SetTarget(int id, int level)
    {
        Level2?.SetNumber(level);
        var sprite = SmallSprite(DBWrapper.GetBlockData(id));
        Set(Image21!, sprite);
        Set(Image22!, sprite);
        Block2?.OnOff(true);
    }

    /// <summary>
    /// Undoes only what marks a target for the stored type: ANYTHING blanks the pictures, while
    /// IDENTICAL keeps them and switches the toggle off.
    /// </summary>
    public void RemoveTarget()
    {
        if (mergingType == MergingType.ANYTHING)
        {
            Clear(Image21!);
            Clear(Image22!);
        }
        else if (mergingType == MergingType.IDENTICAL)
        {
            Block2?.OnOff(false);
        }
    }

    /// <summary>
    /// Without a loader this gives null, and Set still enables the image.
    /// </summary>
    private static Sprite? SmallSprite(BoardBlockData data) => SpriteLoader.Instance?.GetSprite(SpriteType.BLOCK_SMALL, data.UISprite);

    private static void Set(Image image, Sprite? sprite)
    {
        image.Enabled = true;
        image.Sprite = sprite;
    }

    private static void Clear(Image image)
    {
        image.Enabled = false;
        image.Sprite = null;
    }
}
