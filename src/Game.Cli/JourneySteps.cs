using Engine.UI;
using Game.Services;
using Game.Ui.Collection.Cards;
using Game.Ui.Common;

namespace Game.Cli;

/// <summary>The journey's steps in the order a new player meets the screens.</summary>
public static class JourneySteps
{
    private const string Profile = "Lobby/Profile/";
    private const string Found = "Lobby/Block/Scroll/Content/FoundList/";
    private const string Mail = "Lobby/Mail/";
    private const string MailRows = Mail + "Scroll/Content/";
    private const string Season = "Lobby/Season/";
    private const string SeasonRows = Season + "SeasonList/ScrollRect/Content/";
    private const string History = "Lobby/BattleHistory/";
    private const string HistoryRows = History + "Scroll/Content/";

    public static IReadOnlyList<JourneyStep> All { get; } =
    [
        new("title", Title),
        new("sign-in", SignIn),
        new("tutorial", Tutorial),
        new("nickname", Nickname),
        new("deck", Deck),
        new("shop", Shop),
        new("post-box", PostBox),
        new("match", Match),
        new("rank-up", RankUp),
        new("season-pass", SeasonPass),
        new("history", Replay),
    ];

    private static string Title(Journey j) => j.Phone.AgreeTerms() ? "content downloaded, terms agreed" : "content downloaded, terms agreed before";

    private static string SignIn(Journey j)
    {
        j.Phone.SignIn();
        return "guest account " + Journey.Number(User.user!.accopk);
    }

    /// <summary>A new account's battle button starts the tutorial battle, which the phone plays by its own prompts.</summary>
    private static string Tutorial(Journey j)
    {
        const string Checker = "Lobby/LobbyManager/TutoChecker";
        j.Until(() => UiDriver.IsShown("ButtonStartDuel"), "the battle tab");
        // The lobby decides on its checker in its first frames.
        for (var i = 0; i < 30 && !UiDriver.IsShown(Checker); i++)
        {
            j.Phone.Frame();
        }
        if (!UiDriver.IsShown(Checker))
        {
            return "played before";
        }
        JourneyScreens.Settle(j);
        UiDriver.Click("ButtonStartDuel");
        PhoneTutorial.Play(j.Phone, j.Context.Output, j.Output);
        j.Until(() => UiDriver.IsShown("ButtonStartDuel"), "the battle tab after the tutorial");
        return "played to its result";
    }

    /// <summary>
    /// The name the lobby asks a new account for once its tutorial is over; a player who has one already renames
    /// through the profile. The offer is answered before any other screen, so it stands over none of them.
    /// </summary>
    private static string Nickname(Journey j)
    {
        var name = "Walker" + Journey.Number(User.user!.accopk % 10000);
        // The server's placeholder name until the player gives one.
        if (User.user.username.Contains('&', StringComparison.Ordinal))
        {
            j.Until(() => UiDriver.IsShown("Lobby/Nickname/ButtonConfirm") && !JourneyScreens.Busy(), "the lobby asking for a nickname");
            // The popup's entry is a label the keyboard writes into.
            UiDriver.Require("Lobby/Nickname/InputNicknameChange").GetComponent<Text>()!.Value = name;
            j.Picture();
            UiDriver.Click("Lobby/Nickname/ButtonConfirm");
            j.Until(() => !UiDriver.IsShown("Lobby/Nickname") && User.user!.username == name, "the nickname taken");
            return "named " + name + " after the tutorial";
        }
        JourneyScreens.Settle(j);
        UiDriver.Click("ButtonProfile");
        UiDriver.Click(Profile + "PanelProfile/ButtonNickname");
        UiDriver.Require(Profile + "PanelNickname/Input").GetComponent<InputField>()!.Type(name);
        j.Picture();
        UiDriver.Click(Profile + "PanelNickname/ButtonChange");
        j.Until(() => !UiDriver.IsShown(Profile + "PanelNickname") && User.user!.username == name, "the nickname taken");
        UiDriver.Click(Profile + "ButtonClose");
        return "renamed " + name + " in the profile";
    }

    /// <summary>The first owned block not in the deck takes the deck's first slot; leaving the tab uploads the deck.</summary>
    private static string Deck(Journey j)
    {
        JourneyScreens.Tab(j, 1);
        var deck = User.deck[User.deckIndex];
        var inDeck = Enumerable.Range(0, 5).Select(deck.GetBlockId).ToList();
        var card = Enumerable.Range(0, 64).Select(i => Found + "BlockSlot" + Journey.Number(i))
            .FirstOrDefault(p => UiDriver.IsShown(p) && !inDeck.Contains(UiDriver.Require(p).GetComponent<UIBlockSlot>()!.Id))
            ?? throw CommandFailure.Job("the collection shows no owned block outside the deck");
        var id = UiDriver.Require(card).GetComponent<UIBlockSlot>()!.Id;
        UiDriver.Click(card);
        UiDriver.Click(UiDriver.Require("SelectedSlot").Path + "/UseButton");
        UiDriver.Click("Lobby/Block/Deck/Slot0");
        JourneyScreens.Tab(j, 2);
        j.Until(() => !deck.changed && !JourneyScreens.Busy(), "the deck uploaded");
        // Back on the block tab, so the step's picture shows the deck row with the block in its new slot.
        JourneyScreens.Tab(j, 1);
        return "deck " + Journey.Number(User.deckIndex + 1) + " now starts with block " + Journey.Number(id) + " in place of " + Journey.Number(inDeck[0]);
    }

    /// <summary>The daily offer's first tile, confirmed in its popup, bought on the server and its reward taken.</summary>
    private static string Shop(Journey j)
    {
        const string Tile = "Lobby/Shop/ScrollRect/Content/Daily/Unit0";
        const string Confirm = "Lobby/Purchase/ShopPopupSingle/";
        JourneyScreens.Tab(j, 0);
        j.Until(() => UiDriver.IsShown(Tile) && !JourneyScreens.Busy(), "the shop's daily offer");
        UiDriver.Click(Tile);
        j.Until(() => UiDriver.IsShown(Confirm + "ButtonOK"), "the purchase confirmation");
        var price = UiDriver.TextOf(Confirm + "Price");
        j.Picture();
        UiDriver.Click(Confirm + "ButtonOK");
        j.Until(() => Ui.Commerce.Shop.CanvasShop.Response?.personal.Daily.GetProduct(0) is { purchasecount: > 0 } && !JourneyScreens.Busy(), "the purchase granted");
        JourneyScreens.Dismiss(j);
        JourneyScreens.Tab(j, 2);
        return "bought the daily offer's first product (" + price + ")";
    }

    private static string PostBox(Journey j)
    {
        UiDriver.Click("ButtonMenu");
        UiDriver.Click("Lobby/Menu/ButtonMail");
        j.Until(() => UiDriver.IsShown(MailRows + "Slot0/ButtonGet") && !JourneyScreens.Busy(), "a mail in the post box");
        var title = UiDriver.TextOf(MailRows + "Slot0/TextRect/Text");
        UiDriver.Click(MailRows + "Slot0/ButtonGet");
        j.Until(() => UiDriver.IsShown("Lobby/Reward"), "the mail's reward");
        j.Snapshots?.Take("post-box-reward");
        JourneyScreens.Dismiss(j);
        j.Until(() => UiDriver.IsShown(MailRows + "Slot0/ReceivedText"), "the mail received");
        // The post box with its mail marked received, before it closes.
        j.Picture();
        UiDriver.Click(Mail + "ButtonClose");
        JourneyScreens.CloseMenu(j);
        return "received \"" + title + "\"";
    }

    /// <summary>
    /// The least time the journey's player waits in its own room for a second journey before it takes the AI. A
    /// journey reaches its match step about a minute after its start, so two started this much apart, less
    /// some slack, meet; the rank table's own wait (a few seconds) would let only near-simultaneous ones meet.
    /// </summary>
    public const int PEER_WAIT_SECONDS = 30;

    private static string Match(Journey j)
    {
        j.RankBefore = Journey.Rank;
        if (Data.Store.DBWrapper.GetAccountRankData(Journey.Rank) is { } row)
        {
            row.DuelMatchTimeMin = Math.Max(row.DuelMatchTimeMin, PEER_WAIT_SECONDS);
            row.DuelMatchTimeMax = Math.Max(row.DuelMatchTimeMax, PEER_WAIT_SECONDS);
        }
        j.ReplayPath = PhoneRun.Match(j.Context, j.Phone, j.Settings with { Team = false }, j.Output, j.Snapshots);
        var expected = j.Expected();
        return "replay " + j.ReplayPath + " ends at frame " + Journey.Number(expected.Frame) + " with hash " + Journey.Hash(expected.Hash);
    }

    private static string RankUp(Journey j)
    {
        if (Journey.Rank <= j.RankBefore)
        {
            JourneyScreens.Settle(j);
            return "rank " + Journey.Number(Journey.Rank) + ", unchanged";
        }
        j.Until(() => UiDriver.IsShown("Lobby/Up/RankUp"), "the rank-up presentation");
        j.Picture();
        JourneyScreens.Dismiss(j);
        // The rank may open content, presented after the rank-up.
        var closed = System.Diagnostics.Stopwatch.StartNew();
        j.Until(() => UiDriver.IsShown("Lobby/ContentsUnlock") || closed.Elapsed > TimeSpan.FromSeconds(1), "the unlock presentation");
        JourneyScreens.Settle(j);
        return "rank " + Journey.Number(j.RankBefore) + " -> " + Journey.Number(Journey.Rank);
    }

    private static string SeasonPass(Journey j)
    {
        var pass = User.seasonpass.FirstOrDefault(static p => p.seasontype == "duel") ?? throw CommandFailure.Job("the account has no duel pass");
        var before = pass.freereceivelevel;
        JourneyScreens.Tab(j, 3);
        if (!User.season.status)
        {
            // Between seasons the pass tab shows when the next one starts and offers nothing to claim.
            j.Until(() => UiDriver.IsShown(Season + "NonSeasonList"), "the off-season notice");
            j.Picture();
            JourneyScreens.Tab(j, 2);
            return "no season runs: the pass tab shows the off-season notice";
        }
        var item = SeasonRows + "BattleSlot" + Journey.Number(before) + "/FreeItem0";
        j.Until(() => UiDriver.IsShown(item), "the pass level's reward");
        UiDriver.Click(item);
        j.Until(() => User.seasonpass.First(static p => p.seasontype == "duel").freereceivelevel > before, "the pass level claimed");
        JourneyScreens.Dismiss(j);
        // The pass's levels with the one just claimed, before the journey goes back to the battle tab.
        j.Picture();
        JourneyScreens.Tab(j, 2);
        return "claimed duel pass level " + Journey.Number(before + 1) + " at " + Journey.Number(pass.seasonpoint) + " points";
    }

    private static string Replay(Journey j)
    {
        var expected = j.Expected();
        UiDriver.Click("ButtonMenu");
        UiDriver.Click("Lobby/Menu/ButtonBattleHistory");
        j.Until(() => UiDriver.IsShown(HistoryRows + "Slot0/ButtonReplay/On") && !JourneyScreens.Busy(), "the match in the battle history");
        j.Picture();
        UiDriver.Click(HistoryRows + "Slot0/ButtonReplay");
        return JourneyScreens.WatchReplay(j, expected);
    }
}
