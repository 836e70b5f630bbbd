/*
 * Builds, fills and unboxes a single cell of the wonder box popup. Build makes the child nodes but
 * leaves the fields unset; the popup clones that pattern and calls Wire once on each clone, and
 * only then can SetItem fill it. SetItem runs again whenever a cell is reused, so it has to undo
 * what the last unboxing left. A tap and the popup's open all both go through UnBox, and isUnique
 * makes sure the cell unboxes once per filling.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Wonderbox;

/// <summary>One cell of the wonder box: what it holds, how many, where it was earned; a unique cell is unboxed first.</summary>
public class UIWonderBoxUnit : Component
{
    public Image Sprite = null!;
    public Text Count = null!;
    public GameObject Duel = null!;
    public GameObject Team = null!;
    public Image Unique = null!;
    /// <summary>
    /// Kept with Number so that the popup can fly the right icon and count once the box has been
    /// opened.
    /// </summary>
    public ItemData ItemData;
    public int Number;
    public SkeletonAnimation Skeleton = null!;
    public GameObject Piece = null!;
    public GameObject Bonus = null!;
    public GameObject Twinkle = null!;
    public string aniName = "box";
    /// <summary>
    /// True while an unboxing is still due: SetItem copies it from the item and UnBox clears it, so
    /// afterwards it no longer tells whether the item is unique.
    /// </summary>
    public bool isUnique;

    /// <summary>
    /// The child names are a contract with Wire, which looks them up by the same strings; renaming
    /// one in only one place leaves Wire with a null child.
    /// </summary>
    public static UIWonderBoxUnit Build(GameObject parent, string name, bool active = true)
    {
        // A cell: the item's picture, its count along the foot, and the unique mark on the corner.
        var node = UiKit.Interactive(UiKit.Node(parent, name, active));
        node.AddComponent<UIWonderBoxUnit>();
        var sprite = UiKit.Picture(node, "Sprite");
        Lay.Fill(sprite.GameObject, 20f, 40f, 20f, 10f);
        sprite.GameObject.AddComponent<TooltipTrigger>();
        var count = UiKit.Label(node, "Count");
        Lay.Bottom(count.GameObject, 40f, 4f);
        (count.FontSize, count.Alignment, count.BestFit, count.MinFontSize, count.Ellipsis, count.WordWrap) = (32, Engine.UI.TextAnchor.MIDDLE_CENTER, true, 14, true, false);
        UiKit.Node(node, "Duel", active: false);
        UiKit.Node(node, "Team", active: false);
        Lay.Corner(UiKit.Picture(node, "Unique", active: false).GameObject, 56f);
        UiKit.Node(node, "Skeleton").AddComponent<SkeletonAnimation>();
        UiKit.Node(node, "Piece", active: false);
        UiKit.Node(node, "Bonus", active: false);
        UiKit.Node(node, "Twinkle", active: false);
        return node.GetComponent<UIWonderBoxUnit>()!;
    }

    /// <summary>Points a copied cell's fields at its own children and its tap at its own unboxing.</summary>
    public static UIWonderBoxUnit Wire(GameObject node)
    {
        // References are looked up afresh under this node, so that a clone drives its own children
        // and not those of the pattern.
        var unit = node.GetComponent<UIWonderBoxUnit>()!;
        unit.Sprite = node.FindChild("Sprite")!.GetComponent<Image>()!;
        unit.Count = node.FindChild("Count")!.GetComponent<Text>()!;
        unit.Duel = node.FindChild("Duel")!;
        unit.Team = node.FindChild("Team")!;
        unit.Unique = node.FindChild("Unique")!.GetComponent<Image>()!;
        unit.Skeleton = node.FindChild("Skeleton")!.GetComponent<SkeletonAnimation>()!;
        unit.Piece = node.FindChild("Piece")!;
        unit.Bonus = node.FindChild("Bonus")!;
        unit.Twinkle = node.FindChild("Twinkle")!;
        // Adds a button on every call, so wiring a node twice would give it two.
        node.AddComponent<Button>().OnClick += unit.OnClickUnBox;
        return unit;
    }

    /// <summary>
    /// Needs a wired cell, as it uses the fields without null checks.
    /// </summary>
    public void SetItem(ItemData item, int count, GameType type)
    {
        ItemData = item;
        Number = count;
        SpriteLoader.Instance?.GetSprite(item.Type, item.Image, Sprite);
        Count.Value = item.Type == ItemType.GOLD ? UiTexts.Number(count) : count.ToString(CultureInfo.InvariantCulture);
        Sprite.GameObject.GetComponent<TooltipTrigger>()!.SetInfo(item.Type, item.Id, default);
        isUnique = item.IsUnique;
        Unique.GameObject.SetActive(item.IsUnique);
        // FadeUnique leaves the mark with no alpha, so a reused cell would show an invisible mark
        // without this reset.
        Unique.Color = Color.White;
        Duel.SetActive(type == GameType.DUAL);
        Team.SetActive(type == GameType.TEAM);
        // Gems and gold are not looked up in the item table; the default row then stands in, and
        // the piece and twinkle marks stay off.
        var plain = item.Type is ItemType.GEM or ItemType.GOLD;
        var row = plain ? default : DBWrapper.GetItemData(item.Id);
        Piece.SetActive(!plain && row.Type == ItemType.PIECE);
        Twinkle.SetActive(!plain && row.Twinkle);
    }

    public void SetBonus(bool on) => Bonus.SetActive(on);

    /// <summary>Starts the unboxing of a unique cell; false when there is nothing left to unbox.</summary>
    public bool UnBox()
    {
        if (!isUnique)
        {
            return false;
        }
        Skeleton.SetAnimation(0, aniName, false);
        StartCoroutine(FadeUnique());
        // Cleared at once, not when the fade ends, so a second tap during the fade returns false
        // and open all does not wait for a cell already tapped.
        isUnique = false;
        return true;
    }

    public void OnClickUnBox() => UnBox();

    /// <summary>
    /// Alpha drops by the frame time, so a full mark fades in about one second at any frame rate.
    /// Open all moves on after 0.3 seconds, so the fades of neighbouring cells overlap.
    /// </summary>
    private IEnumerator FadeUnique()
    {
        while (Unique.Color.A > 0f)
        {
            Unique.Color = Unique.Color with { A = Unique.Color.A - Time.DeltaTime };
            yield return null;
        }
        Unique.GameObject.SetActive(false);
    }
}
