/*
 * Draws one attachment icon in a mail's list. BuildTemplate stacks a lit and a grey picture, with
 * a smaller pair for the piece mark, and Wire finds them by name. SetData loads the sprite into
 * whichever picture fits the received state and shows that one. MailSlot creates the icons through
 * its TemplateList and sets each tooltip itself just before calling SetData.
 */
using Engine;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Postbox;

/// <summary>One attachment of a mail: its icon lit while it waits, greyed once received.</summary>
public class MailSlotItem : Component
{
    public const float SIZE = 60f;

    public Image On = null!;
    public Image Off = null!;
    public Text Text = null!;
    public GameObject Piece = null!;
    public OnOffToggle PieceOnOff = null!;

    public static GameObject BuildTemplate(GameObject parent)
    {
        // MailSlot.Wire looks this node up as "Slot" under its list, so the name must stay the
        // same in both.
        var node = UiKit.Rect(UiKit.Interactive(UiKit.Node(parent, "Slot", active: false)), 0f, 0f, SIZE, SIZE);
        node.AddComponent<MailSlotItem>();
        node.AddComponent<TooltipTrigger>();
        UiKit.Rect(UiKit.Picture(node, "On").GameObject, 0f, 0f, SIZE, SIZE);
        UiKit.Rect(UiKit.Picture(node, "Off").GameObject, 0f, 0f, SIZE, SIZE);
        // The count along the icon's foot.
        Lay.Bottom(Lay.Caption(UiKit.Label(node, "Text"), 24).GameObject, 26f);
        // The mark sits 60 / 3 = 20 units off the icon's centre on both axes; its two pictures
        // share the spot and are switched by PieceOnOff.
        var piece = UiKit.Node(node, "Piece");
        UiKit.Rect(UiKit.Picture(piece, "PieceOn").GameObject, SIZE / 3f, SIZE / 3f, 16f, 16f);
        UiKit.Rect(UiKit.Picture(piece, "PieceOff").GameObject, SIZE / 3f, SIZE / 3f, 16f, 16f);
        return node;
    }

    public static MailSlotItem Wire(GameObject node)
    {
        var slot = node.GetComponent<MailSlotItem>()!;
        slot.On = node.FindChild("On")!.GetComponent<Image>()!;
        slot.Off = node.FindChild("Off")!.GetComponent<Image>()!;
        slot.Text = node.FindChild("Text")!.GetComponent<Text>()!;
        slot.Piece = node.FindChild("Piece")!;
        slot.PieceOnOff = slot.Piece.AddComponent<OnOffToggle>();
        slot.PieceOnOff.OnPicture = slot.Piece.FindChild("PieceOn");
        slot.PieceOnOff.OffPicture = slot.Piece.FindChild("PieceOff");
        return slot;
    }

    public void SetData(Item item, bool received)
    {
        // An item the tables do not know yet keeps an empty icon rather than failing the whole list.
        if (item.Type is ItemType.GOLD or ItemType.GEM || DBWrapper.TryGetItemData(item.Id, out _))
        {
            // Only the picture about to be shown gets the sprite, so a change from waiting to
            // received needs another SetData, not just a toggle.
            SpriteLoader.Instance?.GetSprite(item, received ? Off : On);
        }
        On.GameObject.SetActive(!received);
        Off.GameObject.SetActive(received);
        PieceOnOff.OnOff(!received);
        var gemOrGold = item.Type is ItemType.GOLD or ItemType.GEM;
        // Gold and gems are ruled out before the lookup, so their ids are not searched in the item
        // table. An unknown id simply shows no mark.
        Piece.SetActive(!gemOrGold && DBWrapper.TryGetItemData(item.Id, out var data) && data.Type == ItemType.PIECE);
        Text.Value = item.Type == ItemType.GOLD ? UiTexts.Number(item.Count) : item.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
