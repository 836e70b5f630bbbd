/*
 * Checks the wonder box popup from its cells to its opening on the server, with the lobby box and
 * the shop shortcut around it. The constructor fills the box on the server's account and dates it
 * 59 minutes back on both sides; tests then open the popup, tap, and wait with Until for answers.
 * Opening runs in a fixed order: unique cells play their animation, the request goes out, and the
 * rewards are applied when the answer comes and the popup closes. Scripted answers replace the
 * server's own where a refusal or a new block is wanted.
 */
using System.Text.Json.Nodes;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Tests.Ui.Tutorial;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Wonderbox;
using GameServer;
using Tests.Shared.Screens;
using Account = GameServer.Account;

namespace Game.Tests.Ui.Commerce.Wonderbox;

public sealed class CanvasWonderBoxTests : IDisposable
{
    private const string Popup = "Lobby/WonderBox/";
    private const string Cells = Popup + "Scroll/Content/";
    private const int UniqueItem = 890000008;
    private const int Stone = 890000001;
    private readonly LobbyNavigationFixture lobby = new(nameof(CanvasWonderBoxTests));
    private readonly Account account;
    private readonly Func<DateTime> serverClock;

    public CanvasWonderBoxTests()
    {
        lobby.Device.SeedAccount();
        account = lobby.Device.SignIn("wonderbox");
        // The server is put on the device's clock, so the age of the box is the same on both
        // sides; Dispose puts the saved clock back.
        serverClock = lobby.Device.Server.UtcNow;
        lobby.Device.Server.UtcNow = () => lobby.Device.Now;
        // One item of the sample tables made unique, so a cell waits to be unboxed.
        var row = DBWrapper.GetItemData(UniqueItem);
        // The changed row is stored under its key again, so a later lookup finds it unique.
        row.IsUnique = true;
        DBWrapper.itemDataDict[UniqueItem] = row;
        // Gold, gems, one item and one duel item make four cells, in that order; the empty team
        // inventory adds none. An age of 59 minutes also lies past the 30 minutes named by an
        // event checked below.
        account.Extras["puzzlebox"] = new JsonObject
        {
            ["boxgold"] = 1_250_000,
            ["boxgem"] = 3,
            ["boxinventory"] = "item:" + UniqueItem + ":single:1",
            ["boxteaminventory"] = "",
            ["boxduelinventory"] = "item:" + Stone + ":single:2",
            ["lastopentime"] = Ago(TimeSpan.FromMinutes(59)),
        };
        User.puzzlebox.lastopentime = Ago(TimeSpan.FromMinutes(59));
        // A deck number the server is not told about, to show that an answer's user data does not
        // overwrite it.
        User.user!.deckno = 3;
    }

    public void Dispose()
    {
        lobby.Device.Server.UtcNow = serverClock;
        lobby.Dispose();
    }

    private ScreenDriver Screen => lobby.Device.Screen;

    private CanvasWonderBox Box => Screen.Find("Lobby/WonderBox").GetComponent<CanvasWonderBox>()!;

    /// <summary>
    /// Times are written in the server's own format, since both the account and User hold them as
    /// text.
    /// </summary>
    private string Ago(TimeSpan span) => (lobby.Device.Now - span).ToString(ServerDateTime.Format, System.Globalization.CultureInfo.InvariantCulture);

    private void OpenPopup()
    {
        // The popup may show some frames after the tap, so the wait is part of opening it.
        Screen.Click("Lobby/Battle/WonderBoxStand/ButtonWonderBox");
        lobby.Device.Until(() => Screen.IsShown("Lobby/WonderBox"));
    }

    [Fact]
    public void The_box_tapped_in_the_lobby_lists_its_cells_with_short_gold_and_its_duel_mark()
    {
        OpenPopup();

        Assert.Equal(4, Box.Cells.Count());
        // Large gold is shortened: 1,250,000 reads 1.25m.
        Assert.Equal(("1.25m", "3", "1", "2"), (Screen.TextOf(Cells + "Cell0/Count"), Screen.TextOf(Cells + "Cell1/Count"),
            Screen.TextOf(Cells + "Cell2/Count"), Screen.TextOf(Cells + "Cell3/Count")));
        Assert.Equal((true, false, false), (Screen.IsShown(Cells + "Cell2/Unique"), Screen.IsShown(Cells + "Cell0/Unique"), Screen.IsShown(Cells + "Cell2/Duel")));
        Assert.True(Screen.IsShown(Cells + "Cell3/Duel"));
        Assert.False(Screen.IsShown(Popup + "Empty"));
        Assert.Equal("4.5 / m", Screen.TextOf(Popup + "Gold"));
        Screen.RunFor(1.1f);
        // Seconds are cut off because they depend on how long the test has run; 59 minutes leave
        // almost a minute before the text would change.
        Assert.Equal("00:59:", Screen.TextOf(Popup + "Time")[..6]);
        Screen.SavePicture("filled");
    }

    [Fact]
    public void Open_all_unboxes_the_unique_cell_holds_the_back_key_then_opens_on_the_server_keeps_the_deck_and_flies_the_icons()
    {
        // Read before opening, because the server's own account changes with it.
        var (gold, stones) = (account.Gold, Inventory.GetCount(Stone));
        OpenPopup();
        var fx = Screen.Find("Lobby/RewardFx").GetComponent<CanvasRewardFx>()!;

        Screen.Click(Popup + "ButtonReward");
        Screen.RunFrames(1);
        // The unique cell is being unboxed now. Until that ends, neither the back key nor the
        // close button may close the popup, and the request has not gone out.
        Assert.True(Box.unboxing);
        Assert.Equal(["box"], Screen.Find(Cells + "Cell2/Skeleton").GetComponent<Engine.SkeletonAnimation>()!.Played);
        Screen.Back();
        Screen.Click(Popup + "ButtonClose");
        Assert.True(Screen.IsShown("Lobby/WonderBox"));
        Assert.DoesNotContain(lobby.Device.Requests, r => r.RawPath == "/puzzlebox/open");
        // The popup closes by itself once the answer has been applied, so this wait covers
        // animation, request and answer.
        lobby.Device.Until(() => !Screen.IsShown("Lobby/WonderBox"));

        Assert.Contains(lobby.Device.Requests, r => r.Verb == "POST" && r.RawPath == "/puzzlebox/open");
        Assert.False(Box.unboxing);
        // The gold comes from the server's answer, while the deck number stays at the device's 3.
        Assert.Equal((gold + 1_250_000, 3), (User.user!.gold, User.user.deckno));
        Assert.Equal((1, stones + 2), (Inventory.GetCount(UniqueItem), Inventory.GetCount(Stone)));
        Assert.NotEmpty(fx.Flying);
        Assert.Equal(["wonderbox_open", "wonderbox_open_30m"], lobby.Device.Events.Select(e => e.Name).Where(n => n.StartsWith("wonderbox", StringComparison.Ordinal)));
        Assert.Equal("", User.puzzlebox.boxinventory);
    }

    [Fact]
    public void A_refused_opening_shows_nothing_won_leaves_the_popup_closable_and_reads_the_box_again()
    {
        // The next opening is answered with an error in place of the server's own reply.
        lobby.Device.Server.Script.Next("PUZZLEBOX_OPEN", ScriptedAnswer.Error(500, 500f, "box busy"));
        var (gold, stones) = (User.user!.gold, Inventory.GetCount(Stone));
        OpenPopup();
        var fx = Screen.Find("Lobby/RewardFx").GetComponent<CanvasRewardFx>()!;

        Screen.Click(Popup + "ButtonReward");
        // After the refusal the client asks for the box again with a GET, so its contents match
        // the server's.
        lobby.Device.Until(() => lobby.Device.Requests.Any(r => r.Verb == "GET" && r.RawPath == "/puzzlebox/"));
        // The message is tapped when it is shown and the blocker has gone; while the blocker is
        // on, requests are still under way.
        lobby.Device.Until(() => Screen.IsShown("Sys/MessagePopup") && Game.Ui.Common.Blocker.Instance is not { IsOn: true });
        Screen.Click("Sys/MessagePopup/ButtonOk");

        // Were this still set, the close button would stay without effect and the popup could not
        // be left.
        Assert.False(Box.unboxing);
        Assert.Empty(fx.Flying);
        Assert.Equal((gold, stones), (User.user.gold, Inventory.GetCount(Stone)));
        Assert.DoesNotContain(lobby.Device.Events, e => e.Name.StartsWith("wonderbox", StringComparison.Ordinal));
        Screen.Click(Popup + "ButtonClose");
        Assert.False(Screen.IsShown("Lobby/WonderBox"));
    }

    [Fact]
    public void An_opening_that_brings_a_block_refreshes_the_custom_packages_and_offers_its_guide_after_closing()
    {
        var guides = new RecordingGuideTriggerManager();
        // The recorder takes the place of the guide manager before the popup opens, so the guide
        // offered after closing is caught.
        Game.Ui.Tutorial.GuideTriggerManager.Instance = guides;
        var block = User.block[0];
        // The answer names the block twice: reward_block says what was won and block gives its new
        // state. Its deck number is 1 on purpose, to be ignored in favour of the device's 3.
        lobby.Device.Server.Script.Next("PUZZLEBOX_OPEN", ScriptedAnswer.Ok(new JsonObject
        {
            ["user"] = new JsonObject { ["username"] = User.user!.username, ["gold"] = User.user.gold, ["deckno"] = 1 },
            ["reward_block"] = new JsonObject { [block.blockid.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["type"] = "piece" } },
            ["block"] = new JsonObject
            {
                [block.blockid.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["blockid"] = block.blockid, ["blockclass"] = 1, ["blockpotential"] = -1 },
            },
            ["puzzlebox"] = new JsonObject { ["lastopentime"] = Ago(TimeSpan.Zero) },
        }));
        OpenPopup();

        Screen.Click(Popup + "ButtonReward");
        lobby.Device.Until(() => !Screen.IsShown("Lobby/WonderBox"));

        Assert.True(Box.newblock);
        Assert.Equal(["GetBlock 0 None"], guides.Shown);
        Assert.Equal(3, User.user.deckno);
        // The custom packages are refreshed by a shop request that may leave after the popup
        // closes, hence a wait and not a direct check.
        lobby.Device.Until(() => lobby.Device.Requests.Any(r => r.RawPath.StartsWith("/shop/info", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_lobby_box_takes_the_look_of_its_best_item_and_grows_with_its_age()
    {
        // Contents are set on the device alone; the server's account still holds those of the
        // constructor.
        User.puzzlebox.boxinventory = "item:890000003:single:1";
        User.puzzlebox.boxduelinventory = "item:" + Stone + ":single:2;gold:single:5";
        User.puzzlebox.lastopentime = Ago(TimeSpan.FromHours(10));

        // Tapped without OpenPopup, so the look is read at once from the contents set above,
        // before waiting for any answer.
        Screen.Click("Lobby/Battle/WonderBoxStand/ButtonWonderBox");

        const string Look = "Lobby/Battle/WonderBoxStand/WonderBoxLook/";
        // Exactly one of the six looks may be on, here grade 4, although the box also holds a
        // stone and gold.
        Assert.Equal([false, false, false, false, true, false], Enumerable.Range(0, 6).Select(g => Screen.IsShown(Look + "Looks/Grade" + g)));
        // After 10 hours the look stands at 1.3 and the animation's anchor at half of that, 0.65.
        Assert.Equal(1.3f, Engine.Placement.Of(Screen.Find(Look + "Looks/Grade4")).LocalScale.X, 4);
        Assert.Equal(0.65f, Engine.Placement.Of(Screen.Find(Look + "BoxAnimationAnchor")).LocalScale.X, 4);
    }

    [Fact]
    public void The_back_key_closes_the_help_before_the_popup()
    {
        OpenPopup();
        Screen.Click(Popup + "ButtonHelp");
        Assert.True(Screen.IsShown(Popup + "Help"));

        // The first press is used up by the help; the popup needs a second one.
        Screen.Back();
        Assert.Equal((false, true), (Screen.IsShown(Popup + "Help"), Screen.IsShown("Lobby/WonderBox")));
        Screen.Back();
        Assert.False(Screen.IsShown("Lobby/WonderBox"));
    }

    [Fact]
    public void The_shortcut_shows_with_the_shops_coin_section_and_its_tap_closes_the_popup_on_that_section()
    {
        // The sample client data must be in place before the popup opens, as the shortcut's text
        // and visibility are worked out from it.
        Game.Tests.Ui.Lobby.SideRail.SideButtonsTests.UseSampleClientData();
        OpenPopup();
        Assert.Equal((true, true), (Screen.IsShown(Popup + "Shortcut"), Screen.IsShown(Popup + "WonderCoinReward")));
        Assert.Equal(DBWrapper.GetUITextData(DBWrapper.GetItemData(890000013).QuickButtonName), Screen.TextOf(Popup + "Shortcut/ShortcutText"));

        Screen.Click(Popup + "Shortcut");
        // Gives the move to the shop and its scrolling time to finish before positions are
        // measured.
        Screen.RunFor(0.3f);

        Assert.False(Screen.IsShown("Lobby/WonderBox"));
        // The coin section's top at the top of the shop's scroll view.
        Engine.UI.LayoutRebuilder.RefreshScene();
        // Both rectangles are read after the layout has been rebuilt and are compared to one
        // decimal.
        var (view, section) = (Engine.UI.UiSpace.RectOf(Screen.Find("Lobby/Shop/ScrollRect")), Engine.UI.UiSpace.RectOf(Screen.Find("Lobby/Shop/ScrollRect/Content/WonderCoin")));
        Assert.Equal(view.MaxY, section.MaxY, 1);

        // With the coin section off there is nothing to jump to, so the reopened popup must hide
        // both the shortcut and the coin reward.
        Screen.Find("Lobby/Shop/ScrollRect/Content/WonderCoin").SetActive(false);
        // The box stands on the battle tab, which a player goes back to first.
        Screen.Click("Lobby/Navigation/Tab2");
        Screen.RunFor(0.3f);
        OpenPopup();
        Assert.Equal((false, false), (Screen.IsShown(Popup + "Shortcut"), Screen.IsShown(Popup + "WonderCoinReward")));
    }
}
