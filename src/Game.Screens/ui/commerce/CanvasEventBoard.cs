/*
 * Drives one popup from a server schedule: every fetch replaces eventSchedule, and the boards and
 * quick buttons are drawn from the copy held. Show() runs at login, and its answer rebuilds the
 * buttons and may pass a board id to Show(boardId), which hides the pooled rows and calls Build,
 * then BuildGroup for each matching group. BuildGroup walks the board's table lines and hands each
 * row SendRewardRequest as its claim callback. The answer comes back through ProcessResponse,
 * which ends in Refresh and so in another Build of currentBoardId. Build only adds rows, so
 * FreeRows has to run before it.
 */
using System.Collections;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Events;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Commerce;

/// <summary>
/// The event board popup: the running events of one board as the last schedule gave them, built from the
/// board's components (a description, strips of day or step cells, a point goal, mission rows). A claim goes to
/// the server, its rewards are shown a second later, and the schedule is fetched again to redraw the board.
/// At login the main board opens by itself once a local day.
/// </summary>
public partial class CanvasEventBoard : PopupBase
{
    /// <summary>
    /// Seconds between a claim's answer and the reward popup; the refetch of the schedule does not
    /// wait for it.
    /// </summary>
    public const float CLAIM_DELAY = 1f;
    public const float CHECK_SECONDS = 0.7f;

    public GameObject obj = null!;
    public Text title = null!;
    /// <summary>
    /// The text of the description view in use, not a label of its own; Describe points it at
    /// another view when the board changes.
    /// </summary>
    public Text desc = null!;
    public EventBoardDescriptionBase descBase = null!;
    public EventBoardDescriptionTime descTime = null!;
    public EventBoardDescriptionCount descCount = null!;
    /// <summary>
    /// Null until a first description line is drawn; the info button's click then does nothing.
    /// </summary>
    public EventBoardDescriptionBase? currentDescription;
    public GameObject row1Root = null!;
    public GameObject row2Root = null!;
    public GameObject row3Root = null!;
    public GameObject objRow3Root = null!;
    public GameObject rectRow3Bg = null!;
    /// <summary>
    /// The same node as row1Root, kept under a second name for setting its width.
    /// </summary>
    public GameObject row1Rect = null!;
    public GameObject templateRow1 = null!;
    public GameObject templateRow2 = null!;
    public GameObject templateRow3 = null!;
    public GameObject templateRow4 = null!;
    public GameObject InfoButton = null!;
    public EventItemButtons? eventItemButtons;
    /// <summary>
    /// Has to be set before a claim is answered: ProcessResponse returns at once while it is null.
    /// </summary>
    public CanvasReward? CanvasReward;
    /// <summary>
    /// Not null after a failed fetch either: an answer of another type is replaced by an empty
    /// schedule.
    /// </summary>
    public ResponseEventSchedule eventSchedule = new();
    /// <summary>
    /// Set by Build and read by Refresh, which has no board id of its own to go by.
    /// </summary>
    public string currentBoardId = "";
    /// <summary>
    /// True from a claim's answer until the reward popup calls back; OnEscape does nothing
    /// meanwhile.
    /// </summary>
    public bool rewardShowing;

    /// <summary>
    /// These lists are pools: rows are hidden and handed out again by Free, not destroyed, so a
    /// list can hold more rows than the board shows.
    /// </summary>
    public readonly List<EventBoardRow1> row1s = [];
    public readonly List<EventBoardRow2> row2s = [];
    public readonly List<EventBoardRow3> row3s = [];

    /// <summary>Where the missions' shortcuts lead, once the lobby's screens exist.</summary>
    public Lobby.SideRail.ShortcutButton.Targets? Shortcuts;
    /// <summary>
    /// Shares row3Root with row3s but is pooled apart, because its rows are cloned from another
    /// template.
    /// </summary>
    public readonly List<EventBoardRow3> row4s = [];

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Scheduler.Instance is { } scheduler)
        {
            scheduler.EventBoard = this;
        }
        PopupPlace.ToCamera(GameObject);
        // Whoever opened it, the board counts as opened today.
        if (User.user is not null)
        {
            // OnLoginSchedule compares this date with today's before it opens a board by itself.
            Prefs.SetDateTime(PrefsType.EVENT_BOARD, Clock.Now);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A board hidden before the reward popup called back would otherwise still refuse to close
        // when it is next opened.
        rewardShowing = false;
    }

    /// <summary>The login entry: fetches the schedule, rebuilds the quick buttons and opens the main board once a day.</summary>
    public virtual void Show()
    {
        Log.Write("CanvasEventBoard", "Show");
        if (Scheduler.Instance is { } scheduler)
        {
            scheduler.EventBoard = this;
        }
        NetworkManager.Instance?.EventSchedule(new RequestDefault(), OnLoginSchedule);
    }

    private void OnLoginSchedule(Response? response)
    {
        eventSchedule = response as ResponseEventSchedule ?? new ResponseEventSchedule();
        InitEventItemButtons();
        // The quick buttons are already rebuilt here; during these tutorials no end times are
        // scheduled and no board opens over the lesson.
        if (ButtonTutorial.Instance is { } tutorial && (tutorial.IsEventTutorial() || tutorial.IsLevelupTutorial()))
        {
            return;
        }
        // Read before the loop, since opening a board runs OnEnable, which stores today's date.
        // Without a user it counts as opened, so nothing opens by itself.
        var openedToday = User.user is null || EventBoardRules.OpenedToday(Prefs.GetDateTime(PrefsType.EVENT_BOARD), Clock.Now);
        foreach (var group in eventSchedule.Groups)
        {
            // A group whose end date can't be parsed gets no scheduler entry but may still open
            // its board below.
            if (ServerDateTime.TryParseUtc(group.EventEndDate, out var end))
            {
                Scheduler.Instance?.AddSchedule(Scheduler.ScheduleType.EVENT_BOARD, ServerDateTime.ToLocal(end));
            }
            // Only the board's first table line is looked at, and its EventIconOrder must be 0; a
            // board with no lines does not match.
            if (!openedToday && DBWrapper.GetEventBoard(group.BoardID) is [{ EventIconOrder: 0 }, ..])
            {
                Show(group.BoardID);
                break;
            }
        }
    }

    /// <summary>Fetches the schedule again and rebuilds only the quick buttons.</summary>
    public void UpdateData() => NetworkManager.Instance?.EventSchedule(new RequestDefault(), response =>
    {
        eventSchedule = response as ResponseEventSchedule ?? new ResponseEventSchedule();
        InitEventItemButtons();
    });

    /// <summary>Fetches the schedule again and redraws the board on screen with the claim marks.</summary>
    public void Refresh() => NetworkManager.Instance?.EventSchedule(new RequestDefault(), response =>
    {
        // Hidden before the check for groups, so an empty schedule leaves no stale rows behind.
        FreeRows();
        eventSchedule = response as ResponseEventSchedule ?? new ResponseEventSchedule();
        InitEventItemButtons();
        if (eventSchedule.Groups.Length == 0)
        {
            return;
        }
        Build(currentBoardId);
        // Activated before the marks, because ShowRewardAnimation starts its coroutine only on an
        // active board.
        GameObject.SetActive(true);
        ShowRewardAnimation();
    });

    /// <summary>Builds one board from the schedule held and opens the popup.</summary>
    public virtual void Show(string boardId)
    {
        Log.Write("CanvasEventBoard", "Show " + boardId);
        // The flag's key is made from the board id and the UTC time, so the buttons are rebuilt on
        // the first opening under each key and left alone on later ones. It is stored first, so
        // the rebuild already finds it set.
        var day = EventBoardRules.DayKey(boardId, Clock.UtcNow);
        if (!Prefs.GetBool(day))
        {
            Prefs.SetBool(day, true);
            InitEventItemButtons();
        }
        FreeRows();
        Build(boardId);
        GameObject.SetActive(true);
    }

    private void Build(string boardId)
    {
        currentBoardId = boardId;
        // Several groups may carry the same board id, one for each event; all of them add their
        // rows to the same board.
        foreach (var group in eventSchedule.Groups)
        {
            if (string.Equals(group.BoardID, boardId, StringComparison.Ordinal))
            {
                BuildGroup(group);
            }
        }
        // Counts only visible strips, as pooled ones may hold old cells. With no strip,
        // DefaultIfEmpty gives Max a 0 instead of an exception, and the width falls back to
        // AREA_WIDTH.
        var widest = row1s.Where(r => r.GameObject.ActiveSelf).Select(r => r.GetActiveCount()).DefaultIfEmpty(0).Max();
        EventBoardPlace.Width(row1Rect, Math.Max(EventBoardRow1.AREA_WIDTH, EventBoardRules.ICON_WIDTH * widest));
        // Laid out last, once the rows are in place and the strip area has its final width.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row1Root);
        LayoutRebuilder.ForceRebuildLayoutImmediate(row2Root);
        LayoutRebuilder.ForceRebuildLayoutImmediate(row3Root);
    }

    private void BuildGroup(NetEventScheduleGroup group)
    {
        // Any Event3 or Event4 line shows the list again, whoever's event it is. Groups of one
        // board read the same lines, so a later group does not hide an earlier one's missions.
        objRow3Root.SetActive(false);
        var missions = 0;
        foreach (var c in DBWrapper.GetEventBoard(group.BoardID))
        {
            // The table holds the lines of all the board's events. With groups A and B on one
            // board, B's strips are skipped in A's pass and built in B's; description lines are
            // drawn in both, so the last group's end time and points stay.
            var mine = string.Equals(c.EventID, group.EventID, StringComparison.Ordinal);
            switch (c.ComponentType)
            {
                case EventBoardComponentType.Description1 or EventBoardComponentType.Description2 or EventBoardComponentType.Description3:
                    InfoButton.SetActive(c.EventDescription2 > 0);
                    Describe(group, c);
                    break;
                case EventBoardComponentType.Event1 when mine:
                    // desc is read at this moment, so a description line has to come before the
                    // strips for them to get the text of the view on screen.
                    Free(row1s, r => !r.GameObject.ActiveSelf, templateRow1, row1Root, EventBoardRow1.Wire).Init(group, c, desc, SendRewardRequest);
                    break;
                case EventBoardComponentType.Event2 when mine:
                    Free(row2s, r => !r.GameObject.ActiveSelf, templateRow2, row2Root, EventBoardRow2.Wire).Init(group, c, SendRewardRequest, true);
                    break;
                case EventBoardComponentType.Event3:
                    objRow3Root.SetActive(true);
                    // Counted before the test of mine, so each group of the board arrives at the
                    // same background height.
                    missions++;
                    if (mine)
                    {
                        Mission(row3s, templateRow3).Init(group, c, SendRewardRequest, true);
                    }
                    break;
                case EventBoardComponentType.Event4:
                    objRow3Root.SetActive(true);
                    if (mine)
                    {
                        Mission(row4s, templateRow4).Init(group, c, SendRewardRequest, true);
                    }
                    break;
            }
        }
        if (objRow3Root.ActiveSelf)
        {
            EventBoardPlace.Height(rectRow3Bg, EventBoardRules.MissionHeight(missions));
        }
    }

    private EventBoardRow3 Mission(List<EventBoardRow3> rows, GameObject template)
    {
        var row = Free(rows, r => r.Free, template, row3Root, EventBoardRow3.Wire);
        // Set before the row is returned, because the caller runs Init on it straight away.
        row.board = this;
        row.obj.SetActive(true);
        return row;
    }

    /// <summary>The first free row of a list, or a new one from its template.</summary>
    private static T Free<T>(List<T> rows, Func<T, bool> free, GameObject template, GameObject root, Func<GameObject, T> wire) where T : Component
    {
        // Nothing here marks the row as taken. The caller or the row's Init must make the test
        // fail before the next call, or the same row would be handed out twice.
        if (rows.FirstOrDefault(free) is { } row)
        {
            return row;
        }
        var node = GameObject.Instantiate(template, root);
        // Numbered by the pool's size before the row is added: a template named Row2 gives Row20,
        // then Row21.
        node.Name = template.Name + rows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var made = wire(node);
        rows.Add(made);
        return made;
    }

    /// <summary>
    /// Strips are hidden by their own node but missions by their obj, the same object Mission
    /// switches on.
    /// </summary>
    private void FreeRows()
    {
        foreach (var row in row1s)
        {
            row.GameObject.SetActive(false);
        }
        foreach (var row in row2s)
        {
            row.GameObject.SetActive(false);
        }
        foreach (var row in row3s.Concat(row4s))
        {
            row.obj.SetActive(false);
        }
    }

    private void Describe(NetEventScheduleGroup group, EventBoardData c)
    {
        title.Value = DBWrapper.GetUITextData(c.EventName);
        EventBoardDescriptionBase view = c.ComponentType switch
        {
            EventBoardComponentType.Description1 => descBase,
            EventBoardComponentType.Description2 => descTime,
            _ => descCount,
        };
        foreach (var other in new EventBoardDescriptionBase[] { descBase, descTime, descCount })
        {
            if (other != view)
            {
                other.GameObject.SetActive(false);
            }
        }
        currentDescription = view;
        desc = view.descText;
        // An end date that can't be parsed becomes the current server time, which leaves no time
        // to count down.
        var end = ServerDateTime.TryParseUtc(group.EventEndDate, out var utc) ? ServerDateTime.ToLocal(utc) : ServerTime.GetServerTime();
        switch (view)
        {
            case EventBoardDescriptionCount count:
                count.Init(c.FrameImage, c.EventDescription1, c.EventDescription2, end, group.Point);
                break;
            case EventBoardDescriptionTime time:
                time.Init(c.FrameImage, c.EventDescription1, c.EventDescription2, end);
                break;
            default:
                view.Init(c.FrameImage, c.EventDescription1, c.EventDescription2);
                break;
        }
    }

    /// <summary>
    /// The claim of one reward level. The ids come from the server's schedule and go into the path as segments;
    /// one that could address another route is refused here.
    /// </summary>
    public void SendRewardRequest(NetEventScheduleGroup group, EventItemData entry)
    {
        if (!EventBoardRules.SafeSegment(group.EventID) || !EventBoardRules.SafeSegment(entry.EventItemID))
        {
            Log.Warn("CanvasEventBoard :: a claim with an unusable event id was not sent");
            return;
        }
        // The answer is handled by ProcessResponse, which is not told which level was claimed; the
        // marks come from the refetched schedule.
        NetworkManager.Instance?.EventReward(new RequestDefault { string0 = group.EventID, string1 = entry.EventItemID, number0 = entry.Level }, ProcessResponse);
    }

    /// <summary>A claim's answer: the rewards into the account, shown a second later; then the board is fetched again.</summary>
    public void ProcessResponse(Response? response)
    {
        if (response is not ResponseReward res || CanvasReward is not { } reward)
        {
            return;
        }
        // When ApplyOnce returns false there is nothing to present, but the account and the board
        // are still refreshed below.
        if (RewardRoutine.ApplyOnce(res, reward, out var block, withCounts: true))
        {
            rewardShowing = true;
            // A coroutine needs an active object, so a board closed before the answer came shows
            // the reward without the delay.
            if (GameObject.ActiveInHierarchy)
            {
                StartCoroutine(PresentLater(reward, block));
            }
            else
            {
                Present(reward, block);
            }
        }
        User.RefreshInfo();
        Refresh();
    }

    private IEnumerator PresentLater(CanvasReward reward, bool block)
    {
        yield return Wait.Seconds(CLAIM_DELAY);
        Present(reward, block);
    }

    private void Present(CanvasReward reward, bool block) => reward.Show(() =>
    {
        // Cleared before the follow-up runs, so whatever that does finds the board free to close.
        rewardShowing = false;
        RewardRoutine.AfterShowing(block, null)();
    });

    /// <summary>Every shown cell and row marks the level just claimed, for a moment.</summary>
    private void ShowRewardAnimation()
    {
        var marks = new List<GameObject>();
        foreach (var row in row1s.Where(r => r.GameObject.ActiveSelf))
        {
            // The filter's call both shows the mark and tells whether it did. AddRange runs the
            // query at once, so each cell is asked one time.
            marks.AddRange(row.Cells.Where(c => c.ShowRewardAnimation()).Select(c => c.rewardAni));
        }
        marks.AddRange(row2s.Concat(row3s).Concat(row4s).Where(r => r.GameObject.ActiveInHierarchy && r.ShowRewardAnimation()).Select(r => r.rewardAni));
        if (marks.Count > 0 && GameObject.ActiveInHierarchy)
        {
            StartCoroutine(HideMarks(marks));
        }
    }

    private static IEnumerator HideMarks(List<GameObject> marks)
    {
        yield return Wait.Seconds(CHECK_SECONDS);
        foreach (var mark in marks)
        {
            mark.SetActive(false);
        }
    }

    /// <summary>The quick buttons from the schedule held: one per board, in the column's order.</summary>
    private void InitEventItemButtons()
    {
        // In the event tutorial the held schedule itself is cut down to the lesson's group, so
        // boards built before the next fetch see only that one too. If the group is missing, the
        // schedule stays whole.
        if (ButtonTutorial.Instance?.IsEventTutorial() == true
            && eventSchedule.Groups.FirstOrDefault(g => string.Equals(g.BoardID, DBWrapper.GetConstData(ButtonTutorial.EVENT_ID), StringComparison.Ordinal)) is { } only)
        {
            eventSchedule.Groups = [only];
        }
        if (eventItemButtons is not { } buttons)
        {
            return;
        }
        // Each call carries all groups of that board: with A1, A2 and B1 the calls get [A1, A2],
        // [A1, A2] and [B1].
        foreach (var group in eventSchedule.Groups)
        {
            buttons.AddEvent([.. eventSchedule.Groups.Where(g => string.Equals(g.BoardID, group.BoardID, StringComparison.Ordinal))]);
        }
        buttons.Sort();
    }

    public void OnClickDescription2() => currentDescription?.OnClickInfo(Placement.WorldPosition(InfoButton));

    /// <summary>While a claimed reward waits to be shown, the board stays open.</summary>
    public override void OnEscape()
    {
        if (rewardShowing)
        {
            return;
        }
        base.OnEscape();
    }

    /// <summary>
    /// Goes through OnEscape so that the close button is held back by a waiting reward just as the
    /// back key is.
    /// </summary>
    public override void OnClickClose() => OnEscape();

    /// <summary>Claims the first day cell of the board's first strip, as the mission lesson asks.</summary>
    public virtual void SendFirstDayReward()
    {
        Log.Write("CanvasEventBoard", "SendFirstDayReward");
        // Needs a visible strip whose first cell has both its group and its item; otherwise, or
        // when the cell is not claimable, nothing is sent. The claim takes the same path as a tap
        // on the cell.
        if (row1s.FirstOrDefault(r => r.GameObject.ActiveSelf)?.Cells.FirstOrDefault() is { eventScheduleGroup: { } g, eventItemData: { } e }
            && EventBoardRules.Claimable(g, e))
        {
            SendRewardRequest(g, e);
        }
    }

    /// <summary>Closes the reward popup the lesson's claim opened.</summary>
    public virtual void CloseReward()
    {
        Log.Write("CanvasEventBoard", "CloseReward");
        // Does nothing unless the popup is set and showing, so the lesson may call it at any time.
        if (CanvasReward is { GameObject.ActiveSelf: true } reward)
        {
            reward.OnClickClose();
        }
    }

    /// <summary>Shows again the quick buttons a lobby tutorial kept hidden.</summary>
    public virtual void ShowQuickButtons()
    {
        Log.Write("CanvasEventBoard", "ShowQuickButtons");
        eventItemButtons?.GameObject.SetActive(true);
    }
}
