/*
 * Draws one mail as a row of the post box. BuildTemplate makes an inactive node tree, Wire finds
 * its parts by name and hooks the button, and SetData fills the row from a NetMail. Wire must
 * therefore run before SetData, and a child renamed in BuildTemplate must be renamed in Wire too.
 * SetData takes an empty receivetime as "still to be received", which picks between the button and
 * the received mark, and it sizes the row by its attachments. A tap only hands the stored Id to
 * OnClickGet.
 */
using System.Globalization;
using Engine;
using Game.Data.Store;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Postbox;

/// <summary>One mail of the post box: its title, age, time left, attachments and its receive button.</summary>
public class MailSlot : Component
{
    /// <summary>
    /// Serves both as the title band's height and as the offset at which the attachment list
    /// starts, so the two stay flush when it changes.
    /// </summary>
    public const float TITLE_HEIGHT = 100f;
    public const float WIDTH = 900f;

    /// <summary>
    /// The postboxpk of the mail shown now. SetData rewrites it and OnClick reads it at the tap, so
    /// a row filled again answers for its current mail.
    /// </summary>
    public int Id;
    /// <summary>
    /// Set by whoever owns the row; while it is null a tap does nothing.
    /// </summary>
    public Action<int>? OnClickGet;
    public GameObject Rect = null!;
    public GameObject TextRect = null!;
    public Text Text = null!;
    public Text Time = null!;
    public Text Expire = null!;
    public GameObject List = null!;
    public GameObject ListTransform = null!;
    public GameObject ListRect = null!;
    public GameObject Slot = null!;
    public OnOffToggle ButtonGet = null!;
    public Text ReceivText = null!;
    public Text ReceivedText = null!;
    public Text ReceivedDate = null!;

    /// <summary>
    /// Created in Wire, so neither SetData nor Attachments can be used before that.
    /// </summary>
    private TemplateList<MailSlotItem> items = null!;

    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = UiKit.Node(parent, "Slot", active: false);
        node.AddComponent<MailSlot>();
        UiKit.Rect(node, 0f, 0f, WIDTH, MailRules.MIN_SLOT_HEIGHT);
        Lay.Panel(node, "mail_slot");
        // The title band along the top at the left (the title, then when it came and when it goes), the receive
        // button or the received mark at its right, the attachments under both.
        var title = Lay.At(UiKit.Node(node, "TextRect"), 0.5f, 1f, -100f, -TITLE_HEIGHT / 2f, WIDTH - 200f, TITLE_HEIGHT);
        // Place hangs these labels from the band's top edge, so a more negative y is lower: the
        // title at -25, the two times side by side at -72.
        Place(Lay.Fitted(UiKit.Label(title, "Text"), WIDTH - 220f, 44f, 34, Engine.UI.TextAnchor.MIDDLE_LEFT), 0.5f, 0f, -25f);
        Place(Lay.Fitted(UiKit.Label(title, "Time"), 330f, 36f, 26, Engine.UI.TextAnchor.MIDDLE_LEFT), 0.25f, 0f, -72f);
        Place(Lay.Fitted(UiKit.Label(title, "Expire"), 330f, 36f, 26, Engine.UI.TextAnchor.MIDDLE_LEFT), 0.75f, 0f, -72f);
        // The list hangs by its top edge just under the title band and starts with height 0;
        // SetData gives it its real height, and it then grows downward only.
        var list = UiKit.Node(node, "List");
        var area = RectLayout.Of(list);
        (area.AnchorMin, area.AnchorMax, area.Pivot) = (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        (area.AnchoredPosition, area.SizeDelta) = (new Vector2(0f, -TITLE_HEIGHT), new Vector2(WIDTH, 0f));
        // Six columns of 900 / 6 = 150 units. The column count and row height are the constants
        // MailRules.AreaHeight uses, so the computed area matches the grid.
        list.AddComponent(new GridLayoutGroup { Columns = MailRules.ITEMS_PER_ROW, CellSize = new Vector2(WIDTH / MailRules.ITEMS_PER_ROW, MailRules.ITEM_ROW_HEIGHT) });
        // The icon's template lives inside the list under the name "Slot", which is where Wire
        // looks for it.
        MailSlotItem.BuildTemplate(list);
        // The template's own handler does nothing; Wire adds the one that reports the row's Id.
        var get = Lay.At(UiKit.Button(node, "ButtonGet", static () => { }), 1f, 1f, -90f, -TITLE_HEIGHT / 2f, 160f, 88f);
        Lay.Fill(Lay.Panel(UiKit.Picture(get, "On").GameObject, "button_get_on"));
        Lay.Fill(Lay.Panel(UiKit.Picture(get, "Off").GameObject, "button_get_off"));
        Lay.Caption(UiKit.Label(get, "ReceivText"), 30);
        // The received mark takes the same corner as the button, so SetData must show only one of
        // the two.
        Place(Lay.Fitted(UiKit.Label(node, "ReceivedText"), 160f, 36f, 26), 1f, -90f, -30f);
        Place(Lay.Fitted(UiKit.Label(node, "ReceivedDate"), 160f, 36f, 24), 1f, -90f, -70f);
        return node;
    }

    /// <summary>A text of a fixed box hung from its parent's top edge, <paramref name="anchorX"/> along it.</summary>
    private static void Place(Text text, float anchorX, float x, float y)
    {
        // The size is read back and passed on, so moving the label keeps the box Lay.Fitted was
        // given.
        var size = RectLayout.Of(text.GameObject).SizeDelta;
        Lay.At(text.GameObject, anchorX, 1f, x, y, size.X, size.Y);
    }

    /// <summary>Sets a rect's height where its anchors keep it, and where it is now.</summary>
    private static void Height(GameObject node, float height)
    {
        var rect = RectLayout.Of(node);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        Placement.Of(node).Height = height;
    }

    public static MailSlot Wire(GameObject node)
    {
        var slot = node.GetComponent<MailSlot>()!;
        slot.Rect = node;
        slot.TextRect = node.FindChild("TextRect")!;
        slot.Text = Label(slot.TextRect, "Text");
        // Server texts are shown as sent, never read as markup.
        slot.Text.RichText = false;
        slot.Time = Label(slot.TextRect, "Time");
        slot.Expire = Label(slot.TextRect, "Expire");
        slot.List = node.FindChild("List")!;
        slot.ListTransform = slot.List;
        slot.ListRect = slot.List;
        slot.Slot = slot.List.FindChild("Slot")!;
        slot.items = new TemplateList<MailSlotItem>(slot.Slot, slot.ListTransform, MailSlotItem.Wire);
        var get = node.FindChild("ButtonGet")!;
        // Handlers add up here, so wiring the same node twice would report one tap twice.
        get.GetComponent<Button>()!.OnClick += slot.OnClick;
        slot.ButtonGet = get.AddComponent<OnOffToggle>();
        slot.ButtonGet.OnPicture = get.FindChild("On");
        slot.ButtonGet.OffPicture = get.FindChild("Off");
        slot.ReceivText = Label(get, "ReceivText");
        slot.ReceivedText = Label(node, "ReceivedText");
        slot.ReceivedDate = Label(node, "ReceivedDate");
        return slot;
    }

    /// <summary>The attachments shown now.</summary>
    public int Attachments => items.Count;

    public void SetData(NetMail mail)
    {
        Id = mail.postboxpk;
        var pending = mail.receivetime.Length == 0;
        Text.Value = MailRules.Title(mail.title, DBWrapper.GetUITextData);
        // One reading serves both the age and the time left. It also replaces an unreadable server
        // time, which then shows as 0 and 0.
        var now = Clock.Now;
        // Days are folded into the hours: a mail sent 1 day, 2 hours and 5 minutes ago gives 26
        // and 5.
        var (hours, minutes) = MailRules.Age(now, Local(mail.sendtime, now));
        Time.Value = Format("TXT_INBOX_RECEIVED_TIME", hours, minutes);
        // Here days stay apart: 50 hours to go gives 2 and 2.
        var (days, left) = MailRules.Left(Local(mail.expiretime, now), now);
        Expire.Value = Format("TXT_INBOX_EXPIRE_TIME", days, left);
        var attachments = MailRules.Attachments(MailRules.Parse(mail.attachmentitem), MailRules.DisplayOrder);
        // Tooltip and icon both index the sorted array, not the order of the mail's item string,
        // so they describe the same item.
        items.Show(attachments.Length, (icon, i) =>
        {
            icon.GameObject.GetComponent<TooltipTrigger>()!.SetInfo(attachments[i].Type, attachments[i].Id, Vector3.Zero);
            icon.SetData(attachments[i], !pending);
        });
        List.SetActive(attachments.Length > 0);
        LayoutRebuilder.ForceRebuildLayoutImmediate(List);
        // Set after the rebuild, so this height is the one that stands. Seven attachments need (7
        // + 5) / 6 = 2 rows, or 192; none gives 0.
        Height(ListRect, MailRules.AreaHeight(attachments.Length));
        ButtonGet.OnOff(pending);
        ButtonGet.GameObject.SetActive(pending);
        ReceivedText.GameObject.SetActive(!pending);
        ReceivedDate.GameObject.SetActive(!pending);
        // A mail without attachments has nothing to receive, so its texts speak of confirming
        // instead.
        var with = attachments.Length > 0;
        if (pending)
        {
            ReceivText.Value = DBWrapper.GetUITextData(with ? "BTN_INBOX_RECIEVE" : "BTN_INBOX_CONFIRM");
        }
        else
        {
            ReceivedText.Value = DBWrapper.GetUITextData(with ? "BTN_INBOX_RECEIVE_DONE" : "BTN_INBOX_CONFIRM_DONE");
            // An unreadable time leaves the date blank, yet the mail still counts as received,
            // because pending only tests for an empty string.
            ReceivedDate.Value = ServerDateTime.TryParseUtc(mail.receivetime, out var at)
                ? ServerDateTime.ToLocal(at).ToString("yyyy.MM.dd", CultureInfo.InvariantCulture)
                : "";
        }
        // With a title band of 100, no attachments give the minimum of 160, one to six give 196
        // and seven to twelve give 292.
        Height(Rect, MailRules.SlotHeight(Placement.Of(TextRect).Height, attachments.Length));
    }

    public void OnClick() => OnClickGet?.Invoke(Id);

    /// <summary>A server time in the device's local terms; an unreadable one counts as now.</summary>
    private static DateTime Local(string text, DateTime now) => ServerDateTime.TryParseUtc(text, out var utc) ? ServerDateTime.ToLocal(utc) : now;

    /// <summary>
    /// The table's text is the format string and gets two values, so it may use {0} and {1}; a
    /// higher index would throw.
    /// </summary>
    private static string Format(string key, int a, int b) =>
        string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(key), a, b);

    /// <summary>
    /// A missing child or Text is not tolerated: it fails here, at wiring.
    /// </summary>
    private static Text Label(GameObject node, string name) => node.FindChild(name)!.GetComponent<Text>()!;
}
