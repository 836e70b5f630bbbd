/*
 * Routes a request code to its handler and holds the reward step that many handlers share. Handle
 * looks the code up in ByCode, and the chosen handler reads its arguments from the Exchange and
 * returns an Answer. Reward changes the balances first and describes the account afterwards, so
 * callers finish their refusals and charges before calling it. Check-then-change sequences in the
 * handlers take no lock themselves and depend on the caller holding the server's.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>The stand-in's own answer to each request code; runs under the server's lock.</summary>
internal static partial class Handlers
{
    /// <summary>
    /// Codes match exactly, case included. Some codes share a method and differ only in the
    /// arguments bound here, as the three BLOCK_ entries do with BlockUp. A repeated key would
    /// silently replace the earlier entry, because index initializers assign rather than add.
    /// </summary>
    private static readonly Dictionary<string, Func<Exchange, Answer>> ByCode = new(StringComparer.Ordinal)
    {
        ["INFO"] = x => Answer.Ok(new JsonObject { ["masterdata"] = x.Server.MasterData }),
        ["LOGIN"] = Login,
        ["LOGIN_DEV"] = LoginDev,
        ["USER_INFO"] = x => Answer.Ok(AccountJson.UserInfo(x.Account, x.Server.Seasons.Running(x.Server.UtcNow()))),
        ["USERNAME"] = UserName,
        ["SETTING_SET"] = Setting,
        ["AGREEMENT"] = x =>
        {
            x.Account.Agreed = true;
            return Answer.Done();
        },
        ["AUTH_FCM_REGIST"] = FcmRegist,
        ["DECK_SET"] = DeckSet,
        ["DECK_NUMBER"] = DeckNumber,
        ["BLOCK_CLASSUP"] = x => BlockUp(x, b => b.Class++, 100, ClassUpExp),
        ["BLOCK_POTENTIALOPEN"] = x => BlockUp(x, b => b.Potential = Math.Max(b.Potential, 0), 200, 0),
        ["BLOCK_POTENTIALUP"] = x => BlockUp(x, b => b.Potential++, 300, 0),
        ["RANKING_DUEL"] = RankingDuel,
        ["RANKING_TEAM"] = RankingTeam,
        ["BATTLE_RECORD"] = BattleRecord,
        ["BATTLE_REPORT"] = x => Answer.Done(),
        ["BATTLE_LOG"] = x => Answer.Done(),
        ["BATTLE_READY"] = x => Ready(x, "ready"),
        ["BATTLE_START"] = x => Ready(x, "start"),
        ["BATTLE_ROOM"] = CurrentRoom,
        ["BATTLE_RESET"] = x =>
        {
            // Only the account's link to the room is cleared; the room itself is not touched here.
            x.Account.RoomId = null;
            return Answer.Done();
        },
        ["BATTLE_RESULT"] = Result,
        ["PUZZLEBOX"] = BoxInfo,
        ["PUZZLEBOX_OPEN"] = BoxOpen,
        ["PUZZLEBOX_CURRENT"] = BoxInfo,
        ["SEASON_INFO"] = x => Answer.Ok(new JsonObject { ["seasonpass"] = AccountJson.Passes(x.Account) }),
        ["SEASON_REWARD"] = x => SeasonClaim(x, free: x.Text("track") != "premium"),
        ["SEASON_UNLOCK"] = SeasonBuyLevel,
        ["SEASON_COMPLETE"] = SeasonCompletion,
        ["POSTBOX_LIST_ALL"] = x => PostBox(x, int.MinValue),
        ["POSTBOX_LIST"] = x => PostBox(x, x.Number("latest")),
        ["POSTBOX_OPEN"] = PostBoxOpen,
        ["POSTBOX_DELETE_ALL"] = PostBoxDeleteAll,
        ["ITEM_USE"] = x => ItemChange(x, x.Number("itemid"), x.Number("quantity")),
        ["ITEM_COMBINE"] = x => ItemChange(x, x.Number("itemid"), x.Number("quantity")),
        ["ITEM_SELECT"] = x => ItemChange(x, x.Number("itemid"), x.Number("quantity")),
        ["SHOP"] = x => Answer.Ok(ShopPage(x)),
        ["SHOP_REFRESH"] = x => Answer.Ok(ShopPage(x)),
        ["SHOP_INFO"] = x => Answer.Ok(ShopCatalogueGroup(x.Account, x.Text("kind"), x.Server.UtcNow())),
        ["SHOP_BUY"] = CatalogueBuy,
        ["SHOP_PURCHASE_SET"] = PurchaseSet,
        ["SHOP_PURCHASE"] = Purchase,
        ["COUPON"] = Coupon,
        ["EVENT_SCHEDULE"] = EventSchedule,
        ["EVENT_REWARD"] = EventReward,
        ["CONTENT_REWARD"] = ContentReward,
    };

    /// <summary>
    /// An unregistered code becomes a 500 answer instead of a lookup exception; an exception thrown
    /// inside a handler is not caught here and reaches the caller.
    /// </summary>
    public static Answer Handle(Exchange x) =>
        ByCode.TryGetValue(x.Endpoint.Code, out var handler) ? handler(x) : Answer.Fail(500, 500f, "no handler for " + x.Endpoint.Code);

    /// <summary>A reward answer: the account, the amounts, the items and the account's inventory.</summary>
    private static JsonObject Reward(Account a, int gold, int gem, IReadOnlyList<(int Id, int Count)> items)
    {
        // The grant comes before the JSON is built, so "user" and "inventory" show the state after
        // it. A caller that adds more items later must set "inventory" again, as BoxOpen does.
        a.Gold += gold;
        a.Gem += gem;
        foreach (var (id, count) in items)
        {
            a.AddItem(id, count);
        }
        return new JsonObject
        {
            ["user"] = AccountJson.User(a),
            ["reward_gold"] = gold,
            ["reward_gem"] = gem,
            ["reward_item"] = ServerJson.Numbered(items.Select(i => ServerJson.Item(i.Id, i.Count))),
            ["inventory"] = ServerJson.Inventory(a.Inventory),
        };
    }

    /// <summary>
    /// A fixed culture keeps keys such as "slot3" and the stored PurchaseSet text independent of
    /// the machine's settings.
    /// </summary>
    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);
}
