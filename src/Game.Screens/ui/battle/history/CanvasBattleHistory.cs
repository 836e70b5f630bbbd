/*
 * Fetches the account's battle records whenever the popup is enabled and lists them, with reports
 * and replays started from the rows. Show activates the node, OnEnable sends the request, and
 * OnRecord fills the rows and sets the scroll position. A report runs from OnClickReport through
 * the choice of reason to OnClickSendReport, and AfterReport then marks the room and redraws the
 * row. ReplayPlayer holds the scroll position across a replay.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Core.Replay;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.History;

/// <summary>
/// The battle history popup: the account's recent battles as the server keeps them, a report panel for an
/// opponent, and the stored replay of a listed battle. Coming back from such a replay reopens it at the
/// scroll position it was left at.
/// </summary>
public class CanvasBattleHistory : PopupBase
{
    public const int REPORT_REASONS = 3;

    public GameObject PopupReport = null!;
    public OnOffToggle[] ReportOptions = [];
    public InputField Input = null!;
    public GameObject Empty = null!;
    public GameObject List = null!;
    public GameObject Slot = null!;
    public ScrollRect ScrollRect = null!;
    public GameObject Description = null!;
    /// <summary>
    /// The room of the last report click, which sending reads; cancelling leaves it set.
    /// </summary>
    public NetRoom? reportRoom;
    public BattleHistorySlot? reportSlot;
    /// <summary>
    /// Counts from 1, and keeps the last choice when the report panel is opened again.
    /// </summary>
    public int reportReason = 1;

    private TemplateList<BattleHistorySlot> rows = null!;

    /// <summary>The band under the panel's top that holds the caption, left of the close button.</summary>
    private const float CAPTION_HEIGHT = 90f;

    public static CanvasBattleHistory Build(GameObject parent)
    {
        // Built inactive, since OnEnable touches PopupReport, which exists only after BuildReport.
        var node = Sheet.Build(UiKit.Node(parent, "BattleHistory", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasBattleHistory>();
        var caption = Lay.Fitted(UiKit.Label(node, "Description"), 760f, CAPTION_HEIGHT - 10f, 32, TextAnchor.MIDDLE_LEFT);
        Lay.At(caption.GameObject, 0.5f, 1f, -90f, -(Sheet.TOP + 70f), 760f, CAPTION_HEIGHT - 10f);
        popup.Description = caption.GameObject;
        popup.Empty = Lay.Fitted(UiKit.Label(node, "Empty", active: false), 800f, 60f, 40).GameObject;
        popup.ScrollRect = Lay.Scroll(node, "Scroll", spacing: 12f);
        Sheet.Inner(popup.ScrollRect.GameObject);
        popup.List = popup.ScrollRect.Content!;
        popup.Slot = BattleHistorySlot.BuildTemplate(node);
        // Needs Slot and List from the lines above; Wire is handed over to bind the rows made from
        // the template.
        popup.rows = new TemplateList<BattleHistorySlot>(popup.Slot, popup.List, BattleHistorySlot.Wire);
        Sheet.Close(node, popup.OnClickClose);
        popup.BuildReport(node);
        return popup;
    }

    /// <summary>The report panel: a box over its own shade, the reasons one under another, the text, then send and cancel.</summary>
    private void BuildReport(GameObject node)
    {
        // One order above the history's own, so that the panel lies over it.
        PopupReport = Lay.Popup(UiKit.Node(node, "PopupReport", active: false), UiKit.POPUP_ORDER + 1, spacing: 24f);
        Lay.Line(UiKit.Label(PopupReport, "Title", "Report this player"), 44);
        ReportOptions = new OnOffToggle[REPORT_REASONS];
        for (var i = 0; i < REPORT_REASONS; i++)
        {
            // Each handler needs its own copy: a for loop shares i, so every option would
            // otherwise pass 3, its value after the loop.
            var index = i;
            var option = Lay.Button(UiKit.Button(PopupReport, "Option" + i.ToString(CultureInfo.InvariantCulture), () => OnClickReportOption(index)), "button");
            ReportOptions[i] = option.AddComponent<OnOffToggle>();
            ReportOptions[i].OnPicture = Lay.Fill(UiKit.Picture(option, "On", "toggle_on").GameObject);
            ReportOptions[i].OffPicture = Lay.Fill(UiKit.Picture(option, "Off", "toggle_off").GameObject);
            Lay.Caption(UiKit.Label(option, "Caption", "Reason " + (i + 1).ToString(CultureInfo.InvariantCulture)));
        }
        Input = UiKit.Input(PopupReport, "Input", characterLimit: 200);
        Lay.Panel(Lay.Tall(Input.GameObject, 200f), "input");
        Lay.Named(Lay.Button(UiKit.Button(PopupReport, "ButtonSend", OnClickSendReport), "button"), "Send");
        Lay.Named(Lay.Button(UiKit.Button(PopupReport, "ButtonCancel", OnClickCancelReport), "button"), "Cancel");
    }

    /// <summary>Opens the history; the caption is shown only when the side button opened it.</summary>
    public virtual void Show(bool fromSideButton)
    {
        Log.Write("CanvasBattleHistory", "Show " + fromSideButton);
        Description.SetActive(fromSideButton);
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PopupReport.SetActive(false);
        // Asked anew on each enable; without a NetworkManager there is no request, and the earlier
        // rows stay.
        NetworkManager.Instance?.BattleRecord(OnRecord);
    }

    /// <summary>The record answers shown since the popup was made.</summary>
    public int Answers { get; private set; }

    private void OnRecord(Response? response)
    {
        Answers++;
        // A null answer, one of another type or one without records becomes an empty list, which
        // shows the Empty text and no rows.
        var record = (response as ResponseBattleRecord)?.battlerecord ?? [];
        Empty.SetActive(record.Length == 0);
        rows.Show(record.Length, (slot, i) => slot.SetData(record[i], OnClickReport, OnClickReplay));
        // The scroll position is relative to the content's height, so the new rows must be laid
        // out before it is set.
        LayoutRebuilder.ForceRebuildLayoutImmediate(List);
        // 1 is the top of the list; the stored position is used only while ReplayPlayer's
        // StartFromBattleHistory is set.
        ScrollRect.VerticalNormalizedPosition = ReplayPlayer.StartFromBattleHistory ? ReplayPlayer.LastScroll : 1f;
    }

    /// <summary>The rows shown now.</summary>
    public int Rows => rows.Count;

    public void OnClickReport(NetRoom room, BattleHistorySlot slot)
    {
        reportRoom = room;
        reportSlot = slot;
        Input.Text = "";
        PopupReport.SetActive(true);
    }

    public void OnClickReportOption(int index)
    {
        reportReason = index + 1;
        // Clicking the option that is already on leaves the toggles alone. Otherwise they act as
        // radio buttons: index 1 gives reason 2, turns option 1 on and turns 0 and 2 off.
        if (ReportOptions[index].on)
        {
            return;
        }
        for (var i = 0; i < ReportOptions.Length; i++)
        {
            ReportOptions[i].OnOff(i == index);
        }
    }

    public void OnClickSendReport()
    {
        if (reportRoom is not { } room)
        {
            return;
        }
        // The text is percent-encoded, so "a b" is sent as "a%20b" and may grow past the input's
        // 200 characters.
        var request = new RequestBattleReport
        {
            battledatapk = room.battledatapk,
            reason = reportReason,
            reason_txt = Uri.EscapeDataString(Input.Text),
        };
        // Copied so that AfterReport names the reason that was sent, even if another option is
        // picked before the callback runs.
        var reason = reportReason;
        NetworkManager.Instance?.BattleReport(request, _ => AfterReport(room, reason));
    }

    private void AfterReport(NetRoom room, int reason)
    {
        MessageManager.Instance?.ShowInfo(Data.Store.DBWrapper.GetUITextData("TXT_REPORT_COMPLETE"));
        // Both flags are set because the row checks only the own side's, which may be either one;
        // a redraw then hides the report button without fetching the list again.
        room.pktopreported = true;
        room.pkbotreported = true;
        reportSlot?.SetData(room, null, OnClickReplay);
        PopupReport.SetActive(false);
        // Names and values alternate in this array. The event goes out twice, once in general and
        // once with the reason in its name, such as userreport_reason_2.
        var pairs = LoginEvent.AccountPairs().Concat(["battledata_id", Number(room.battledatapk), "userreport_reason_id", Number(reason)]).ToArray();
        AFEvent.Send("userreport", pairs);
        AFEvent.Send("userreport_reason_" + Number(reason), pairs);
    }

    public void OnClickCancelReport() => PopupReport.SetActive(false);

    public void OnClickReplay(NetRoom room)
    {
        // Stored before the replay starts, so that OnRecord can put the list back where it was.
        ReplayPlayer.CacheWindow(ScrollRect.VerticalNormalizedPosition);
        ReplayPlayer.PlayReplay(room.battleroompk);
    }

    /// <summary>Closing by its button forgets the way back from a replay.</summary>
    public override void OnClickClose()
    {
        ReplayPlayer.ClearCache();
        base.OnClickClose();
    }

    public override void OnEscape()
    {
        // Escape closes the topmost panel first: an open report panel uses up the key press, and
        // the history stays.
        if (PopupReport.ActiveSelf)
        {
            PopupReport.SetActive(false);
            return;
        }
        base.OnEscape();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
