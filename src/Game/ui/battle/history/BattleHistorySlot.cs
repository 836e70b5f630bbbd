/*
 * Fills one row of the battle history from a recorded room. BuildTemplate creates the hidden row,
 * Wire points a copy's fields at that copy's own children, and SetData writes a room into it. The
 * click methods then pass the stored room to the callbacks given to SetData. Which side is the
 * player's own, the title and the background come from BattleHistoryRules.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Battle.History;

/// <summary>One recorded battle in the history: result, age, length, both sides, and its report and replay buttons.</summary>
public class BattleHistorySlot : Component
{
    public BattleHistoryPlayer Player = null!;
    public BattleHistoryPlayer Opponent = null!;
    public Text Title = null!;
    public Text Date = null!;
    public Text Time = null!;
    public GameObject VSObj = null!;
    public GameObject PlusObj = null!;
    public GameObject Duel = null!;
    public GameObject Party = null!;
    public GameObject[] BG = [];
    public GameObject ReportButton = null!;
    public OnOffToggle ReplayToggle = null!;
    /// <summary>
    /// Null until SetData has run; both click methods do nothing while it is null.
    /// </summary>
    public NetRoom? room;
    public Action<NetRoom, BattleHistorySlot>? OnActionReport;
    public Action<NetRoom>? OnActionReplay;

    /// <summary>
    /// Used both to create the pictures and to find them again. The order matters too, since
    /// SetData matches BG to the flags from BattleHistoryRules by index.
    /// </summary>
    private static readonly string[] Backgrounds = ["Win", "NotWon", "Draw", "Team"];

    /// <summary>The row template, hidden under the list; each copy is wired to its own children by <see cref="Wire"/>.</summary>
    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = UiKit.Node(parent, "Slot", active: false);
        node.AddComponent<BattleHistorySlot>();
        var bg = UiKit.Node(node, "BG");
        foreach (var name in Backgrounds)
        {
            UiKit.Picture(bg, name);
        }
        foreach (var label in new[] { "Title", "Date", "Time" })
        {
            UiKit.Label(node, label);
        }
        foreach (var mark in new[] { "VS", "Plus", "Duel", "Party" })
        {
            UiKit.Picture(node, mark);
        }
        BattleHistoryPlayer.Build(node, "Player");
        BattleHistoryPlayer.Build(node, "Opponent");
        // The template's buttons get empty handlers because a real one must belong to a particular
        // row; Wire adds those to each copy.
        UiKit.Button(node, "ButtonReport", static () => { });
        var replay = UiKit.Button(node, "ButtonReplay", static () => { });
        UiKit.Picture(replay, "On");
        UiKit.Picture(replay, "Off");
        return node;
    }

    /// <summary>Points a row's fields at its own children and gives its buttons their handlers.</summary>
    public static BattleHistorySlot Wire(GameObject node)
    {
        var slot = node.GetComponent<BattleHistorySlot>()!;
        var bg = node.FindChild("BG")!;
        slot.BG = [.. Backgrounds.Select(n => bg.FindChild(n)!)];
        slot.Title = node.FindChild("Title")!.GetComponent<Text>()!;
        slot.Date = node.FindChild("Date")!.GetComponent<Text>()!;
        slot.Time = node.FindChild("Time")!.GetComponent<Text>()!;
        slot.VSObj = node.FindChild("VS")!;
        slot.PlusObj = node.FindChild("Plus")!;
        slot.Duel = node.FindChild("Duel")!;
        slot.Party = node.FindChild("Party")!;
        slot.Player = BattleHistoryPlayer.Wire(node.FindChild("Player")!);
        slot.Opponent = BattleHistoryPlayer.Wire(node.FindChild("Opponent")!);
        slot.ReportButton = node.FindChild("ButtonReport")!;
        // Handlers are added, not replaced, so Wire should run once per copy: a second run would
        // make one click report twice and would add another toggle below.
        slot.ReportButton.GetComponent<Button>()!.OnClick += slot.OnClickReport;
        var replay = node.FindChild("ButtonReplay")!;
        replay.GetComponent<Button>()!.OnClick += slot.OnClickReplay;
        slot.ReplayToggle = replay.AddComponent<OnOffToggle>();
        slot.ReplayToggle.OnPicture = replay.FindChild("On");
        slot.ReplayToggle.OffPicture = replay.FindChild("Off");
        return slot;
    }

    public void SetData(NetRoom room, Action<NetRoom, BattleHistorySlot>? report, Action<NetRoom>? replay)
    {
        this.room = room;
        OnActionReport = report;
        OnActionReplay = replay;
        // The signed-in account decides which side counts as own; without one, the key in
        // PlayerInfo is used.
        var own = User.user?.accopk ?? PlayerInfo.PlayerPk;
        var duel = BattleHistoryRules.IsDuel(room);
        var backgrounds = BattleHistoryRules.Backgrounds(room, own);
        for (var i = 0; i < BG.Length; i++)
        {
            BG[i].SetActive(backgrounds[i]);
        }
        Title.Value = BattleHistoryRules.Title(room, own, DBWrapper.GetUITextData);
        // VS and Duel show for duels, Plus and Party for every other battle, so exactly one pair
        // is visible.
        VSObj.SetActive(duel);
        Duel.SetActive(duel);
        PlusObj.SetActive(!duel);
        Party.SetActive(!duel);
        // The age is worked out from the clock at this moment and does not advance until SetData
        // runs again. The text from the table receives days as {0} and hours as {1}.
        var (days, hours) = BattleHistoryRules.Ago(room, Clock.Now);
        Date.Value = string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_BATTLE_HISTORY_DATE"), days, hours);
        Time.Value = BattleHistoryRules.Duration(room);
        // The room stores its players as bottom and top, while the row shows own and opponent. If
        // the own account is bottom, the pkbot values go to Player and the pktop values to
        // Opponent; otherwise they swap, so Player shows the own side either way.
        var bottom = BattleHistoryRules.OwnIsBottom(room, own);
        (bottom ? Player : Opponent).SetData(room.pkbotusername, room.pkbotdeck, room.pkbottrophy, room.pkbotrank);
        (bottom ? Opponent : Player).SetData(room.pktopusername, room.pktopdeck, room.pktoptrophy, room.pktoprank);
        // Hidden once this account has reported the room, so a refreshed row no longer offers the
        // report.
        ReportButton.SetActive(!BattleHistoryRules.Reported(room, own));
        // The result has three cases: a negative value hides the replay button, 0 shows it with
        // the toggle off, and 1 shows it with the toggle on.
        var exists = ReplayPlayer.ExistReplay(room.battleroompk);
        ReplayToggle.GameObject.SetActive(exists >= 0);
        ReplayToggle.OnOff(exists == 1);
    }

    public void OnClickReport()
    {
        if (room is not null)
        {
            // The row passes itself along with the room, so the receiver can update the row that
            // was clicked. Without a callback the click has no effect.
            OnActionReport?.Invoke(room, this);
        }
    }

    public void OnClickReplay()
    {
        // Only the room is checked, not the toggle, so a click also reaches the callback while the
        // toggle is off.
        if (room is not null)
        {
            OnActionReplay?.Invoke(room);
        }
    }
}
