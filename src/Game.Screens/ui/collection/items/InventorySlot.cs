/*
 * Draws one item, gem or gold entry as a tile and reports taps on it; popups use it for the item
 * itself and for lists of contents. Build makes the node and its children, and Wire connects the
 * fields by child name, for a new tile or a copy of a template. One of the SetData overloads then
 * fills it and records the id, after which SetNew and OnClick can work. Shown is the shared filter
 * that decides which entries of a reward string get a tile.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Collection.Items;

/// <summary>One item tile: picture, count (or count range), name and its piece, sparkle and new marks.</summary>
public class InventorySlot : Component
{
    /// <summary>
    /// Text ids that SetName uses in place of the entry's own name id, for gold here and gems
    /// below.
    /// </summary>
    public const int GOLD_NAME = 20;
    public const int GEM_NAME = 21;
    public const float WIDTH = 150f;
    public const float HEIGHT = 100f;

    /// <summary>A row of tiles, as the contents previews and the choice lists lay them out.</summary>
    public static GameObject Row(GameObject parent, string name)
    {
        var row = UiKit.Node(parent, name);
        // Four tiles of 150 with three gaps of 10 make a full row 630 wide.
        row.AddComponent(new GridLayoutGroup { Columns = 4, CellSize = new Vector2(WIDTH, HEIGHT), Spacing = new Vector2(10f, 10f), FitsContent = true });
        return row;
    }

    /// <summary>A tile template of the tile size, hidden.</summary>
    public static T Template<T>(GameObject parent, string name) where T : InventorySlot, new()
    {
        var slot = Build<T>(parent, name, active: false);
        UiKit.Rect(slot.GameObject, 0f, 0f, WIDTH, HEIGHT);
        return slot;
    }

    public GameObject BG = null!;
    public Image Image = null!;
    public Text Text = null!;
    public new Text? Name;
    public GameObject New = null!;
    public GameObject Piece = null!;
    public GameObject Twinkle = null!;
    public GameObject? PieceOn;
    public Action<InventorySlot>? OnClickItem;

    /// <summary>
    /// Holds the item's row. SetData leaves it untouched for gems and gold, so code that reads it
    /// must not run for them; id is set in every case.
    /// </summary>
    private ItemData data;
    private int id;

    public ItemData ItemData => data;

    public int Id => id;

    public static T Build<T>(GameObject parent, string name, bool active = true) where T : InventorySlot, new()
    {
        // The click does nothing yet because the component does not exist at this point; Wire adds
        // the real handler.
        var node = UiKit.Button(parent, name, static () => { }, active);
        node.AddComponent<T>();
        // The picture over the tile, its name and its count along the foot.
        Span.Of(RewardViews.Grades(node), 0f, 0f, 1f, 1f);
        Lay.Panel(node, "tile_back");
        Span.Of(UiKit.Picture(node, "Image").GameObject, 0.2f, 0.3f, 0.8f, 0.97f);
        Span.Label(UiKit.Label(node, "Text"), 0.58f, 0.02f, 0.98f, 0.3f, 24);
        Span.Label(UiKit.Label(node, "Name"), 0.02f, 0.02f, 0.56f, 0.3f, 20);
        // The marks start hidden and are switched on by SetData or SetNew. Wire searches for these
        // exact names.
        UiKit.Node(node, "New", active: false);
        UiKit.Node(node, "Piece", active: false);
        UiKit.Node(node, "Twinkle", active: false);
        UiKit.Node(node, "PieceOn", active: false);
        return Wire<T>(node);
    }

    /// <summary>Points a tile's fields at its own children and its tap at itself (a clone still names the template's).</summary>
    public static T Wire<T>(GameObject node) where T : InventorySlot
    {
        // The node must already carry a T. Name and PieceOn may be missing and are skipped when
        // null; the other children are required.
        var slot = node.GetComponent<T>()!;
        slot.BG = node.FindChild("BG")!;
        slot.Image = node.FindChild("Image")!.GetComponent<Image>()!;
        slot.Text = node.FindChild("Text")!.GetComponent<Text>()!;
        slot.Name = node.FindChild("Name")?.GetComponent<Text>();
        slot.New = node.FindChild("New")!;
        slot.Piece = node.FindChild("Piece")!;
        slot.Twinkle = node.FindChild("Twinkle")!;
        slot.PieceOn = node.FindChild("PieceOn");
        // Subclasses look up their extra children here, after the shared fields are set. While a
        // template is first built such a child may not exist yet, so an override must accept its
        // absence.
        slot.Wired();
        // The handler is added, not replaced, so wiring the same tile twice would run OnClick
        // twice for each tap.
        node.GetComponent<Button>()!.OnClick += slot.OnClick;
        return slot;
    }

    protected virtual void Wired()
    {
    }

    /// <summary>
    /// The contents a preview can show: every entry but the draws, and no entry of a kind that names no item
    /// row (a block or stone of the kind alone carries id 0), which is logged and left out.
    /// </summary>
    public static List<Item> Shown(string reward)
    {
        var shown = new List<Item>();
        // A reward string that parses to null gives an empty list rather than an error.
        foreach (var entry in DBWrapper.ParseItemString(reward) ?? [])
        {
            if (entry.Type is ItemType.DRAW or ItemType.DRAWITEM)
            {
                continue;
            }
            // Gems and gold are let through without a lookup because their tiles are drawn from
            // the entry, not from an item row.
            if (entry.Type is not (ItemType.GEM or ItemType.GOLD) && !DBWrapper.TryGetItemData(entry.Id, out _))
            {
                Log.Warn("InventorySlot :: content " + entry.Type + " " + entry.Id.ToString(CultureInfo.InvariantCulture) + " has no item row");
                continue;
            }
            shown.Add(entry);
        }
        return shown;
    }

    public void SetData(NetItem item)
    {
        id = item.itemid;
        SetData(item.itemid, item.itemcount, 0, 0);
    }

    /// <summary>
    /// The row is loaded first because the marks, the name and the count format all depend on it.
    /// An image id of 0 leaves the tile's present picture in place.
    /// </summary>
    public void SetData(int id, int count, int minCount, int maxCount)
    {
        this.id = id;
        data = DBWrapper.GetItemData(id);
        Piece.SetActive(data.Type == ItemType.PIECE);
        Twinkle.SetActive(data.Twinkle);
        if (data.Image != 0)
        {
            SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(data.Image), Image, null);
        }
        SetName(data.Type, data.Name);
        SetItemCount(count, minCount, maxCount);
        RewardViews.ShowGrade(BG, data.ItemGrade);
    }

    /// <summary>
    /// Draws from the entry rather than the item row, so it also serves gems and gold. Those write
    /// the count with SetCountText directly, since SetItemCount would read a row that was not
    /// loaded for them.
    /// </summary>
    public void SetData(Item item, int count, int minCount, int maxCount)
    {
        SpriteLoader.Instance?.GetSprite(item, Image);
        SetName(item.Type, item.Name);
        if (item.Type is ItemType.GEM or ItemType.GOLD)
        {
            id = item.Id;
            Piece.SetActive(false);
            Twinkle.SetActive(false);
            SetCountText(count, minCount, maxCount);
        }
        else
        {
            id = item.Id;
            data = DBWrapper.GetItemData(item.Id);
            Piece.SetActive(data.Type == ItemType.PIECE);
            Twinkle.SetActive(data.Twinkle);
            SetItemCount(count, minCount, maxCount);
        }
        BG.SetActive(true);
        // Shows just the first background child, whatever grade the tile had before; the overload
        // taking an id picks the background from the item's grade instead.
        for (var i = 0; i < BG.ChildCount; i++)
        {
            BG.GetChild(i).SetActive(i == 0);
        }
    }

    private void SetItemCount(int count, int minCount, int maxCount)
    {
        // Pieces read as amount over need count: 13 with a need of 10 gives "13/10", and any range
        // is ignored. A piece amount of 0 falls through to the plain text or range.
        if (data.Type == ItemType.PIECE && count != 0)
        {
            Text.Value = count.ToString(CultureInfo.InvariantCulture) + "/" + data.NeedCount.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            SetCountText(count, minCount, maxCount);
        }
    }

    public void SetCountText(int count, int minCount, int maxCount) => Text.Value = InventoryCount.CountText(count, minCount, maxCount);

    /// <summary>
    /// The id is that of a text, not of an item, and it is ignored for gems and gold. Nothing is
    /// written when the tile has no name label.
    /// </summary>
    public void SetName(ItemType itemType, int id)
    {
        Name?.Value = DBWrapper.GetUITextData(itemType switch
        {
            ItemType.GEM => GEM_NAME,
            ItemType.GOLD => GOLD_NAME,
            _ => id,
        });
    }

    /// <summary>The new mark, and for pieces the mark that enough are held to combine.</summary>
    public void SetNew(int id)
    {
        // Without a NewManager the mark is simply off.
        New.SetActive(NewManager.Instance?.GetNewItem(id) ?? false);
        PieceOn?.SetActive(data.Type == ItemType.PIECE && Services.Inventory.GetCount(id) >= data.NeedCount);
    }

    /// <summary>
    /// The new mark is cleared under the id SetData stored, and before the listener runs, so the
    /// listener sees the tile already marked as seen. InventorySelectItemSlot calls this first and
    /// lights itself afterwards.
    /// </summary>
    public virtual void OnClick()
    {
        if (New.ActiveSelf)
        {
            NewManager.Instance?.ClearItem(id);
            New.SetActive(false);
        }
        OnClickItem?.Invoke(this);
    }
}
