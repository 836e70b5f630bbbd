/*
 * Turns game actions into server calls by fixing the HTTP verb and request code, so callers supply
 * only parameters and callbacks. Get, Post and Put pass the call to Send, which starts it, or
 * queues it while another request is in flight. A method here therefore returns before its answer
 * is known, and work that needs the answer belongs in success. Methods without a fail parameter
 * pass null, which leaves errors to the shared error handling. The request code also decides the
 * path, the form of the body and whether a request-id header goes out.
 */
namespace Game.Net.Server;

// One typed call per request code; success receives the code's record (or null) as the base Response.
public partial class NetworkManager
{
    public void Info(Action<Response?> success) => Get(RequestCode.INFO, null, success);

    public void Userinfo(Action<Response?> success, Action<ErrorMessage>? fail) => Get(RequestCode.USER_INFO, null, success, fail);

    public void BattleRecord(Action<Response?> success) => Get(RequestCode.BATTLE_RECORD, null, success);

    public void BattleReport(RequestBattleReport req, Action<Response?> success) => Put(RequestCode.BATTLE_REPORT, req, success);

    public void BattleStart(RequestBattleStart req, Action<Response?> success) => Put(RequestCode.BATTLE_START, req, success);

    /// <summary>
    /// BATTLE_RESULT counts as a granting code, so Send gives the call a request id that its
    /// retries repeat. Calling this method again creates a new id, so the server would see a
    /// separate report.
    /// </summary>
    public void BattleResult(RequestBattleResult req, Action<Response?> success, Action<ErrorMessage>? fail) => Post(RequestCode.BATTLE_RESULT, req, success, fail);

    public void BattleLog(RequestBattleLog req, Action<Response?> success) => Post(RequestCode.BATTLE_LOG, req, success);

    public void BattleRoom(Action<Response?> success, Action<ErrorMessage>? fail = null) => Get(RequestCode.BATTLE_ROOM, null, success, fail);

    /// <summary>
    /// With no record the body text is empty, and a POST then goes out without a body; only the
    /// request id marks a repeat.
    /// </summary>
    public void PuzzleBoxOpen(Action<Response?> success, Action<ErrorMessage>? fail = null) => Post(RequestCode.PUZZLEBOX_OPEN, null, success, fail);

    public void PuzzleBoxCurrent(Action<Response?> success) => Post(RequestCode.PUZZLEBOX_CURRENT, null, success);

    /// <summary>
    /// RequestConvertor strips the key and the outer braces: {"deck":[]} becomes {[]} and then [].
    /// </summary>
    public void DeckSet(RequestDeckSet req, Action<Response?> success) => Post(RequestCode.DECK_SET, req, success);

    /// <summary>
    /// The converter returns "" for this code, so the values in req reach the server only through
    /// the path.
    /// </summary>
    public void DeckNumber(RequestDefault req, Action<Response?> success) => Post(RequestCode.DECK_NUMBER, req, success);

    public void BlockClassUp(RequestDefault req, Action<Response?> success) => Post(RequestCode.BLOCK_CLASSUP, req, success);

    public void BlockPotentialOpen(RequestDefault req, Action<Response?> success) => Post(RequestCode.BLOCK_POTENTIALOPEN, req, success);

    public void BlockPotentialUp(RequestDefault req, Action<Response?> success) => Post(RequestCode.BLOCK_POTENTIALUP, req, success);

    public void SeasonReward(RequestDefault req, Action<Response?> success) => Post(RequestCode.SEASON_REWARD, req, success);

    public void SeasonUnlock(RequestDefault req, Action<Response?> success) => Post(RequestCode.SEASON_UNLOCK, req, success);

    public void SeasonComplete(RequestDefault req, Action<Response?> success) => Post(RequestCode.SEASON_COMPLETE, req, success);

    public void PostBoxListAll(Action<Response?> success) => Get(RequestCode.POSTBOX_LIST_ALL, null, success);

    public void PostBoxOpen(RequestDefault req, Action<Response?> success) => Post(RequestCode.POSTBOX_OPEN, req, success);

    /// <summary>
    /// Build converts a body only for verbs other than GET, so req serves the URL alone.
    /// </summary>
    public void PostBoxList(RequestDefault req, Action<Response?> success) => Get(RequestCode.POSTBOX_LIST, req, success);

    public void PostBoxDeleteAll(Action<Response?> success) => Post(RequestCode.POSTBOX_DELETE_ALL, null, success);

    public void BattleReady(RequestBattleStart req, Action<Response?> success, Action<ErrorMessage>? fail) => Put(RequestCode.BATTLE_READY, req, success, fail);

    /// <summary>
    /// A PUT without body text still sends the three bytes of "PUT", because the server expects
    /// them.
    /// </summary>
    public void BattleReset(Action<Response?> success, Action<ErrorMessage>? fail = null) => Put(RequestCode.BATTLE_RESET, null, success, fail);

    public void ItemUse(RequestDefault req, Action<Response?> success) => Post(RequestCode.ITEM_USE, req, success);

    public void RankingDuel(Action<Response?> success) => Get(RequestCode.RANKING_DUEL, null, success);

    public void RankingTeam(Action<Response?> success) => Get(RequestCode.RANKING_TEAM, null, success);

    public void PuzzleBox(Action<Response?> success) => Get(RequestCode.PUZZLEBOX, null, success);

    public void UserName(RequestDefault req, Action<Response?> success) => Post(RequestCode.USERNAME, req, success);

    public void ItemCombine(RequestDefault req, Action<Response?> success) => Post(RequestCode.ITEM_COMBINE, req, success);

    public void ItemSelect(RequestItemSelect req, Action<Response?> success) => Post(RequestCode.ITEM_SELECT, req, success);

    /// <summary>
    /// The log hides the body and whatever follows the last slash of the URL, so the token must
    /// stay the final path segment.
    /// </summary>
    public void AuthFcmRegist(RequestDefault req, Action<Response?> success) => Post(RequestCode.AUTH_FCM_REGIST, req, success);

    public void Shop(Action<Response?> success) => Get(RequestCode.SHOP, null, success);

    public void ShopBuy(RequestDefault req, Action<Response?> success, Action<ErrorMessage>? fail) => Post(RequestCode.SHOP_BUY, req, success, fail);

    public void ShopPurchaseSet(RequestDefault req, Action<Response?> success) => Put(RequestCode.SHOP_PURCHASE_SET, req, success);

    /// <summary>
    /// The record goes out as JSON with a request id, while the log shows [hidden] in place of the
    /// body.
    /// </summary>
    public void ShopPurchase(RequestShopPurchase req, Action<Response?> success, Action<ErrorMessage>? fail) => Put(RequestCode.SHOP_PURCHASE, req, success, fail);

    /// <summary>
    /// Needs both special cases: a request id, because it spends, and the literal "PUT" body,
    /// because its parameters travel in the path.
    /// </summary>
    public void ShopRefresh(RequestDefault req, Action<Response?> success) => Put(RequestCode.SHOP_REFRESH, req, success);

    public void SeasonInfo(Action<Response?> success) => Get(RequestCode.SEASON_INFO, null, success);

    public void ShopInfo(RequestDefault req, Action<Response?> success) => Get(RequestCode.SHOP_INFO, req, success);

    public void SettingSet(RequestSetting req, Action<Response?> success) => Put(RequestCode.SETTING_SET, req, success);

    public void Agreement(Action<Response?> success, Action<ErrorMessage>? fail) => Put(RequestCode.AGREEMENT, null, success, fail);

    public void Coupon(RequestDefault req, Action<Response?> success) => Post(RequestCode.COUPON, req, success);

    /// <summary>
    /// Sends the whole RequestDefault as JSON, unused fields included, but no request id, unlike
    /// the two reward calls below.
    /// </summary>
    public void EventSchedule(RequestDefault req, Action<Response?> success) => Post(RequestCode.EVENT_SCHEDULE, req, success);

    public void EventReward(RequestDefault req, Action<Response?> success) => Post(RequestCode.EVENT_REWARD, req, success);

    public void ContentReward(RequestDefault req, Action<Response?> success) => Post(RequestCode.CONTENT_REWARD, req, success);
}
