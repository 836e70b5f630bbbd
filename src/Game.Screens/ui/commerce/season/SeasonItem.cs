using System.Globalization;
using Engine;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Season;

/// <summary>One reward icon of a pass level: its picture, count and name, and its locked, claimed and new marks.</summary>
public class SeasonItem : Component
{
    public const int GOLD_NAME = 20;
    public const int GEM_NAME = 21;
    public const float SIZE = 100f;

    public Image ItemImage = null!;
    public Text ItemCount = null!;
    public Text? ItemName;
    public GameObject? Active;
    public GameObject Locked = null!;
    public GameObject Checked = null!;
    public GameObject? ButtonDetail;
    public GameObject New = null!;
    public GameObject Piece = null!;
    public GameObject Twinkle = null!;
    public GameObject Ray = null!;

    public Action? OnOnClickReceive;
    public Action<int>? OnOnClickDetail;
    public int itemId;
    public ItemType itemType;

    /// <summary>An icon at a place of its row; its taps are bound by <see cref="Wire"/>, so a row template's copies answer for themselves.</summary>
    /// <param name="detail">The detail button's side: a page's units are half as large again as a screen's, so a screen's rows ask for more.</param>
    public static GameObject Build(GameObject parent, string name, float x, float y, float detail = 60f)
    {
        var node = Lay.Panel(UiKit.Rect(UiKit.Button(parent, name, static () => { }), x, y, SIZE, SIZE), "item_frame");
        node.AddComponent<SeasonItem>();
        // The name along the top, the picture in the middle, the count along the foot; the detail button on the corner.
        Place(UiKit.Picture(node, "ItemImage").GameObject, 0f, 0f, 60f, 44f);
        Lay.Bottom(Small(UiKit.Label(node, "ItemCount")).GameObject, 26f, 2f);
        Lay.Top(Small(UiKit.Label(node, "ItemName")).GameObject, 26f, 2f);
        foreach (var mark in (string[])["Active", "Piece", "Twinkle", "Ray"])
        {
            UiKit.Node(node, mark, active: false);
        }
        // A claimed reward is checked over its picture; a locked one and a new one are marked left of it, clear of the texts.
        Lay.Panel(Lay.Size(UiKit.Node(node, "Checked", active: false), 64f, 64f), "check");
        Lay.Panel(Lay.At(UiKit.Node(node, "Locked", active: false), 0f, 0.5f, 12f, 0f, 24f, 24f), "lock");
        Lay.Panel(Lay.At(UiKit.Node(node, "New", active: false), 0f, 0.5f, 12f, 0f, 24f, 24f), "mark_new");
        Lay.Panel(Lay.At(UiKit.Button(node, "ButtonDetail", static () => { }, active: false), 1f, 1f, -detail / 2f, -detail / 2f, detail, detail), "button_detail");
        return node;
    }

    /// <summary>Points the icon's fields at its own children and its taps at itself.</summary>
    public static SeasonItem Wire(GameObject node)
    {
        var item = node.GetComponent<SeasonItem>()!;
        item.ItemImage = node.FindChild("ItemImage")!.GetComponent<Image>()!;
        item.ItemCount = node.FindChild("ItemCount")!.GetComponent<Text>()!;
        item.ItemName = node.FindChild("ItemName")?.GetComponent<Text>();
        item.Active = node.FindChild("Active");
        item.Locked = node.FindChild("Locked")!;
        item.Checked = node.FindChild("Checked")!;
        item.New = node.FindChild("New")!;
        item.Piece = node.FindChild("Piece")!;
        item.Twinkle = node.FindChild("Twinkle")!;
        item.Ray = node.FindChild("Ray")!;
        item.ButtonDetail = node.FindChild("ButtonDetail");
        node.GetComponent<Button>()!.OnClick += item.OnClickReceive;
        item.ButtonDetail?.GetComponent<Button>()!.OnClick += item.OnClickDetail;
        return item;
    }

    public void SetData(Item item, bool locked, bool check, bool forceHideNew)
    {
        SpriteLoader.Instance?.GetSprite(item, ItemImage);
        ItemCount.Value = item.Count.ToString(CultureInfo.InvariantCulture);
        New.SetActive(!locked && !check && !forceHideNew);
        var data = item.Id != 0 ? DBWrapper.GetItemData(item.Id) : default;
        var money = item.Type is ItemType.GOLD or ItemType.GEM;
        if (ItemName is not null)
        {
            var name = item.Type switch
            {
                ItemType.GOLD => GOLD_NAME,
                ItemType.GEM => GEM_NAME,
                _ => data.Name,
            };
            ItemName.Value = name == 0 ? "" : DBWrapper.GetUITextData(name);
        }
        ButtonDetail?.SetActive(data.DescriptionCardId > 0);
        itemId = item.Id;
        itemType = item.Type;
        Locked.SetActive(locked && !check);
        Checked.SetActive(check);
        Piece.SetActive(!money && data.Type == ItemType.PIECE);
        Twinkle.SetActive(!money && data.Twinkle);
        Ray.SetActive(!money && data.Ray);
        Active?.SetActive(data.ItemGrade > 3);
    }

    public void SetData(Item item, bool locked, bool check, int itemNameWidth, bool forceHideNew)
    {
        SetData(item, locked, check, forceHideNew);
        if (ItemName is not null)
        {
            var place = Placement.Of(ItemName.GameObject);
            place.Size = new Vector2(itemNameWidth, place.Size.Y);
        }
    }

    /// <summary>A claim when one is offered, otherwise the item's tooltip at the icon.</summary>
    public void OnClickReceive()
    {
        if (OnOnClickReceive is { } receive)
        {
            receive();
            return;
        }
        MessageManager.Instance?.ShowTooltip(itemType, itemId, Placement.WorldPosition(GameObject), true);
    }

    public void OnClickDetail() => OnOnClickDetail?.Invoke(itemId);

    private static void Place(GameObject node, float x, float y, float width, float height) => UiKit.Rect(node, x, y, width, height);

    /// <summary>A short text fitted into its band; page units are half as large again as the screen's, so 12 reads as the kit's smallest.</summary>
    private static Text Small(Text text)
    {
        Lay.Caption(text, 22);
        (text.MinFontSize, text.Ellipsis) = (12, true);
        return text;
    }
}
