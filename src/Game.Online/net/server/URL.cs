/*
 * Builds a call's full address from three pieces: the server address, the base path in urlDict and
 * the segments that the request's values supply. GetUrl looks the base path up first, so a code
 * missing from the table raises KeyNotFoundException before the request is examined. Segments
 * decides which fields a code uses and in what order, and passes each through Number or Text.
 * Several codes share one base path and differ only in what Segments adds, so a change to the
 * table and to the switch must be made together.
 */
using System.Globalization;
using Game.Data.Comparers;

namespace Game.Net.Server;

/// <summary>The game server's address of every request code and its path parameters.</summary>
public static class URL
{
    /// <summary>Base path of each code; a code's parameters follow it.</summary>
    public static readonly IReadOnlyDictionary<RequestCode, string> urlDict = new Dictionary<RequestCode, string>(Data.Comparers.RequestCodeComparer.Comparer)
    {
        [RequestCode.INFO] = "/info",
        [RequestCode.LOGIN] = "/auth/login",
        [RequestCode.LOGIN_DEV] = "/auth/login/develop",
        [RequestCode.USER_INFO] = "/user/info",
        [RequestCode.BATTLE_RECORD] = "/battle/record",
        [RequestCode.BATTLE_REPORT] = "/battle/report",
        [RequestCode.BATTLE_START] = "/battle/start",
        [RequestCode.BATTLE_RESULT] = "/battle/result",
        [RequestCode.BATTLE_LOG] = "/battle/log",
        [RequestCode.BATTLE_ROOM] = "/battle/room",
        [RequestCode.PUZZLEBOX_OPEN] = "/puzzlebox/open",
        [RequestCode.PUZZLEBOX_CURRENT] = "/puzzlebox/current",
        [RequestCode.DECK_SET] = "/deck/set",
        [RequestCode.DECK_NUMBER] = "/deck/set",
        [RequestCode.BLOCK_CLASSUP] = "/block/classup",
        [RequestCode.BLOCK_POTENTIALOPEN] = "/block/potentialopen",
        [RequestCode.BLOCK_POTENTIALUP] = "/block/potentialup",
        [RequestCode.SEASON_REWARD] = "/seasonpass/reward",
        [RequestCode.SEASON_UNLOCK] = "/seasonpass/reward",
        [RequestCode.SEASON_COMPLETE] = "/seasonpass/reward",
        [RequestCode.POSTBOX_LIST_ALL] = "/postbox/list/all",
        [RequestCode.POSTBOX_OPEN] = "/postbox/open",
        [RequestCode.POSTBOX_LIST] = "/postbox/list/all",
        [RequestCode.POSTBOX_DELETE_ALL] = "/postbox/delete/all",
        [RequestCode.BATTLE_READY] = "/battle/ready",
        [RequestCode.BATTLE_RESET] = "/battle/reset",
        [RequestCode.ITEM_USE] = "/item/use",
        [RequestCode.RANKING_DUEL] = "/ranking/duel",
        [RequestCode.RANKING_TEAM] = "/ranking/team",
        [RequestCode.PUZZLEBOX] = "/puzzlebox/",
        [RequestCode.USERNAME] = "/user/username/change",
        [RequestCode.ITEM_COMBINE] = "/item/combine",
        [RequestCode.ITEM_SELECT] = "/item/select",
        [RequestCode.AUTH_FCM_REGIST] = "/auth/fcm/regist",
        [RequestCode.SHOP] = "/shop/info",
        [RequestCode.SHOP_BUY] = "/shop",
        [RequestCode.SHOP_PURCHASE_SET] = "/shop",
        [RequestCode.SHOP_PURCHASE] = "/shop/purchases",
        [RequestCode.SHOP_REFRESH] = "/shop",
        [RequestCode.SEASON_INFO] = "/seasonpass/info",
        [RequestCode.SHOP_INFO] = "/shop/info",
        [RequestCode.SETTING_SET] = "/setting/",
        [RequestCode.AGREEMENT] = "/auth/agreement/assign",
        [RequestCode.COUPON] = "/coupon/use",
        [RequestCode.EVENT_SCHEDULE] = "/event/schedule",
        [RequestCode.EVENT_REWARD] = "/event/reward/",
        [RequestCode.CONTENT_REWARD] = "/content/content_reward",
    };

    /// <summary>
    /// The server address, the base path and the code's parameters. Every text goes in as one escaped path
    /// segment (some are typed by the player), so callers pass texts unescaped; "." and ".." are refused
    /// with an <see cref="ArgumentException"/>.
    /// </summary>
    public static string GetUrl(RequestCode code, Request? req) =>
        NetworkManager.ServerAddress + urlDict[code] + Segments(code, req);

    /// <summary>
    /// Each arm supplies its own leading slash unless the base path already ends in one. A request
    /// of the wrong type, or null where values are needed, raises ArgumentException instead of
    /// giving a shortened address.
    /// </summary>
    private static string Segments(RequestCode code, Request? req)
    {
        switch (code)
        {
            // DECK_NUMBER with number0 = 3 gives /deck/set/3, while DECK_SET posts to the bare
            // /deck/set. POSTBOX_LIST likewise adds a number to the path that POSTBOX_LIST_ALL
            // uses alone.
            case RequestCode.DECK_NUMBER or RequestCode.BLOCK_CLASSUP or RequestCode.BLOCK_POTENTIALOPEN
                or RequestCode.BLOCK_POTENTIALUP or RequestCode.POSTBOX_OPEN or RequestCode.POSTBOX_LIST:
                return "/" + Number(Default(req).number0);
            case RequestCode.SEASON_REWARD or RequestCode.AUTH_FCM_REGIST:
                return "/" + Text(Default(req).string0) + "/" + Text(Default(req).string1);
            // SEASON_REWARD, SEASON_UNLOCK and SEASON_COMPLETE have the same base path and the
            // same two texts; only the closing word, or its absence, tells them apart.
            case RequestCode.SEASON_UNLOCK:
                return "/" + Text(Default(req).string0) + "/" + Text(Default(req).string1) + "/unlock";
            case RequestCode.SEASON_COMPLETE:
                return "/" + Text(Default(req).string0) + "/" + Text(Default(req).string1) + "/complete";
            case RequestCode.ITEM_USE or RequestCode.ITEM_COMBINE:
                return "/" + Number(Default(req).number0) + "/" + Number(Default(req).number1);
            case RequestCode.USERNAME or RequestCode.SHOP_INFO or RequestCode.COUPON or RequestCode.CONTENT_REWARD:
                return "/" + Text(Default(req).string0);
            case RequestCode.ITEM_SELECT:
                // The one code here with its own request type; a RequestDefault is refused. ItemId
                // 5, Quantity 2 and SelectIdx 1 give /item/select/5/2/1.
                var select = req as RequestItemSelect ?? throw new ArgumentException("ITEM_SELECT needs a RequestItemSelect", nameof(req));
                return "/" + Number(select.ItemId) + "/" + Number(select.Quantity) + "/" + Number(select.SelectIdx);
            // The shop codes put a fixed word after the text, so string0 = "a" and number0 = 7
            // give /shop/a/buy/7.
            case RequestCode.SHOP_BUY:
                return "/" + Text(Default(req).string0) + "/buy/" + Number(Default(req).number0);
            case RequestCode.SHOP_PURCHASE_SET:
                return "/" + Text(Default(req).string0) + "/purchases/" + Number(Default(req).number0) + "/set";
            case RequestCode.SHOP_REFRESH:
                return "/" + Text(Default(req).string0) + "/refresh";
            // No leading slash, because the base path /event/reward/ ends in one: "a", "b" and 3
            // give /event/reward/a/b/3.
            case RequestCode.EVENT_REWARD:
                return Text(Default(req).string0) + "/" + Text(Default(req).string1) + "/" + Number(Default(req).number0);
            // The remaining codes use the base path as it stands, and req is not looked at, so it
            // may be null.
            default:
                return "";
        }
    }

    private static RequestDefault Default(Request? req) =>
        req as RequestDefault ?? throw new ArgumentException("this request code needs a RequestDefault", nameof(req));

    /// <summary>
    /// The invariant culture keeps the minus sign the same on every device, so -1 is written as
    /// "-1".
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Escapes one segment, so a slash inside a value cannot split it: "a/b" becomes "a%2Fb". Null
    /// counts as empty text.
    /// </summary>
    private static string Text(string? value)
    {
        var text = value ?? "";
        // Escaping leaves dots unchanged, and URI handling resolves "." and ".." as steps within
        // the path, so a value of ".." would remove the segment before it and reach another
        // address. Longer texts that merely contain dots pass.
        if (text is "." or "..")
        {
            throw new ArgumentException($"'{text}' is not allowed as a path segment", nameof(value));
        }
        return Uri.EscapeDataString(text);
    }
}
