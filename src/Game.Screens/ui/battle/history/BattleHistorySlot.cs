/*
 * Turns a NetRoom into one row of the battle history. BuildTemplate lays out a hidden node, Wire
 * binds a copy of it, and SetData fills the copy, with BattleHistoryRules deciding the title,
 * backgrounds, age and length. Clicks do no work here: they hand the stored room to the two
 * actions given to SetData. Wire has to run first, since SetData uses the fields it sets.
 */
using System.Globalization;
using Engine;
using Engine.UI;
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
    /// Null until the first SetData; the click handlers do nothing while it is.
    /// </summary>
    public NetRoom? room;
    public Action<NetRoom, BattleHistorySlot>? OnActionReport;
    public Action<NetRoom>? OnActionReplay;

    /// <summary>
    /// Node names in the order of the flags that BattleHistoryRules.Backgrounds returns. SetData
    /// pairs the two by index, so they must change together.
    /// </summary>
    private static readonly string[] Backgrounds = ["Win", "NotWon", "Draw", "Team"];

    /// <summary>A row's height; the list's column sets its width.</summary>
    public const float HEIGHT = 400f;

    /// <summary>The row's top band (its mark, result, age and length) and the sides' height under it.</summary>
    private const float BAND = 90f, SIDE = 200f;

    /// <summary>
    /// The row template, hidden under the list; each copy is wired to its own children by <see cref="Wire"/>.
    /// The result, age and length run along the top, the two sides face each other under them, and the
    /// replay and report buttons stand at the foot's right end.
    /// </summary>
    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = Lay.Tall(UiKit.Node(parent, "Slot", active: false), HEIGHT);
        node.AddComponent<BattleHistorySlot>();
        var bg = Lay.Fill(UiKit.Node(node, "BG"));
        foreach (var name in Backgrounds)
        {
            Lay.Fill(UiKit.Picture(bg, name, "history_" + name.ToLowerInvariant()).GameObject);
        }
        Top(Lay.Fitted(UiKit.Label(node, "Title"), 290f, 60f, 40, TextAnchor.MIDDLE_LEFT), 0f, 245f);
        Top(Lay.Fitted(UiKit.Label(node, "Date"), 300f, 50f, 30), 0.5f, 120f);
        Top(Lay.Fitted(UiKit.Label(node, "Time"), 160f, 50f, 30), 1f, -100f);
        foreach (var mark in new[] { "Duel", "Party" })
        {
            // Duel and Party stand at one spot, as VS and Plus do below; SetData shows just one of
            // each pair.
            Lay.At(UiKit.Picture(node, mark, "mark_" + mark.ToLowerInvariant()).GameObject, 0f, 1f, 50f, -BAND / 2f, 70f, 70f);
        }
        foreach (var mark in new[] { "VS", "Plus" })
        {
            // The sides' band starts 90 below the top and is 200 high, so its middle lies at -(90
            // + 100) = -190.
            Lay.At(UiKit.Picture(node, mark, "mark_" + mark.ToLowerInvariant()).GameObject, 0.5f, 1f, 0f, -(BAND + (SIDE / 2f)), 100f, 100f);
        }
        Lay.At(BattleHistoryPlayer.Build(node, "Player"), 0f, 1f, 215f, -(BAND + (SIDE / 2f)), BattleHistoryPlayer.WIDTH, SIDE);
        Lay.At(BattleHistoryPlayer.Build(node, "Opponent"), 1f, 1f, -215f, -(BAND + (SIDE / 2f)), BattleHistoryPlayer.WIDTH, SIDE);
        // The template's buttons get empty handlers; Wire adds the real ones on each copy, because
        // they have to call that copy's own slot.
        var report = Lay.Panel(Lay.At(UiKit.Button(node, "ButtonReport", static () => { }), 1f, 0f, -130f, 55f, 240f, 96f), "button");
        Lay.Caption(UiKit.Label(report, "Caption", "Report"), 34);
        var replay = Lay.At(UiKit.Button(node, "ButtonReplay", static () => { }), 1f, 0f, -390f, 55f, 240f, 96f);
        Lay.Fill(UiKit.Picture(replay, "On", "button_replay_on").GameObject);
        Lay.Fill(UiKit.Picture(replay, "Off", "button_replay_off").GameObject);
        Lay.Caption(UiKit.Label(replay, "Caption", "Replay"), 34);
        return node;
    }

    /// <summary>A text of a fixed box in the row's top band, <paramref name="anchorX"/> along it.</summary>
    private static void Top(Text text, float anchorX, float x)
    {
        // Keeps the size the text already has and only places it, at half the band's height: -90 /
        // 2 = -45.
        var size = RectLayout.Of(text.GameObject).SizeDelta;
        Lay.At(text.GameObject, anchorX, 1f, x, -BAND / 2f, size.X, size.Y);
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
        // Added with +=, so wiring the same node twice would run the handler twice for one click.
        slot.ReportButton.GetComponent<Button>()!.OnClick += slot.OnClickReport;
        var replay = node.FindChild("ButtonReplay")!;
        replay.GetComponent<Button>()!.OnClick += slot.OnClickReplay;
        // Added to the copy and not to the template, so its picture fields are set to the copy's
        // own children.
        slot.ReplayToggle = replay.AddComponent<OnOffToggle>();
        slot.ReplayToggle.OnPicture = replay.FindChild("On");
        slot.ReplayToggle.OffPicture = replay.FindChild("Off");
        return slot;
    }

    public void SetData(NetRoom room, Action<NetRoom, BattleHistorySlot>? report, Action<NetRoom>? replay)
    {
        this.room = room;
        // Assigned, not added, so refilling a row replaces its actions; with null, that button's
        // click does nothing.
        OnActionReport = report;
        OnActionReplay = replay;
        // The user's account number comes first, with PlayerInfo's as the fallback; the result,
        // the side and the reported flag are all judged from it.
        var own = User.user?.accopk ?? PlayerInfo.PlayerPk;
        var duel = BattleHistoryRules.IsDuel(room);
        var backgrounds = BattleHistoryRules.Backgrounds(room, own);
        for (var i = 0; i < BG.Length; i++)
        {
            // More than one may show: a drawn duel has winner -1, which differs from the own
            // number, so the flags are false, true, true, false.
            BG[i].SetActive(backgrounds[i]);
        }
        Title.Value = BattleHistoryRules.Title(room, own, DBWrapper.GetUITextData);
        VSObj.SetActive(duel);
        Duel.SetActive(duel);
        PlusObj.SetActive(!duel);
        Party.SetActive(!duel);
        // An end 50 hours ago gives 2 days and 2 hours, passed to the text as {0} and {1}.
        var (days, hours) = BattleHistoryRules.Ago(room, Clock.Now);
        Date.Value = string.Format(CultureInfo.InvariantCulture, DBWrapper.GetUITextData("TXT_BATTLE_HISTORY_DATE"), days, hours);
        Time.Value = BattleHistoryRules.Duration(room);
        // Player shows the own side wherever the account sat in the room: a pkbot equal to the own
        // number puts the bottom data there, anything else the top data.
        var bottom = BattleHistoryRules.OwnIsBottom(room, own);
        (bottom ? Player : Opponent).SetData(room.pkbotusername, room.pkbotdeck, room.pkbottrophy, room.pkbotrank);
        (bottom ? Opponent : Player).SetData(room.pktopusername, room.pktopdeck, room.pktoptrophy, room.pktoprank);
        // Only the own side's flag counts, so a report made by the other side leaves this button
        // showing.
        ReportButton.SetActive(!BattleHistoryRules.Reported(room, own));
        var exists = ReplayPlayer.ExistReplay(room.battleroompk);
        // A negative answer hides the button, 1 turns the toggle on, and any other value, such as
        // 0, shows it turned off.
        ReplayToggle.GameObject.SetActive(exists >= 0);
        ReplayToggle.OnOff(exists == 1);
    }

    public void OnClickReport()
    {
        if (room is not null)
        {
            // Passes the row along so that the receiver can redraw it once the report is done.
            OnActionReport?.Invoke(room, this);
        }
    }

    public void OnClickReplay()
    {
        if (room is not null)
        {
            OnActionReplay?.Invoke(room);
        }
    }
}
