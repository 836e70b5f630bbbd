/*
 * Tests the lobby mailbox from the list request to the granted rewards, with the client talking to
 * a test server. Mails come either from the server's account, through AddMail, or from a scripted
 * answer that a test queues before the click that triggers the request. Open and Wait hold a test
 * until the answer has been handled, as requests finish over several frames. Tests then compare
 * three places: the requests sent, the popup's rows and buttons, and the client's own mails and
 * inventory.
 */
using System.Text.Json.Nodes;
using Engine.UI;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Lobby.Postbox;
using GameServer;

namespace Game.Tests.Ui.Lobby.Postbox;

public sealed class CanvasMailTests : IDisposable
{
    private const string Box = "Lobby/Mail/";
    private const string Rows = Box + "Scroll/Content/";
    private const int Stone = 890000001;
    private readonly LobbyNavigationFixture lobby = new(nameof(CanvasMailTests));
    private readonly GameServer.Account account;

    /// <summary>
    /// The script is cleared before sign-in so that only answers queued by the test itself are
    /// served from it. The GUID gives an account name not used before, and the user takes the
    /// server's key for that account.
    /// </summary>
    public CanvasMailTests()
    {
        Device.Server.Script.Clear();
        Device.SeedAccount();
        account = Device.SignIn("mail" + Guid.NewGuid().ToString("N"));
        User.user!.accopk = account.Pk;
    }

    private ScreenDevice Device => lobby.Device;

    /// <summary>
    /// Inactive objects are included because Open reads the popup's Answers before the popup is on
    /// screen.
    /// </summary>
    private static CanvasMail Popup => LoginManager.Instance!.GameObject.GetComponentInChildren<CanvasMail>(includeInactive: true)!;

    private static Game.Ui.Commerce.Rewards.CanvasReward Reward => LoginManager.Instance!.CanvasShop!.CanvasReward!;

    public void Dispose() => lobby.Dispose();

    private static string Time(DateTime utc) => utc.ToString(ServerDateTime.Format, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds a mail as the server's JSON gives it. An empty received time means the mail is still
    /// pending. By default it was sent one hour before the device's start time and expires 3 days
    /// and 5 hours after it.
    /// </summary>
    private static JsonObject Mail(int key, string title = "gift", string attachment = "item:890000001:single:1", string received = "",
        DateTime? sent = null) => new()
    {
        ["title"] = title,
        ["text"] = "",
        ["accopk"] = 1,
        ["expiretime"] = Time(ScreenDevice.Start.AddDays(3).AddHours(5)),
        ["sendtime"] = Time(sent ?? ScreenDevice.Start.AddHours(-1)),
        ["receivetime"] = received,
        ["attachmentitem"] = attachment,
        ["posttype"] = "reward",
        ["postboxpk"] = key,
    };

    /// <summary>
    /// The answer counter is read before the clicks. Waiting for it to pass that value proves that
    /// this opening's list has arrived, and not merely one from an earlier opening.
    /// </summary>
    private void Open()
    {
        var answered = Popup.Answers;
        Device.Screen.Click("ButtonMenu");
        Device.Screen.Click("Lobby/Menu/ButtonMail");
        Device.Until(() => Popup.Answers > answered);
    }

    /// <summary>
    /// The scripted answer must be queued before Open, which sends the list request that uses it
    /// up.
    /// </summary>
    private void OpenWith(params JsonObject[] mails)
    {
        Device.Server.Script.Next("POSTBOX_LIST_ALL", ScriptedAnswer.Ok(new JsonObject { ["postbox"] = new JsonArray(mails) }));
        Open();
    }

    /// <summary>
    /// The key is also the number of stones attached, so opening mail 3 grants 3 stones. Tests use
    /// these amounts to tell which mails were granted.
    /// </summary>
    private void AddMail(int key) => account.Mails.Add(new GameServer.Mail(key, "mail " + key, "", Stone, key, ScreenDevice.Start.AddHours(-1)));

    /// <summary>
    /// Waits until at least this many requests with the code were sent, the mailbox is shown and no
    /// blocker covers the screen. A logged request alone would not mean that its answer was
    /// applied.
    /// </summary>
    private void Wait(int requests, string code) => Device.Until(() => Device.Requests.Count(r => r.Code == code) >= requests && Device.Screen.IsShown(Box)
        && Game.Ui.Common.Blocker.Instance is not { IsOn: true });

    [Fact]
    public void Mails_list_newest_first_with_their_titles_ages_and_time_left()
    {
        // The mails are given out of order on purpose; their keys must sort them to 9, 7, 5. The
        // last title also puts stray text and a lone brace before the text key, and still reads as
        // the plain welcome title.
        OpenWith(Mail(5, "{TXT_MAIL_WELCOME}"), Mail(9, "<b>9</b>", sent: ScreenDevice.Start.AddHours(-26).AddMinutes(-5)), Mail(7, "a}b{TXT_MAIL_WELCOME}"));

        Assert.Equal([9, 7, 5], Enumerable.Range(0, Popup.Rows).Select(i => Popup.Row(i).Id));
        Assert.Equal(("<b>9</b>", "Welcome gift", "Welcome gift"), (Device.Screen.TextOf(Rows + "Slot0/TextRect/Text"),
            Device.Screen.TextOf(Rows + "Slot1/TextRect/Text"), Device.Screen.TextOf(Rows + "Slot2/TextRect/Text")));
        // With rich text off, the tags in a mail's title are shown as typed and not taken as
        // formatting.
        Assert.False(Device.Screen.Find(Rows + "Slot0/TextRect/Text").GetComponent<Text>()!.RichText);
        // Age stays in hours beyond a day, so 26 hours is not turned into 1 day 2 hours, while the
        // time left is split into days and hours.
        Assert.Equal(("26 h 5 min ago", "3 d 5 h left"), (Device.Screen.TextOf(Rows + "Slot0/TextRect/Time"), Device.Screen.TextOf(Rows + "Slot0/TextRect/Expire")));
        Assert.Equal(("Receive", true), (Device.Screen.TextOf(Rows + "Slot0/ButtonGet/ReceivText"), Device.Screen.IsShown(Box + "ButtonAccept/On")));
        // Nothing in this list has been received, so there is nothing to delete.
        Assert.False(Popup.ButtonDelete.Interactable);
        Device.Screen.SavePicture("postbox");
    }

    [Fact]
    public void Attachments_take_rows_of_six_and_a_mail_without_any_shows_the_confirm_texts()
    {
        var seven = string.Join(";", Enumerable.Repeat("item:890000001:single:2", 6).Append("gold:single:1500"));
        OpenWith(Mail(2, attachment: seven), Mail(1, attachment: "", received: Time(ScreenDevice.Start.AddDays(-2))), Mail(3, attachment: ""));

        // Seven attachments do not fit one row of six, so a second row is added and the whole slot
        // grows to 292, against 160 for a mail with none.
        Assert.Equal(192f, Engine.Placement.Of(Device.Screen.Find(Rows + "Slot1/List")).Height);
        Assert.Equal(7, Popup.Row(1).Attachments);
        // Gold, of a later kind, comes after the items, and shows as a short number.
        Assert.Equal(("2", "1.5k"), (Device.Screen.TextOf(Rows + "Slot1/List/Slot0/Text"), Device.Screen.TextOf(Rows + "Slot1/List/Slot6/Text")));
        Assert.Equal(292f, Engine.Placement.Of(Device.Screen.Find(Rows + "Slot1")).Height);
        // Mail 3 has no attachment, so its button confirms instead of receiving and its list is
        // hidden.
        Assert.Equal(("Confirm", false), (Device.Screen.TextOf(Rows + "Slot0/ButtonGet/ReceivText"), Device.Screen.IsShown(Rows + "Slot0/List")));
        Assert.Equal(160f, Engine.Placement.Of(Device.Screen.Find(Rows + "Slot0")).Height);
        Assert.Equal(("Read", "2026.01.03"), (Device.Screen.TextOf(Rows + "Slot2/ReceivedText"), Device.Screen.TextOf(Rows + "Slot2/ReceivedDate")));
        Assert.True(Popup.ButtonDelete.Interactable);
    }

    [Fact]
    public void The_first_opening_asks_for_the_whole_box_and_later_ones_from_the_newest_key_held()
    {
        AddMail(3);
        AddMail(4);
        Open();
        Device.Screen.Click(Box + "ButtonClose");
        AddMail(6);
        Open();

        // Key 4 was the newest held when the box was reopened, so the second request asks from
        // there. The answer is merged with the rows already held, giving all three mails.
        Assert.Equal(["/postbox/list/all", "/postbox/list/all/4"], Device.Requests.Where(r => r.Code.StartsWith("POSTBOX_LIST", StringComparison.Ordinal)).Select(r => r.RawPath));
        Assert.Equal([6, 4, 3], Enumerable.Range(0, Popup.Rows).Select(i => Popup.Row(i).Id));
    }

    [Fact]
    public void Receiving_one_mail_grants_it_presents_it_and_shows_it_received()
    {
        AddMail(3);
        // Taken before the mail is opened, so the check below measures only what this mail adds.
        var held = Inventory.GetCount(Stone);
        Open();
        Device.Screen.Click(Rows + "Slot0/ButtonGet");
        Device.Until(() => Device.Screen.IsShown("Lobby/Reward"));

        Assert.Equal("/postbox/open/3", Device.Requests.Single(r => r.Code == "POSTBOX_OPEN").RawPath);
        Assert.Equal(held + 3, Inventory.GetCount(Stone));
        Assert.Equal([(Stone, 3)], Reward.Showing.Select(r => (r.Id, r.Count)));
        // The row is awaited separately, since the reward showing can be up before the row has
        // been redrawn.
        Device.Until(() => Device.Screen.IsShown(Rows + "Slot0/ReceivedText"));
        Assert.Equal("Received", Device.Screen.TextOf(Rows + "Slot0/ReceivedText"));
    }

    [Fact]
    public void A_mail_with_a_block_refreshes_the_personal_packages_and_offers_the_block_guide_once_the_showing_closes()
    {
        var guides = new Game.Tests.Ui.Tutorial.RecordingGuideTriggerManager();
        // The recording manager takes the place of the shared one before anything is clicked, so
        // that a guide offered too early would be caught as well.
        Game.Ui.Tutorial.GuideTriggerManager.Instance = guides;
        AddMail(4);
        // The answer carries the block itself and the same mail marked as received, so the client
        // can add the block and update the row from one reply.
        Device.Server.Script.Next("POSTBOX_OPEN", ScriptedAnswer.Ok(new JsonObject
        {
            ["reward_block"] = new JsonObject { ["10009"] = new JsonObject() },
            ["block"] = new JsonObject { ["10009"] = new JsonObject { ["blockclass"] = 1, ["blockpotential"] = -1 } },
            ["postbox"] = new JsonArray(Mail(4, received: Time(ScreenDevice.Start))),
        }));
        Open();
        Device.Screen.Click(Rows + "Slot0/ButtonGet");
        Device.Until(() => Device.Screen.IsShown("Lobby/Reward"));
        Assert.NotNull(User.GetBlock(10009));
        // The block is already owned, yet the guide must hold back while the reward is on screen.
        Assert.Empty(guides.Shown);

        // One Back may not end the showing, so press it until the reward is gone, giving the
        // screen two frames each time.
        while (Device.Screen.IsShown("Lobby/Reward"))
        {
            Device.Screen.Back();
            Device.Screen.RunFrames(2);
        }
        Device.Until(() => guides.Shown.Count > 0);

        // This request is the refresh of the personal packages.
        Assert.Contains(Device.Requests, r => r.RawPath == "/shop/info/Custom");
        Assert.Equal(["GetBlock 0 None"], guides.Shown);
    }

    [Fact]
    public void Receive_all_opens_each_pending_mail_once_in_stored_order_and_presents_them_together()
    {
        AddMail(5);
        AddMail(2);
        AddMail(8);
        // Mail 8 was received on another phone already.
        account.Mails[2].Received = ScreenDevice.Start.AddDays(-1);
        // The first answer leaves its mail out: the run must not ask for it again.
        Device.Server.Script.Next("POSTBOX_OPEN", ScriptedAnswer.Ok(new JsonObject
        {
            ["reward_item"] = new JsonObject { ["0"] = new JsonObject { ["id"] = Stone, ["count"] = 5 } },
            ["postbox"] = new JsonArray(),
        }));
        Open();
        // Read before the click, so that the redraw at the end of the run can be told from the one
        // made by Open.
        var drawn = Popup.Answers;
        Device.Screen.Click(Box + "ButtonAccept");
        // The run ends with the showing and a redraw from the server's list.
        Device.Until(() => Device.Screen.IsShown("Lobby/Reward") && Popup.Answers > drawn);

        // The run follows stored order, 5 before 2, and not the newest-first order of the rows.
        // Mail 8 is already received and is not asked for.
        Assert.Equal(["/postbox/open/5", "/postbox/open/2"], Device.Requests.Where(r => r.Code == "POSTBOX_OPEN").Select(r => r.RawPath));
        // The 5 stones of the scripted answer and the 2 of mail 2 are shown as a single entry of
        // 7.
        Assert.Equal([(Stone, 7)], Reward.Showing.Select(r => (r.Id, r.Count)));
        Assert.All(Game.Services.Mail.GetMails(), m => Assert.NotEqual("", m.receivetime));
        Assert.False(Popup.ButtonAccept.on);
    }

    [Fact]
    public void A_failed_open_is_passed_over_and_receive_all_opens_the_rest_then_takes_the_list_from_the_server()
    {
        AddMail(1);
        AddMail(2);
        AddMail(3);
        Open();
        // Two answers are queued: mail 1 succeeds with one stone and mail 2 fails with a 500. Mail
        // 3 finds the script empty and is answered by the server from the account.
        Device.Server.Script.Next("POSTBOX_OPEN", ScriptedAnswer.Ok(new JsonObject
        {
            ["reward_item"] = new JsonObject { ["0"] = new JsonObject { ["id"] = Stone, ["count"] = 1 } },
            ["postbox"] = new JsonArray(Mail(1, received: Time(ScreenDevice.Start))),
        }), ScriptedAnswer.Error(500, 500f, "down"));
        // Counted before the click, so the wait below can recognise the list request made after
        // the run.
        var lists = Device.Requests.Count(r => r.Code == "POSTBOX_LIST_ALL");
        Device.Screen.Click(Box + "ButtonAccept");
        Device.Until(() => Device.Screen.IsShown("Lobby/Reward") && Device.Requests.Count(r => r.Code == "POSTBOX_LIST_ALL") > lists);

        Assert.Equal(["/postbox/open/1", "/postbox/open/2", "/postbox/open/3"], Device.Requests.Where(r => r.Code == "POSTBOX_OPEN").Select(r => r.RawPath));
        Assert.Equal([(Stone, 1 + 3)], Reward.Showing.Select(r => (r.Id, r.Count)));
        // The stones from mails 1 and 3 came in one showing, 1 + 3 = 4, with no second one waiting
        // behind it.
        Assert.Empty(Reward.Queued);
        // The server kept mail 2: it stays pending, so the button still offers it.
        Assert.Equal([2], Game.Services.Mail.GetMails().Where(m => m.receivetime.Length == 0).Select(m => m.postboxpk));
        Assert.True(Popup.ButtonAccept.on);
    }

    [Fact]
    public void A_mail_taken_on_another_phone_is_passed_over_shown_received_and_never_asked_for_again()
    {
        AddMail(1);
        AddMail(2);
        AddMail(3);
        Open();
        // Marked on the server only after the list was loaded: the client still believes mail 2 is
        // pending and asks for it.
        account.Mails.Single(m => m.Key == 2).Received = ScreenDevice.Start;
        var drawn = Popup.Answers;
        Device.Screen.Click(Box + "ButtonAccept");
        // The run ends with the showing and a redraw from the server's whole list.
        Device.Until(() => Device.Screen.IsShown("Lobby/Reward") && Popup.Answers > drawn);

        Assert.Equal(["/postbox/open/1", "/postbox/open/2", "/postbox/open/3"], Device.Requests.Where(r => r.Code == "POSTBOX_OPEN").Select(r => r.RawPath));
        Assert.All(Game.Services.Mail.GetMails(), m => Assert.NotEqual("", m.receivetime));
        Assert.False(Popup.ButtonAccept.on);
    }

    [Fact]
    public void An_answer_the_phone_fails_to_apply_leaves_receive_all_going_and_the_button_alive()
    {
        const int Broken = 890000002;
        var items = System.Text.Json.Nodes.JsonNode.Parse(Game.Data.Store.DBWrapper.item!.ToJson())!.AsObject();
        // A text where the item table holds a number makes the client fail while applying a reward
        // with this item, although the server's answer itself is a success.
        items[Broken.ToString(System.Globalization.CultureInfo.InvariantCulture)]!["DisplayOrder"] = "not a number";
        Game.Data.Store.DBWrapper.item = Engine.Json.JsonTree.Parse(items.ToJsonString());
        // Cleared after the table is swapped, so that item rows are read from the changed table.
        Game.Data.Store.DBWrapper.Clear();
        AddMail(1);
        AddMail(2);
        Open();
        Device.Server.Script.Next("POSTBOX_OPEN", ScriptedAnswer.Ok(new JsonObject
        {
            ["reward_item"] = new JsonObject { ["0"] = new JsonObject { ["id"] = Broken, ["count"] = 1 } },
            ["postbox"] = new JsonArray(),
        }));
        var drawn = Popup.Answers;
        Device.Screen.Click(Box + "ButtonAccept");
        // The wait also requires the blocker to be off, since a failure halfway through the run
        // must not leave the screen locked.
        Device.Until(() => Device.Requests.Count(r => r.Code == "POSTBOX_OPEN") == 2 && Device.Screen.IsShown("Lobby/Reward") && Popup.Answers > drawn
            && Game.Ui.Common.Blocker.Instance is not { IsOn: true });
        Assert.NotNull(account.Mails.Single(m => m.Key == 2).Received);

        // A second run with a new mail shows that the button still works. The two Backs leave the
        // reward and then the mailbox, so that Open can start from the lobby.
        AddMail(3);
        Device.Screen.Back();
        Device.Screen.Back();
        Open();
        Device.Screen.Click(Box + "ButtonAccept");
        Device.Until(() => Device.Requests.Count(r => r.Code == "POSTBOX_OPEN") == 3);
    }

    [Fact]
    public void Delete_all_replaces_the_mailbox_with_the_mails_the_server_keeps()
    {
        AddMail(1);
        AddMail(2);
        // Index 0 is mail 1, the first one added. It is the only received mail, so it is the one
        // that delete all removes.
        account.Mails[0].Received = ScreenDevice.Start.AddDays(-1);
        Open();
        Device.Screen.Click(Box + "ButtonDelete");
        Wait(1, "POSTBOX_DELETE_ALL");
        Device.Screen.RunFrames(2);

        Assert.Equal([2], Game.Services.Mail.GetMails().Select(m => m.postboxpk));
        Assert.Equal(1, Popup.Rows);
        // Only a pending mail is left, so the delete button goes dead again.
        Assert.False(Popup.ButtonDelete.Interactable);
    }

    [Fact]
    public void An_empty_box_shows_its_notice_and_the_back_key_closes_it()
    {
        Open();
        Assert.True(Device.Screen.IsShown(Box + "Empty"));
        Device.Screen.Back();
        Assert.False(Device.Screen.IsShown("Lobby/Mail"));
    }
}
