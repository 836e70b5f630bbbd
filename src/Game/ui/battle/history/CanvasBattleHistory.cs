/*
 * Lists the account's recent battles and lets the player report an opponent or watch a stored
 * replay. Build creates the whole tree hidden; Show activates it, and OnEnable then asks the
 * server for the record, which OnRecord turns into rows. A row calls back into OnClickReport or
 * OnClickReplay. The report keeps its room, row and reason in fields from the opening of the panel
 * until AfterReport has redrawn the row. The scroll position travels through ReplayPlayer, because
 * OnRecord sets it again after each answer.
 */
using System.Globalization;
using Engine;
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
    /// <summary>
    /// Sets how many option buttons BuildReport makes; with 3, the buttons have indexes 0 to 2 and
    /// send reasons 1 to 3.
    /// </summary>
    public const int REPORT_REASONS = 3;

    public GameObject PopupReport = null!;
    public OnOffToggle[] ReportOptions = [];
    public InputField Input = null!;
    public GameObject Empty = null!;
    public GameObject List = null!;
    public GameObject Slot = null!;
    public ScrollRect ScrollRect = null!;
    public GameObject Description = null!;
    public NetRoom? reportRoom;
    public BattleHistorySlot? reportSlot;
    /// <summary>
    /// One-based, unlike the option index: the first option stands for reason 1.
    /// </summary>
    public int reportReason = 1;

    private TemplateList<BattleHistorySlot> rows = null!;

    public static CanvasBattleHistory Build(GameObject parent)
    {
        // Created inactive, so that OnEnable and its server request wait for Show.
        var node = UiKit.Layer(UiKit.Node(parent, "BattleHistory", active: false), UiKit.POPUP_ORDER);
        var popup = node.AddComponent<CanvasBattleHistory>();
        UiKit.FullScreen(node, "Shade");
        popup.Description = UiKit.Label(node, "Description").GameObject;
        popup.Empty = UiKit.Label(node, "Empty", active: false).GameObject;
        popup.ScrollRect = UiKit.Scroll(node, "Scroll");
        popup.List = popup.ScrollRect.Content!;
        popup.Slot = BattleHistorySlot.BuildTemplate(node);
        popup.rows = new TemplateList<BattleHistorySlot>(popup.Slot, popup.List, BattleHistorySlot.Wire);
        UiKit.Button(node, "ButtonClose", popup.OnClickClose);
        popup.BuildReport(node);
        return popup;
    }

    private void BuildReport(GameObject node)
    {
        // One order above the popup, so the panel and its shade cover the list.
        PopupReport = UiKit.Layer(UiKit.Node(node, "PopupReport", active: false), UiKit.POPUP_ORDER + 1);
        UiKit.FullScreen(PopupReport, "Shade");
        ReportOptions = new OnOffToggle[REPORT_REASONS];
        for (var i = 0; i < REPORT_REASONS; i++)
        {
            // A copy for each pass: the lambda captures the variable, and capturing i itself would
            // give each button the final value, 3.
            var index = i;
            var option = UiKit.Button(PopupReport, "Option" + i.ToString(CultureInfo.InvariantCulture), () => OnClickReportOption(index));
            ReportOptions[i] = option.AddComponent<OnOffToggle>();
            ReportOptions[i].OnPicture = UiKit.Picture(option, "On").GameObject;
            ReportOptions[i].OffPicture = UiKit.Picture(option, "Off").GameObject;
        }
        Input = UiKit.Input(PopupReport, "Input", characterLimit: 200);
        UiKit.Button(PopupReport, "ButtonSend", OnClickSendReport);
        UiKit.Button(PopupReport, "ButtonCancel", OnClickCancelReport);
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
        PopupPlace.ToCamera(GameObject);
        // The report panel is closed on each opening, so one left open earlier does not come back
        // with the popup.
        PopupReport.SetActive(false);
        // Asked anew on each enable. Without a NetworkManager nothing is sent, and the rows stay
        // as they were.
        NetworkManager.Instance?.BattleRecord(OnRecord);
    }

    /// <summary>The record answers shown since the popup was made.</summary>
    public int Answers { get; private set; }

    private void OnRecord(Response? response)
    {
        Answers++;
        // A null answer, one of another type or one without a record becomes an empty array, so
        // the empty notice shows instead of an exception.
        var record = (response as ResponseBattleRecord)?.battlerecord ?? [];
        Empty.SetActive(record.Length == 0);
        rows.Show(record.Length, (slot, i) => slot.SetData(record[i], OnClickReport, OnClickReplay));
        // The normalized position is relative to the content's height, so the new rows are laid
        // out before the scroll is set.
        LayoutRebuilder.ForceRebuildLayoutImmediate(List);
        // 1 is the top of the list; the cached position is used only on the way back from a replay
        // started here.
        ScrollRect.VerticalNormalizedPosition = ReplayPlayer.StartFromBattleHistory ? ReplayPlayer.LastScroll : 1f;
    }

    /// <summary>The rows shown now.</summary>
    public int Rows => rows.Count;

    public void OnClickReport(NetRoom room, BattleHistorySlot slot)
    {
        // Both are kept for later: the room names the battle to report, the slot is the row to
        // redraw after the answer.
        reportRoom = room;
        reportSlot = slot;
        Input.Text = "";
        PopupReport.SetActive(true);
    }

    public void OnClickReportOption(int index)
    {
        // Index 2 gives reason 3; the loop below then turns options 0 and 1 off and 2 on. The
        // reason is stored before the early return, so it is also right when the option already
        // looks chosen.
        reportReason = index + 1;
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
        // Nothing is sent before a row has chosen a room.
        if (reportRoom is not { } room)
        {
            return;
        }
        // The text is percent-encoded before it is sent: "a b&c" becomes "a%20b%26c".
        var request = new RequestBattleReport
        {
            battledatapk = room.battledatapk,
            reason = reportReason,
            reason_txt = Uri.EscapeDataString(Input.Text),
        };
        // Copied now, because another option may be tapped before the answer arrives and the
        // events must carry the reason that was sent.
        var reason = reportReason;
        NetworkManager.Instance?.BattleReport(request, _ => AfterReport(room, reason));
    }

    private void AfterReport(NetRoom room, int reason)
    {
        MessageManager.Instance?.ShowInfo(Data.Store.DBWrapper.GetUITextData("TXT_REPORT_COMPLETE"));
        // Both marks are set before SetData, so the row is redrawn from a room already marked as
        // reported. It gets null in place of the report callback but keeps its replay callback.
        room.pktopreported = true;
        room.pkbotreported = true;
        reportSlot?.SetData(room, null, OnClickReplay);
        PopupReport.SetActive(false);
        // A flat list of alternating names and values, with the account's pairs first. Reason 2
        // sends the same list twice, as "userreport" and as "userreport_reason_2".
        var pairs = LoginEvent.AccountPairs().Concat(["battledata_id", Number(room.battledatapk), "userreport_reason_id", Number(reason)]).ToArray();
        AFEvent.Send("userreport", pairs);
        AFEvent.Send("userreport_reason_" + Number(reason), pairs);
    }

    public void OnClickCancelReport() => PopupReport.SetActive(false);

    public void OnClickReplay(NetRoom room)
    {
        // The position is stored before playback starts; OnRecord reads it back as LastScroll.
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
        // Escape closes one layer at a time: an open report panel first, the popup itself on the
        // next press.
        if (PopupReport.ActiveSelf)
        {
            PopupReport.SetActive(false);
            return;
        }
        base.OnEscape();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
