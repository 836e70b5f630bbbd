/*
 * Maps each request code to one call on the client with fixed sample arguments, so a test can loop
 * over codes and compare what goes out and what comes back. Send builds the request, picks the
 * client method in its switch and passes callbacks that reduce any answer to a single string for
 * the caller. The sample values are part of the expectations of the endpoint table test, so
 * changing one here means changing it there too.
 */
using Game.Net.Server;

namespace GameServer.Tests;

/// <summary>The typed call of each request code, with the parameters the endpoint table test expects.</summary>
internal static class TypedCalls
{
    /// <summary>Sends the code; answered receives the record's type name (null: none), or "login" for the two logins.</summary>
    public static void Send(NetworkManager client, RequestCode code, Action<string?> answered)
    {
        // Reports the runtime type, so a derived record gives its own name rather than Response.
        // Taking the base type lets one handler serve calls that answer with different records.
        void success(Response? r) => answered(r?.GetType().Name);
        // Shortens the general request of two numbers and two strings; whatever is not named stays
        // 0 or empty. D(4, s0: "Daily") gives number0 = 4, number1 = 0, string0 = "Daily" and an
        // empty string1.
        static RequestDefault D(int n0 = 0, int n1 = 0, string s0 = "", string s1 = "") => new() { number0 = n0, number1 = n1, string0 = s0, string1 = s1 };
        // Shared by BATTLE_START and BATTLE_READY, so both codes send the same values.
        var start = new RequestBattleStart { battletype = "PVP", roomid = 5, toppk = 1, botpk = 2, topdeckno = 1, botdeckno = 2 };
        // Throws from inside the client's callback, so answered is not called and the error code
        // shows in the message. Only the calls that take a failure callback get it.
        void Fail(ErrorMessage e) => throw new InvalidOperationException("unexpected failure " + e.error_code);
        switch (code)
        {
            case RequestCode.INFO: client.Info(success); break;
            // The login callback takes two arguments instead of one record, so success does not
            // fit and a fixed word is reported.
            case RequestCode.LOGIN: client.Login((_, _) => answered("login"), Fail); break;
            case RequestCode.LOGIN_DEV: client.LoginDev("dev", "pw", (_, _) => answered("login"), Fail); break;
            case RequestCode.USER_INFO: client.Userinfo(success, Fail); break;
            case RequestCode.BATTLE_RECORD: client.BattleRecord(success); break;
            case RequestCode.BATTLE_REPORT: client.BattleReport(new RequestBattleReport { battledatapk = 7, reason = 1, reason_txt = "cheat" }, success); break;
            case RequestCode.BATTLE_START: client.BattleStart(start, success); break;
            case RequestCode.BATTLE_RESULT: client.BattleResult(new RequestBattleResult { roomid = 5, pktop = 1, pkbot = 2, winner = 2, maxwave = 3, maxround = 4, pkbotheart = 2 }, success, Fail); break;
            case RequestCode.BATTLE_LOG: client.BattleLog(new RequestBattleLog { battleroomid = "r5", pktop = 1, pktopdeck = "a", pkbot = 2, pkbotdeck = "b", playerlog = "p", opponentlog = "o" }, success); break;
            case RequestCode.BATTLE_ROOM: client.BattleRoom(success); break;
            case RequestCode.PUZZLEBOX_OPEN: client.PuzzleBoxOpen(success); break;
            case RequestCode.PUZZLEBOX_CURRENT: client.PuzzleBoxCurrent(success); break;
            case RequestCode.DECK_SET: client.DeckSet(new RequestDeckSet { deck = Decks() }, success); break;
            case RequestCode.DECK_NUMBER: client.DeckNumber(D(3), success); break;
            case RequestCode.BLOCK_CLASSUP: client.BlockClassUp(D(10001), success); break;
            case RequestCode.BLOCK_POTENTIALOPEN: client.BlockPotentialOpen(D(10001), success); break;
            case RequestCode.BLOCK_POTENTIALUP: client.BlockPotentialUp(D(10001), success); break;
            case RequestCode.SEASON_REWARD: client.SeasonReward(D(s0: "duel", s1: "premium"), success); break;
            case RequestCode.SEASON_UNLOCK: client.SeasonUnlock(D(s0: "team", s1: "free"), success); break;
            case RequestCode.SEASON_COMPLETE: client.SeasonComplete(D(s0: "trophygold", s1: "free"), success); break;
            case RequestCode.POSTBOX_LIST_ALL: client.PostBoxListAll(success); break;
            case RequestCode.POSTBOX_OPEN: client.PostBoxOpen(D(12), success); break;
            // A negative number, so the sign has to survive into the request.
            case RequestCode.POSTBOX_LIST: client.PostBoxList(D(-1), success); break;
            case RequestCode.POSTBOX_DELETE_ALL: client.PostBoxDeleteAll(success); break;
            case RequestCode.BATTLE_READY: client.BattleReady(start, success, Fail); break;
            case RequestCode.BATTLE_RESET: client.BattleReset(success); break;
            case RequestCode.ITEM_USE: client.ItemUse(D(7, 2), success); break;
            case RequestCode.RANKING_DUEL: client.RankingDuel(success); break;
            case RequestCode.RANKING_TEAM: client.RankingTeam(success); break;
            case RequestCode.PUZZLEBOX: client.PuzzleBox(success); break;
            // The space and the ampersand both have a meaning in form and query encoding, so this
            // name shows whether the value is escaped on its way out.
            case RequestCode.USERNAME: client.UserName(D(s0: "Kim Lee&Co"), success); break;
            // Positional arguments fill the numbers in order: number0 = 9 and number1 = 4.
            case RequestCode.ITEM_COMBINE: client.ItemCombine(D(9, 4), success); break;
            case RequestCode.ITEM_SELECT: client.ItemSelect(new RequestItemSelect { ItemId = 7, Quantity = 2, SelectIdx = 1 }, success); break;
            // The colon in the second string is another character that encoding may change.
            case RequestCode.AUTH_FCM_REGIST: client.AuthFcmRegist(D(s0: "aos", s1: "tok:1"), success); break;
            case RequestCode.SHOP: client.Shop(success); break;
            case RequestCode.SHOP_BUY: client.ShopBuy(D(4, s0: "Daily"), success, Fail); break;
            case RequestCode.SHOP_PURCHASE_SET: client.ShopPurchaseSet(D(2, s0: "Weekly_Slot3"), success); break;
            case RequestCode.SHOP_PURCHASE: client.ShopPurchase(new RequestShopPurchase { platform = "aos", receipt = "r", signature = "s" }, success, Fail); break;
            case RequestCode.SHOP_REFRESH: client.ShopRefresh(D(s0: "Daily"), success); break;
            case RequestCode.SEASON_INFO: client.SeasonInfo(success); break;
            case RequestCode.SHOP_INFO: client.ShopInfo(D(s0: "Gem"), success); break;
            // The opt-out is sent as the text "N", while reviewed and push are real booleans.
            case RequestCode.SETTING_SET: client.SettingSet(new RequestSetting { language = "en", photonserver = "asia", optout = "N", reviewed = true, push = true }, success); break;
            case RequestCode.AGREEMENT: client.Agreement(success, Fail); break;
            case RequestCode.COUPON: client.Coupon(D(s0: "ABC"), success); break;
            // Sends a request with every field at its default, unlike the calls that take no
            // request at all.
            case RequestCode.EVENT_SCHEDULE: client.EventSchedule(D(), success); break;
            case RequestCode.EVENT_REWARD: client.EventReward(D(3, s0: "E1", s1: "I2"), success); break;
            case RequestCode.CONTENT_REWARD: client.ContentReward(D(s0: "guide1"), success); break;
            // A code without a case fails at once, so a newly added one cannot pass through a loop
            // over the codes unnoticed. Add its case here together with its row in the expected
            // table.
            default: throw new ArgumentOutOfRangeException(nameof(code));
        }
    }

    /// <summary>
    /// Builds five decks numbered 1 to 5 that share their first four blocks and differ in the
    /// fifth: deck 1 gets 10005 and deck 5 gets 10009. Only deck 2 is marked as changed, so a mix
    /// of both flag values is sent.
    /// </summary>
    private static NetDeck[] Decks() => [.. Enumerable.Range(1, 5).Select(n => new NetDeck
    {
        deckno = n,
        deck1blockid = 10001,
        deck2blockid = 10002,
        deck3blockid = 10003,
        deck4blockid = 10004,
        deck5blockid = 10004 + n,
        changed = n == 2,
    })];
}
