/*
 * Shows one event board as a quick button in the lobby column. BuildTemplate makes the node once,
 * and Wire attaches the component to a copy by finding the children under the names BuildTemplate
 * gave them. SetData then binds the board's schedule groups, sets the highlight and, for boards
 * with a timed description, starts Countdown, which hides the button at the end time. A click only
 * hands boardId to OnClickAction.
 */
using System.Collections;
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Commerce.Events;

/// <summary>The quick button of an event board: its icon and name, the time left, and a highlight while a reward waits or the board is unseen today.</summary>
public class EventItemButtonEvent : EventItemButtonUnit
{
    public GameObject TimeBG = null!;
    public Text Time = null!;
    public Action<string>? OnClickAction;
    public string boardId = "";
    public Routine? timer;
    public DateTime refreshTime;

    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = BuildNode(parent, "Event");
        var time = Kit.Lay.Top(Kit.UiKit.Node(node, "TimeBG"), 26f, 2f);
        var label = Kit.Lay.Caption(Kit.UiKit.Label(time, "Time"), 20);
        (label.MinFontSize, label.Ellipsis) = (12, true);
        Kit.Lay.Fill(label.GameObject);
        return node;
    }

    public static EventItemButtonEvent Wire(GameObject node)
    {
        var button = node.AddComponent<EventItemButtonEvent>();
        button.WireParts(node);
        button.TimeBG = node.FindChild("TimeBG")!;
        button.Time = button.TimeBG.FindChild("Time")!.GetComponent<Text>()!;
        return button;
    }

    /// <summary>
    /// The groups must be non-empty and share one board, because the first one supplies the id for
    /// all lookups here.
    /// </summary>
    public override void SetData(IReadOnlyList<NetEventScheduleGroup> groups)
    {
        boardId = groups[0].BoardID;
        GameObject.SetActive(true);
        var board = DBWrapper.GetEventBoard(boardId);
        if (DBWrapper.GetEventBoardHasEventIcon(boardId) is { } icon && DBWrapper.TryGetItemData(icon.EventIcon, out var item))
        {
            Name.Value = DBWrapper.GetUITextData(item.QuickButtonName);
            Data.Media.SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(item.Image), Image, null);
        }
        // Level 3 with RewardLevel 2 lights the button; at 3 of 3 only a missing mark for the
        // current UTC day does.
        Highlight(groups.Any(g => g.RewardLevel < g.Level) || !Prefs.GetBool(EventBoardRules.DayKey(boardId, Clock.UtcNow)));
        // The earliest end wins, so groups ending in two and five hours give two. An unreadable
        // date becomes MaxValue and cannot win over a readable one.
        refreshTime = groups.Select(g => ServerDateTime.TryParseUtc(g.EventEndDate, out var end) ? ServerDateTime.ToLocal(end) : DateTime.MaxValue).Min();
        StopCoroutine(timer);
        TimeBG.SetActive(false);
        Time.Value = "";
        foreach (var c in board)
        {
            if (c.ComponentType is EventBoardComponentType.Description2 or EventBoardComponentType.Description3)
            {
                TimeBG.SetActive(true);
                timer = StartCoroutine(Countdown());
            }
        }
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            Time.Value = Util.GetTimeString(refreshTime - ServerTime.GetServerTime());
            yield return Wait.Seconds(1f);
            // Checked after the wait, so the text is written at least once and the button goes up
            // to about a second late.
            if (refreshTime <= ServerTime.GetServerTime())
            {
                GameObject.SetActive(false);
                yield break;
            }
        }
    }

    public override void OnClick() => OnClickAction?.Invoke(boardId);
}
