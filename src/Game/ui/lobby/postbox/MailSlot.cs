/*
 * Builds, wires and fills one row of the post box. BuildTemplate makes a hidden template, and Wire
 * finds a clone's parts by name and sets up its own button and attachment list. SetData then
 * writes a mail into the row and sizes it to its attachments, so Wire must come first. MailRules
 * supplies the parsing, times and heights, and a tap passes the mail's key to OnClickGet.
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
    public const float TITLE_HEIGHT = 100f;
    public const float WIDTH = 900f;

    /// <summary>
    /// The mail's postboxpk, kept so a tap can tell the listener which mail was meant.
    /// </summary>
    public int Id;
    public Action<int>? OnClickGet;
    public GameObject Rect = null!;
    public GameObject TextRect = null!;
    public Text Text = null!;
    public Text Time = null!;
    public Text Expire = null!;
    public GameObject List = null!;
    /// <summary>
    /// List, ListTransform and ListRect all point to the same node after Wire, so a change through
    /// one shows in the others.
    /// </summary>
    public GameObject ListTransform = null!;
    public GameObject ListRect = null!;
    public GameObject Slot = null!;
    public OnOffToggle ButtonGet = null!;
    public Text ReceivText = null!;
    public Text ReceivedText = null!;
    public Text ReceivedDate = null!;

    /// <summary>
    /// Set only by Wire; SetData and Attachments fail on a row that was not wired.
    /// </summary>
    private TemplateList<MailSlotItem> items = null!;

    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = UiKit.Node(parent, "Slot", active: false);
        node.AddComponent<MailSlot>();
        UiKit.Rect(node, 0f, 0f, WIDTH, MailRules.MIN_SLOT_HEIGHT);
        // The title area on the left, the receive button on the right, the attachments under both.
        var title = UiKit.Rect(UiKit.Node(node, "TextRect"), -100f, -TITLE_HEIGHT / 2f, WIDTH - 200f, TITLE_HEIGHT);
        UiKit.Rect(UiKit.Label(title, "Text").GameObject, 0f, 30f, WIDTH - 200f, 36f);
        UiKit.Rect(UiKit.Label(title, "Time").GameObject, -175f, -20f, 340f, 30f);
        UiKit.Rect(UiKit.Label(title, "Expire").GameObject, 175f, -20f, 340f, 30f);
        // Starts directly under the title area with height 0; SetData gives it its real height
        // once the number of attachments is known.
        var list = UiKit.Rect(UiKit.Node(node, "List"), 0f, -TITLE_HEIGHT, WIDTH, 0f);
        list.AddComponent(new GridLayoutGroup { Columns = MailRules.ITEMS_PER_ROW, CellSize = new Vector2(WIDTH / MailRules.ITEMS_PER_ROW, MailRules.ITEM_ROW_HEIGHT) });
        MailSlotItem.BuildTemplate(list);
        // The empty handler is a placeholder on the template, as Wire adds the real one to each
        // clone. WIDTH / 2 - 90 puts the button at x 360, in the 200 units the title leaves free.
        // The two received labels share that x, since SetData shows either them or the button.
        var get = UiKit.Rect(UiKit.Button(node, "ButtonGet", static () => { }), WIDTH / 2f - 90f, -40f, 160f, 60f);
        UiKit.Picture(get, "On");
        UiKit.Picture(get, "Off");
        UiKit.Rect(UiKit.Label(get, "ReceivText").GameObject, 0f, 0f, 160f, 40f);
        UiKit.Rect(UiKit.Label(node, "ReceivedText").GameObject, WIDTH / 2f - 90f, -25f, 160f, 30f);
        UiKit.Rect(UiKit.Label(node, "ReceivedDate").GameObject, WIDTH / 2f - 90f, -60f, 160f, 30f);
        return node;
    }

    /// <summary>
    /// Call it once per clone: a second call would add another click handler and another
    /// OnOffToggle to the button.
    /// </summary>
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
        // Each row gets its own list made from the item template inside its own clone, so rows do
        // not share icons.
        slot.items = new TemplateList<MailSlotItem>(slot.Slot, slot.ListTransform, MailSlotItem.Wire);
        var get = node.FindChild("ButtonGet")!;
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
        // An empty receive time marks a mail not yet received, the same test MailReceiveAll uses
        // to pick its mails.
        var pending = mail.receivetime.Length == 0;
        Text.Value = MailRules.Title(mail.title, DBWrapper.GetUITextData);
        // Read once, so age and time left are measured from the same moment, and an unreadable
        // time falls back to exactly that moment.
        var now = Clock.Now;
        var (hours, minutes) = MailRules.Age(now, Local(mail.sendtime, now));
        Time.Value = Format("TXT_INBOX_RECEIVED_TIME", hours, minutes);
        // The argument order differs from Age: there now comes first, here it comes last, so the
        // later time leads in both calls.
        var (days, left) = MailRules.Left(Local(mail.expiretime, now), now);
        Expire.Value = Format("TXT_INBOX_EXPIRE_TIME", days, left);
        var attachments = MailRules.Attachments(MailRules.Parse(mail.attachmentitem), MailRules.DisplayOrder);
        // Shows one icon per attachment. The tooltip trigger must already be on the icon, and the
        // flag passed to SetData is true once the mail has been received.
        items.Show(attachments.Length, (icon, i) =>
        {
            icon.GameObject.GetComponent<TooltipTrigger>()!.SetInfo(attachments[i].Type, attachments[i].Id, Vector3.Zero);
            icon.SetData(attachments[i], !pending);
        });
        List.SetActive(attachments.Length > 0);
        LayoutRebuilder.ForceRebuildLayoutImmediate(List);
        // Set after the layout rebuild, so the height from MailRules is the one that remains.
        Placement.Of(ListRect).Height = MailRules.AreaHeight(attachments.Length);
        ButtonGet.OnOff(pending);
        ButtonGet.GameObject.SetActive(pending);
        ReceivedText.GameObject.SetActive(!pending);
        ReceivedDate.GameObject.SetActive(!pending);
        // The wording depends on attachments: a mail with some is received, one without is only
        // confirmed.
        var with = attachments.Length > 0;
        if (pending)
        {
            ReceivText.Value = DBWrapper.GetUITextData(with ? "BTN_INBOX_RECIEVE" : "BTN_INBOX_CONFIRM");
        }
        else
        {
            ReceivedText.Value = DBWrapper.GetUITextData(with ? "BTN_INBOX_RECEIVE_DONE" : "BTN_INBOX_CONFIRM_DONE");
            // An unreadable receive time gives a blank date, not today's as Local's fallback
            // would, so the row does not claim a false day.
            ReceivedDate.Value = ServerDateTime.TryParseUtc(mail.receivetime, out var at)
                ? ServerDateTime.ToLocal(at).ToString("yyyy.MM.dd", CultureInfo.InvariantCulture)
                : "";
        }
        // The slot's height comes from the title area's current height, 100 as built, and the
        // attachment count, so a mail with more rows of items can take more room.
        Placement.Of(Rect).Height = MailRules.SlotHeight(Placement.Of(TextRect).Height, attachments.Length);
    }

    public void OnClick() => OnClickGet?.Invoke(Id);

    /// <summary>A server time in the device's local terms; an unreadable one counts as now.</summary>
    private static DateTime Local(string text, DateTime now) => ServerDateTime.TryParseUtc(text, out var utc) ? ServerDateTime.ToLocal(utc) : now;

    /// <summary>
    /// The text table's format string takes the larger unit as {0} and the second value as {1}:
    /// hours and minutes for the age, days and the remainder for the expiry.
    /// </summary>
    private static string Format(string key, int a, int b) =>
        string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData(key), a, b);

    /// <summary>
    /// The names must match those in BuildTemplate; a renamed node makes the lookup return null and
    /// Wire fail.
    /// </summary>
    private static Text Label(GameObject node, string name) => node.FindChild(name)!.GetComponent<Text>()!;
}
