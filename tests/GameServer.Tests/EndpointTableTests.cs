using Game.Net.Server;

namespace GameServer.Tests;

/// <summary>Every request code sent through its typed call reaches the stand-in as that same code.</summary>
public sealed class EndpointTableTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// A RequestDefault with nothing filled in: unset numbers are sent as 0 and unset strings as
    /// empty text, not left out. Property order and the lack of spaces matter too, because the
    /// comparison is by string.
    /// </summary>
    private const string DefaultJson = "{\"number0\":0,\"number1\":0,\"string0\":\"\",\"string1\":\"\"}";
    /// <summary>
    /// Shared by BATTLE_START and BATTLE_READY, which send the same body to different addresses.
    /// Here isai and isfriendly are the text "False", not JSON booleans as in the deck and setting
    /// bodies.
    /// </summary>
    private const string StartJson = "{\"battletype\":\"PVP\",\"roomid\":5,\"toppk\":1,\"botpk\":2,\"topdeckno\":1,\"botdeckno\":2,\"isai\":\"False\",\"isfriendly\":\"False\"}";

    /// <summary>
    /// Five decks that differ in the fifth block and the changed flag. The last digit is 4 + n, so
    /// deck 1 ends with block 10005 and deck 5 with 10009; a sixth deck would give 100010 and break
    /// the pattern. Deck 2 alone is marked as changed.
    /// </summary>
    private static readonly string DecksJson = "[" + string.Join(",", Enumerable.Range(1, 5).Select(n =>
        $"{{\"deckno\":{n},\"deck1blockid\":10001,\"deck2blockid\":10002,\"deck3blockid\":10003,\"deck4blockid\":10004,\"deck5blockid\":1000{4 + n},\"changed\":{(n == 2 ? "true" : "false")}}}")) + "]";

    /// <summary>
    /// The columns are code, verb, raw path, body and the name of the record handed to the caller,
    /// with null where the answer carries none. Rows stand in the order of the enum's values, which
    /// the last test relies on. A PUT without data of its own has the body "PUT", whereas such a
    /// POST has an empty one. Text in a path is escaped but stays as typed in the body: the push
    /// token tok:1 is tok%3A1 in the address and tok:1 in the JSON.
    /// </summary>
    public static TheoryData<RequestCode, string, string, string, string?> Table => new()
    {
        { RequestCode.INFO, "GET", "/info", "", nameof(ResponseServerInfo) },
        { RequestCode.LOGIN, "POST", "/auth/login", "", nameof(ResponseAccessToken) },
        { RequestCode.LOGIN_DEV, "POST", "/auth/login/develop", "{\"username\":\"dev\",\"password\":\"pw\"}", nameof(ResponseAccessToken) },
        { RequestCode.USER_INFO, "GET", "/user/info", "", nameof(ResponseUserinfo) },
        { RequestCode.BATTLE_RECORD, "GET", "/battle/record", "", nameof(ResponseBattleRecord) },
        { RequestCode.BATTLE_REPORT, "PUT", "/battle/report", "{\"battledatapk\":7,\"reason\":1,\"reason_txt\":\"cheat\"}", null },
        { RequestCode.BATTLE_START, "PUT", "/battle/start", StartJson, nameof(ResponseBattleNew) },
        { RequestCode.BATTLE_RESULT, "POST", "/battle/result", "{\"roomid\":5,\"pktop\":1,\"pkbot\":2,\"winner\":2,\"maxwave\":3,\"maxround\":4,\"pktopheart\":0,\"pkbotheart\":2,\"recording\":\"\",\"endframe\":0,\"endhash\":\"\"}", nameof(ResponseBattleResult) },
        { RequestCode.BATTLE_LOG, "POST", "/battle/log", "{\"battleroomid\":\"r5\",\"pktop\":1,\"pktopdeck\":\"a\",\"pkbot\":2,\"pkbotdeck\":\"b\",\"playerlog\":\"p\",\"opponentlog\":\"o\"}", null },
        { RequestCode.BATTLE_ROOM, "GET", "/battle/room", "", nameof(ResponseBattleNew) },
        { RequestCode.PUZZLEBOX_OPEN, "POST", "/puzzlebox/open", "", nameof(ResponsePuzzleBoxOpen) },
        { RequestCode.PUZZLEBOX_CURRENT, "POST", "/puzzlebox/current", "", nameof(ResponsePuzzleBoxOpen) },
        { RequestCode.DECK_SET, "POST", "/deck/set", DecksJson, null },
        { RequestCode.DECK_NUMBER, "POST", "/deck/set/3", "", null },
        { RequestCode.BLOCK_CLASSUP, "POST", "/block/classup/10001", "", nameof(ResponseBlockClassUp) },
        { RequestCode.BLOCK_POTENTIALOPEN, "POST", "/block/potentialopen/10001", "", nameof(ResponseBlockPotentailUp) },
        { RequestCode.BLOCK_POTENTIALUP, "POST", "/block/potentialup/10001", "", nameof(ResponseBlockPotentailUp) },
        { RequestCode.SEASON_REWARD, "POST", "/seasonpass/reward/duel/premium", "", nameof(ResponseSeason) },
        { RequestCode.SEASON_UNLOCK, "POST", "/seasonpass/reward/team/free/unlock", "", nameof(ResponseSeason) },
        { RequestCode.SEASON_COMPLETE, "POST", "/seasonpass/reward/trophygold/free/complete", "", nameof(ResponseSeason) },
        { RequestCode.POSTBOX_LIST_ALL, "GET", "/postbox/list/all", "", nameof(ResponsePostBox) },
        { RequestCode.POSTBOX_OPEN, "POST", "/postbox/open/12", "", nameof(ResponsePostBoxOpen) },
        { RequestCode.POSTBOX_LIST, "GET", "/postbox/list/all/-1", "", nameof(ResponsePostBox) },
        { RequestCode.POSTBOX_DELETE_ALL, "POST", "/postbox/delete/all", "", nameof(ResponsePostBox) },
        { RequestCode.BATTLE_READY, "PUT", "/battle/ready", StartJson, nameof(ResponseBattleNew) },
        { RequestCode.BATTLE_RESET, "PUT", "/battle/reset", "PUT", null },
        { RequestCode.ITEM_USE, "POST", "/item/use/7/2", "", nameof(ResponseItemOpen) },
        { RequestCode.RANKING_DUEL, "GET", "/ranking/duel", "", nameof(ResponseRankingDuel) },
        { RequestCode.RANKING_TEAM, "GET", "/ranking/team", "", nameof(ResponseRankingTeam) },
        { RequestCode.PUZZLEBOX, "GET", "/puzzlebox/", "", nameof(ResponsePuzzleBoxOpen) },
        { RequestCode.USERNAME, "POST", "/user/username/change/Kim%20Lee%26Co", "", nameof(ResponseChangeUserName) },
        { RequestCode.ITEM_COMBINE, "POST", "/item/combine/9/4", "", nameof(ResponseItemOpen) },
        { RequestCode.ITEM_SELECT, "POST", "/item/select/7/2/1", "{\"ItemId\":7,\"Quantity\":2,\"SelectIdx\":1}", nameof(ResponseItemOpen) },
        { RequestCode.AUTH_FCM_REGIST, "POST", "/auth/fcm/regist/aos/tok%3A1", "{\"number0\":0,\"number1\":0,\"string0\":\"aos\",\"string1\":\"tok:1\"}", null },
        { RequestCode.SHOP, "GET", "/shop/info", "", nameof(ResponseShop) },
        { RequestCode.SHOP_BUY, "POST", "/shop/Daily/buy/4", "", nameof(ResponseReward) },
        { RequestCode.SHOP_PURCHASE_SET, "PUT", "/shop/Weekly_Slot3/purchases/2/set", "PUT", null },
        { RequestCode.SHOP_PURCHASE, "PUT", "/shop/purchases", "{\"platform\":\"aos\",\"receipt\":\"r\",\"signature\":\"s\"}", null },
        { RequestCode.SHOP_REFRESH, "PUT", "/shop/Daily/refresh", "PUT", nameof(ResponseShop) },
        { RequestCode.SEASON_INFO, "GET", "/seasonpass/info", "", nameof(ResponseSeason) },
        { RequestCode.SHOP_INFO, "GET", "/shop/info/Gem", "", nameof(NetProductGroup) },
        { RequestCode.SETTING_SET, "PUT", "/setting/", "{\"language\":\"en\",\"photonserver\":\"asia\",\"optout\":\"N\",\"reviewed\":true,\"push\":true,\"nightpush\":false}", nameof(ResponseSetting) },
        { RequestCode.AGREEMENT, "PUT", "/auth/agreement/assign", "PUT", null },
        { RequestCode.COUPON, "POST", "/coupon/use/ABC", "{\"number0\":0,\"number1\":0,\"string0\":\"ABC\",\"string1\":\"\"}", null },
        { RequestCode.EVENT_SCHEDULE, "POST", "/event/schedule", DefaultJson, nameof(ResponseEventSchedule) },
        { RequestCode.EVENT_REWARD, "POST", "/event/reward/E1/I2/3", "{\"number0\":3,\"number1\":0,\"string0\":\"E1\",\"string1\":\"I2\"}", nameof(ResponseReward) },
        { RequestCode.CONTENT_REWARD, "POST", "/content/content_reward/guide1", "{\"number0\":0,\"number1\":0,\"string0\":\"guide1\",\"string1\":\"\"}", nameof(ResponseReward) },
    };

    /// <summary>
    /// Each row is its own test with its own Phone, so the journal holds only that row's request.
    /// The arguments behind the expected path and body are chosen in TypedCalls, so a change there
    /// needs the same change in the table.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void A_typed_call_sends_its_verb_address_and_body_and_reads_its_record(RequestCode code, string verb, string path, string body, string? record)
    {
        using var phone = new Phone(fixture.Server);
        phone.SignInDirectly();
        // The two start-up answers are of use only with a data version and an account.
        fixture.Server.Script.Next(code.ToString(), ScriptedAnswer.Ok(code switch
        {
            RequestCode.INFO => "{\"masterdata\":1}",
            RequestCode.USER_INFO => "{\"user\":{\"accopk\":1}}",
            _ => "{}",
        }));
        // Gets one entry for each answer, null included, so a call answered without a record gives
        // a list holding null, while a call that was never answered leaves the list empty.
        var answers = new List<string?>();

        TypedCalls.Send(phone.Client, code, answers.Add);
        phone.Settle();

        // Exactly one request may arrive: a call that sent a follow-up or repeated itself would
        // fail here.
        var received = Assert.Single(fixture.Server.Requests);
        // RawPath is the address before decoding. Comparing a decoded one would hide a missing
        // escape, such as a plain space or & in the user name.
        Assert.Equal((code.ToString(), verb, path, body), (received.Code, received.Verb, received.RawPath, received.Body));
        Assert.Empty(fixture.Server.Failures);
        // The two logins hand their caller two flags instead of a record, so they are expected as
        // "login" and the record named in their rows is not compared.
        Assert.Equal([code is RequestCode.LOGIN or RequestCode.LOGIN_DEV ? "login" : record], answers);
    }

    /// <summary>
    /// Guards the theory above, which can only test the codes that have a row.
    /// </summary>
    [Fact]
    public void Every_code_is_in_the_table_once()
    {
        var codes = Table.Select(row => (RequestCode)row[0]).ToList();

        // Enum.GetValues returns the codes sorted by value, so a missing, repeated or misplaced
        // row fails. A new row belongs at the position of its code in the enum.
        Assert.Equal(Enum.GetValues<RequestCode>(), codes);
        // Counts the endpoints apart from the table, so a code with a row but no endpoint is
        // noticed. The number has to be raised with every code that is added.
        Assert.Equal(47, Endpoints.All.Select(e => e.Code).Distinct().Count());
    }
}
