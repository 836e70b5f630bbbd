/*
 * Logs in with a scripted SHOP answer and checks how its limited offers appear as buttons in the
 * side rail, after the six fixed ones. The fixture starts signed out because the answer has to be
 * queued before login asks for it. Offer buttons are addressed by child index from 6 upwards, and
 * time is moved by changing the device clock and then running the screen for a little over a
 * second. Other tests cover the daily reward popup and the beginner bubble, which share the same
 * rail.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Tests.Ui.Commerce.Purchase;
using GameServer;

namespace Game.Tests.Ui.Lobby.SideRail;

public sealed class SideButtonsTests : IDisposable
{
    private const string List = "Lobby/SideButtons/Rail/List";
    /// <summary>
    /// Signed out on purpose: each test first prepares the shop answer or the remote configuration,
    /// then logs in.
    /// </summary>
    private readonly PurchaseLobby lobby = new(nameof(SideButtonsTests), signedIn: false);

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// The invariant culture keeps the date text the same on machines with other regional settings.
    /// </summary>
    private static string Time(DateTime at) => at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// The defaults, limit 1 and count 0, describe an offer still on sale; count 1 with limit 1
    /// makes it sold out. The name comes from custompk, so 901 gives "P901".
    /// </summary>
    private static JsonObject Product(int productId, int custompk, string expiretime, int limit = 1, int count = 0) => new()
    {
        ["product"] = "P" + custompk.ToString(CultureInfo.InvariantCulture),
        ["purchasecountlimit"] = limit,
        ["cost"] = "gem:single:100",
        ["costinapp"] = "",
        ["productname"] = 1,
        ["productid"] = productId,
        ["purchasecount"] = count,
        ["custompk"] = custompk,
        ["expiretime"] = expiretime,
    };

    /// <summary>
    /// Slot0 carries the group's own hours and end time, and products start at slot1, so three
    /// products fill slot1 to slot3. A JSON node can have only one parent, so pass newly made
    /// products rather than reusing one in two groups.
    /// </summary>
    private static JsonObject Group(string expiretime, params JsonObject[] products)
    {
        var group = new JsonObject { ["slot0"] = new JsonObject { ["hour"] = 24, ["expiretime"] = expiretime } };
        for (var i = 0; i < products.Length; i++)
        {
            group["slot" + (i + 1).ToString(CultureInfo.InvariantCulture)] = products[i];
        }
        return group;
    }

    /// <summary>
    /// The answer must be queued before LogIn; queued later, it would miss the shop request made
    /// during login.
    /// </summary>
    private void LogInWith(JsonObject personal)
    {
        lobby.Device.Server.Script.Next("SHOP", ScriptedAnswer.Ok(new JsonObject { ["personal"] = personal, ["common"] = new JsonObject() }));
        lobby.LogIn();
    }

    /// <summary>
    /// Resolves the child's path by position, because the offers' place in the list is what the
    /// tests know. Index 6 is the first offer.
    /// </summary>
    private string Unit(int child) => lobby.Screen.Find(List).GetChild(child).Path;

    [Fact]
    public void The_offers_follow_the_six_fixed_buttons_ending_first_first_and_a_sold_out_event_slot_adds_none()
    {
        // One reading of the clock serves as the base for all end times, so the remaining times
        // come out as whole hours and days.
        var now = lobby.Device.Now;
        LogInWith(new JsonObject
        {
            ["Custom"] = Group("", Product(890000102, 903, Time(now.AddDays(3))), Product(890000102, 901, Time(now.AddDays(1))), Product(890000102, 902, Time(now.AddDays(2)))),
            ["EventPackage_Slot1"] = Group(Time(now.AddHours(6)), Product(890000104, 0, "")),
            ["EventPackage_Slot2"] = Group(Time(now.AddHours(1)), Product(890000104, 0, "", limit: 1, count: 1)),
        });
        // The offer popup is open after login and is closed first, so that its later appearance
        // comes from the click on the rail.
        lobby.Screen.Click(PurchaseLobby.Roads + "ShopCustomShowup/ButtonClose");

        // Children 6 to 9 hold the event ending in 6 hours, then custom offers 901, 902 and 903,
        // although the answer lists 903 first. Exactly one day reads "24:00:00", while two days
        // switch to "2d 00:00:00". The sold-out event ends in one hour and would lead the list if
        // it were counted.
        var shown = Enumerable.Range(6, 4).Select(i => lobby.Screen.TextOf(Unit(i) + "/Time")).ToList();
        Assert.Equal(["06:00:00", "24:00:00", "2d 00:00:00", "3d 00:00:00"], shown);
        Assert.False(lobby.Screen.Find(List).GetChild(10).ActiveSelf);

        // Child 7 is custom offer 901. The page count covers the three custom offers and leaves
        // out the event package.
        lobby.Screen.Click(Unit(7));
        Assert.True(lobby.Screen.IsShown(PurchaseLobby.Roads + "ShopCustomShowup"));
        Assert.Equal("1 / 3", lobby.Screen.TextOf(PurchaseLobby.Roads + "ShopCustomShowup/Page/Count"));
        lobby.Screen.SavePicture();
    }

    [Fact]
    public void The_daily_reward_button_names_the_days_entry_and_opens_its_information_which_closes_by_button_and_back_key()
    {
        // Must come before login, so that the rail is built from the sample list.
        UseSampleClientData();
        lobby.LogIn();
        lobby.Screen.Click(PurchaseLobby.Roads + "ShopCustomShowup/ButtonClose");
        const string popup = "Lobby/WeeklyReward";

        Assert.Equal(("Daily gift", "A gift waits in the mailbox every day."),
            (lobby.Screen.TextOf(List + "/ButtonWeekly/Title"), lobby.Screen.TextOf(List + "/ButtonWeekly/Tooltip/TooltipText")));
        lobby.Screen.Click(List + "/ButtonWeekly");
        Assert.True(lobby.Screen.IsShown(popup));
        Assert.Equal(("Today's gift", "Sign in every day: today's gift is in your mailbox."), (lobby.Screen.TextOf(popup + "/Title"), lobby.Screen.TextOf(popup + "/Text")));
        lobby.Screen.SavePicture("daily-reward");

        lobby.Screen.Click(popup + "/ButtonClose");
        Assert.False(lobby.Screen.IsShown(popup));
        // Opened a second time to try the back key; the final popup count of 0 shows that neither
        // way of closing leaves an entry behind.
        lobby.Screen.Click(List + "/ButtonWeekly");
        lobby.Screen.Back();
        Assert.False(lobby.Screen.IsShown(popup));
        Assert.Equal(0, Game.Ui.Common.PopupManager.Instance.Count);
    }

    /// <summary>
    /// The offer here exists only to expire: its leaving the rail is the event that makes the open
    /// bubble line up again.
    /// </summary>
    [Fact]
    public void A_beginner_bubble_opens_level_with_its_button_and_follows_it_when_an_offer_leaves_the_rail()
    {
        var now = lobby.Device.Now;
        LogInWith(new JsonObject { ["Custom"] = Group("", Product(890000102, 901, Time(now.AddSeconds(30)))) });
        lobby.Screen.Click(PurchaseLobby.Roads + "ShopCustomShowup/ButtonClose");
        var bubble = lobby.Screen.Find("Lobby/SideButtons/BeginnerDescription0");
        var button = lobby.Screen.Find(List + "/ButtonBeginner0");
        // The bubble keeps its own x and takes only the button's y, so x is remembered before the
        // click for both comparisons.
        var x = Placement.WorldPosition(bubble).X;

        lobby.Screen.Click(List + "/ButtonBeginner0");
        Assert.True(bubble.ActiveSelf);
        Assert.Equal(new Vector2(x, Placement.WorldPosition(button).Y), Placement.WorldPosition(bubble));

        // The rail moved under the open bubble; the next offer to leave it brings the bubble level again.
        Placement.SetWorldPosition(button, new Vector2(Placement.WorldPosition(button).X, Placement.WorldPosition(button).Y - 300f));
        // Forty seconds pass the offer's 30-second end, and the run of just over a second lets the
        // rail act on the new time.
        lobby.Device.Now += TimeSpan.FromSeconds(40);
        lobby.Screen.RunFor(1.1f);
        Assert.False(lobby.Screen.Find(List).GetChild(6).ActiveSelf);
        Assert.Equal(new Vector2(x, Placement.WorldPosition(button).Y), Placement.WorldPosition(bubble));
    }

    /// <summary>The sample remote configuration's quick-button list, whose daily rewards name texts of the text table.</summary>
    /// <summary>The sample remote list of quick buttons, wonder-box shortcut and daily rewards, in place of the device's own.</summary>
    internal static void UseSampleClientData()
    {
        // The remote folder is a sibling of the sample data folder. Only the value under the
        // quick-button key is replaced, passed on as JSON text; a file without that key fails here
        // with a null reference.
        var file = Path.Combine(Path.GetDirectoryName(Game.Tests.Data.TestData.SampleFolder)!, "remote", "remote-config.json");
        var key = Game.Services.RemoteConfig.typeDict[Game.Services.RemoteConfigType.EVENT_QUICK_BUTTON_LIVE];
        Platform.RemoteConfigService.Instance.SetValue(key, JsonNode.Parse(File.ReadAllText(file))![key]!.ToJsonString());
        Game.Services.RemoteConfig.ResetRun();
    }

    /// <summary>
    /// The rows stand on either side of the half hour, at 29 and 120 minutes; the exact 30-minute
    /// edge is not covered.
    /// </summary>
    [Theory]
    [InlineData(29, true)]
    [InlineData(120, false)]
    public void In_its_last_half_hour_an_offer_turns_to_the_highlight_and_its_mark_after_the_first_second(int minutes, bool soon)
    {
        var now = lobby.Device.Now;
        LogInWith(new JsonObject { ["Custom"] = Group("", Product(890000102, 901, Time(now.AddMinutes(minutes)))) });
        var time = lobby.Screen.Find(Unit(6) + "/Time").GetComponent<Engine.UI.Text>()!;
        // Straight after login the mark is absent in both rows, even with 29 minutes left; it may
        // appear only after the clock has moved.
        Assert.False(lobby.Screen.IsShown(Unit(6) + "/New"));

        lobby.Device.Now += TimeSpan.FromSeconds(1);
        lobby.Screen.RunFor(1.1f);

        Assert.Equal(soon, lobby.Screen.IsShown(Unit(6) + "/New"));
        Assert.Equal(soon, time.Color != Color.White);
    }

    /// <summary>
    /// The expired offer still takes child 6, as its end is the earliest, but is inactive without
    /// any frame being run. Child 7 goes only once the clock passes its own end.
    /// </summary>
    [Fact]
    public void An_offer_whose_end_has_passed_hides_its_button_at_once_and_one_that_ends_later_hides_then()
    {
        var now = lobby.Device.Now;
        LogInWith(new JsonObject { ["Custom"] = Group("", Product(890000102, 901, Time(now.AddMinutes(-1))), Product(890000102, 902, Time(now.AddSeconds(30)))) });

        Assert.False(lobby.Screen.Find(List).GetChild(6).ActiveSelf);
        Assert.True(lobby.Screen.Find(List).GetChild(7).ActiveSelf);
        lobby.Device.Now += TimeSpan.FromSeconds(40);
        lobby.Screen.RunFor(1.1f);
        Assert.False(lobby.Screen.Find(List).GetChild(7).ActiveSelf);
    }
}
