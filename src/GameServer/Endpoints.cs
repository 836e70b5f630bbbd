/*
 * Maps a request's verb and path to a known endpoint. The table holds one entry per request code,
 * with its verb, path pattern and expected kind of body. Find tries the entries in turn and
 * returns the first that fits together with the path parameters, which Exchange.Text and
 * Exchange.Number then read by name. Nothing here changes after start-up, so lookups share the
 * table without coordination.
 */
namespace GameServer;

/// <summary>The 47 request codes the client sends, as the server routes them.</summary>
public static class Endpoints
{
    /// <summary>
    /// The names in braces are a contract with the handlers: Exchange looks a parameter up by
    /// exactly that name, and a missing key throws. DeckNumber, for one, reads "deckno", so
    /// renaming it in the pattern alone breaks that request. The body kinds need the same care,
    /// since DeckSet casts its body to a JSON array and Setting casts its body to a JSON object.
    /// </summary>
    public static readonly IReadOnlyList<Endpoint> All =
    [
        new("INFO", "GET", "/info", BodyKind.NONE),
        new("LOGIN", "POST", "/auth/login", BodyKind.EMPTY),
        new("LOGIN_DEV", "POST", "/auth/login/develop", BodyKind.OBJECT),
        new("USER_INFO", "GET", "/user/info", BodyKind.NONE),
        new("BATTLE_RECORD", "GET", "/battle/record", BodyKind.NONE),
        new("BATTLE_REPORT", "PUT", "/battle/report", BodyKind.OBJECT),
        new("BATTLE_START", "PUT", "/battle/start", BodyKind.OBJECT),
        new("BATTLE_RESULT", "POST", "/battle/result", BodyKind.OBJECT),
        new("BATTLE_LOG", "POST", "/battle/log", BodyKind.OBJECT),
        new("BATTLE_ROOM", "GET", "/battle/room", BodyKind.NONE),
        new("PUZZLEBOX_OPEN", "POST", "/puzzlebox/open", BodyKind.EMPTY),
        new("PUZZLEBOX_CURRENT", "POST", "/puzzlebox/current", BodyKind.EMPTY),
        new("DECK_SET", "POST", "/deck/set", BodyKind.ARRAY),
        new("DECK_NUMBER", "POST", "/deck/set/{deckno:int}", BodyKind.EMPTY),
        new("BLOCK_CLASSUP", "POST", "/block/classup/{blockid:int}", BodyKind.EMPTY),
        new("BLOCK_POTENTIALOPEN", "POST", "/block/potentialopen/{blockid:int}", BodyKind.EMPTY),
        new("BLOCK_POTENTIALUP", "POST", "/block/potentialup/{blockid:int}", BodyKind.EMPTY),
        new("SEASON_REWARD", "POST", "/seasonpass/reward/{kind}/{track}", BodyKind.EMPTY),
        new("SEASON_UNLOCK", "POST", "/seasonpass/reward/{kind}/{track}/unlock", BodyKind.EMPTY),
        new("SEASON_COMPLETE", "POST", "/seasonpass/reward/{kind}/{track}/complete", BodyKind.EMPTY),
        new("POSTBOX_LIST_ALL", "GET", "/postbox/list/all", BodyKind.NONE),
        new("POSTBOX_OPEN", "POST", "/postbox/open/{postboxpk:int}", BodyKind.EMPTY),
        new("POSTBOX_LIST", "GET", "/postbox/list/all/{latest:int}", BodyKind.NONE),
        new("POSTBOX_DELETE_ALL", "POST", "/postbox/delete/all", BodyKind.EMPTY),
        new("BATTLE_READY", "PUT", "/battle/ready", BodyKind.OBJECT),
        new("BATTLE_RESET", "PUT", "/battle/reset", BodyKind.PUT),
        new("ITEM_USE", "POST", "/item/use/{itemid:int}/{quantity:int}", BodyKind.EMPTY),
        new("RANKING_DUEL", "GET", "/ranking/duel", BodyKind.NONE),
        new("RANKING_TEAM", "GET", "/ranking/team", BodyKind.NONE),
        new("PUZZLEBOX", "GET", "/puzzlebox/", BodyKind.NONE),
        new("USERNAME", "POST", "/user/username/change/{name}", BodyKind.EMPTY),
        new("ITEM_COMBINE", "POST", "/item/combine/{itemid:int}/{quantity:int}", BodyKind.EMPTY),
        new("ITEM_SELECT", "POST", "/item/select/{itemid:int}/{quantity:int}/{select:int}", BodyKind.OBJECT),
        new("AUTH_FCM_REGIST", "POST", "/auth/fcm/regist/{os}/{token}", BodyKind.OBJECT),
        new("SHOP", "GET", "/shop/info", BodyKind.NONE),
        new("SHOP_BUY", "POST", "/shop/{kind}/buy/{slot:int}", BodyKind.EMPTY),
        new("SHOP_PURCHASE_SET", "PUT", "/shop/{kind}/purchases/{slot:int}/set", BodyKind.PUT),
        new("SHOP_PURCHASE", "PUT", "/shop/purchases", BodyKind.OBJECT),
        new("SHOP_REFRESH", "PUT", "/shop/{kind}/refresh", BodyKind.PUT),
        new("SEASON_INFO", "GET", "/seasonpass/info", BodyKind.NONE),
        new("SHOP_INFO", "GET", "/shop/info/{kind}", BodyKind.NONE),
        new("SETTING_SET", "PUT", "/setting/", BodyKind.OBJECT),
        new("AGREEMENT", "PUT", "/auth/agreement/assign", BodyKind.PUT),
        new("COUPON", "POST", "/coupon/use/{coupon}", BodyKind.OBJECT),
        new("EVENT_SCHEDULE", "POST", "/event/schedule", BodyKind.OBJECT),
        new("EVENT_REWARD", "POST", "/event/reward/{event}/{item}/{level:int}", BodyKind.OBJECT),
        new("CONTENT_REWARD", "POST", "/content/content_reward/{reward}", BodyKind.OBJECT),
    ];

    /// <summary>The endpoint and parameters of a request; null when no code fits.</summary>
    public static (Endpoint Endpoint, Dictionary<string, string> Values)? Find(string verb, string rawPath)
    {
        // Table order decides when two patterns could fit one request: the earlier entry wins and
        // later ones are not tried.
        foreach (var endpoint in All)
        {
            // Only null means no match. An empty dictionary still passes this test, so a pattern
            // without parameters, such as /user/info, can be found.
            if (endpoint.Match(verb, rawPath) is { } values)
            {
                // The values stay text here; Exchange.Number parses them as int when a handler
                // asks.
                return (endpoint, values);
            }
        }
        // The caller gets the same null for an unknown path and for a known path with another
        // verb, so it cannot tell the two apart.
        return null;
    }
}
