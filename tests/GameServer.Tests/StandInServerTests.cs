/*
 * Speaks to the server over plain HTTP and checks its rules: which requests it refuses, how
 * accounts, battles, mail, purchases and repeated request ids behave, and what it logs. Login
 * turns an identity into a token, Send makes the call, and the test then compares the answer with
 * the account or room object inside the server. The battle tests follow one path: both players
 * post ready, both post a result, and each collects its own answer. The tests share one server, so
 * they use random identities, room ids derived from account numbers, and put back any clock or
 * password they replace.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace GameServer.Tests;

/// <summary>The stand-in's own behaviour, spoken to directly over HTTP.</summary>
public sealed class StandInServerTests(ServerFixture fixture) : IClassFixture<ServerFixture>, IDisposable
{
    /// <summary>
    /// Static because xUnit builds a new class instance per test; one client keeps its connections
    /// for the whole run.
    /// </summary>
    private static readonly HttpClient Http = new();

    /// <summary>
    /// Runs after each test. The checks that expect exactly one entry in Failures or Requests rely
    /// on the journal being emptied here.
    /// </summary>
    public void Dispose()
    {
        fixture.Server.Script.Clear();
        fixture.Server.ClearJournal();
    }

    /// <summary>
    /// Null and empty differ for the token: null leaves the Authorization header out, while an
    /// empty string still adds one with nothing behind "Bearer". A null body sends no content at
    /// all, which the server tells apart from a body such as "{}". An empty answer is returned as
    /// null.
    /// </summary>
    private async Task<(HttpStatusCode Status, JsonNode? Body)> Send(string method, string path, string? token, string? body = null, bool loginHeaders = false,
        string? requestId = null)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), fixture.Server.BaseAddress + path);
        if (requestId is not null)
        {
            request.Headers.TryAddWithoutValidation(StandInServer.RequestIdHeader, requestId);
        }
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        }
        if (loginHeaders)
        {
            foreach (var name in new[] { "auth-type", "auth-market", "auth-app-version", "auth-data-version", "auth-device-name", "auth-device-os", "auth-user-lang", "auth-language" })
            {
                request.Headers.TryAddWithoutValidation(name, "x");
            }
        }
        if (body is not null)
        {
            // Raw bytes keep the body exactly as written and add no Content-Type header.
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        }
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    /// <summary>
    /// The identity travels as the bearer token of the login call. A refused login has no
    /// access_token and fails here with a null reference.
    /// </summary>
    private async Task<string> Login(string identity)
    {
        var (_, body) = await Send("POST", "/auth/login", identity, loginHeaders: true);
        return body!["access_token"]!.GetValue<string>();
    }

    /// <summary>
    /// Rows hold method, path, body, whether login headers are sent, and how the listed failure
    /// begins. They cover an unknown route, a wrong method, a non-numeric id, a body too many or
    /// missing, wrong JSON, and login headers absent or out of place. In the fourth row "{}" is 2
    /// bytes, which is the number the message must name.
    /// </summary>
    public static TheoryData<string, string, string?, bool, string> Unexpected => new()
    {
        { "GET", "/user/infos", null, false, "no request code for GET /user/infos" },
        { "DELETE", "/user/info", null, false, "no request code for DELETE /user/info" },
        { "POST", "/block/classup/abc", null, false, "no request code for POST /block/classup/abc" },
        { "POST", "/puzzlebox/open", "{}", false, "PUZZLEBOX_OPEN: expected no body, got 2 bytes" },
        { "PUT", "/battle/reset", null, false, "BATTLE_RESET: expected the body \"PUT\", got none" },
        { "POST", "/deck/set", "{\"deck\":[]}", false, "DECK_SET: expected a bare JSON array, got an object" },
        { "PUT", "/setting/", "lang=en", false, "SETTING_SET: the body is not JSON" },
        { "POST", "/auth/login", null, false, "LOGIN: the login header auth-type is missing" },
        { "GET", "/info", null, true, "INFO: a login header (auth-type) on a request that is no login" },
    };

    [Theory]
    [MemberData(nameof(Unexpected))]
    public async Task What_no_client_of_ours_sends_is_refused_and_listed(string method, string path, string? body, bool loginHeaders, string failure)
    {
        var (status, _) = await Send(method, path, "t", body, loginHeaders);

        // Either status will do, as unknown routes and malformed requests are refused differently;
        // the failure text below tells the cases apart.
        Assert.True(status is HttpStatusCode.BadRequest or HttpStatusCode.NotFound, status.ToString());
        Assert.StartsWith(failure, Assert.Single(fixture.Server.Failures), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_request_without_the_bearer_header_is_refused_and_an_unknown_token_is_answered_401()
    {
        var (missing, _) = await Send("GET", "/user/info", null);
        var (unknown, body) = await Send("GET", "/user/info", "nobody");
        // The data version is asked at start-up, before any sign-in.
        var (info, version) = await Send("GET", "/info", "");

        Assert.Equal((HttpStatusCode.BadRequest, HttpStatusCode.Unauthorized, HttpStatusCode.OK), (missing, unknown, info));
        // Error codes are decimal numbers, so they are compared to three places.
        Assert.Equal(401.1, body!["error_code"]!.GetValue<double>(), 3);
        Assert.Equal(fixture.Server.MasterData, version!["masterdata"]!.GetValue<int>());
        // Three calls leave one failure: an unknown token is answered 401 but is not listed as a
        // malformed request.
        Assert.Single(fixture.Server.Failures);
    }

    [Fact]
    public async Task The_same_identity_signs_in_to_the_same_account_with_a_new_token()
    {
        var identity = Guid.NewGuid().ToString("N");
        var first = await Send("POST", "/auth/login", identity, loginHeaders: true);
        var second = await Send("POST", "/auth/login", identity, loginHeaders: true);
        var oldToken = first.Body!["access_token"]!.GetValue<string>();
        var newToken = second.Body!["access_token"]!.GetValue<string>();

        Assert.Equal((true, false), (first.Body["new_user"]!.GetValue<bool>(), second.Body!["new_user"]!.GetValue<bool>()));
        Assert.NotEqual(oldToken, newToken);
        // A second login ends the first token at once, so one account has one valid token.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Send("GET", "/user/info", oldToken)).Status);
        var info = (await Send("GET", "/user/info", newToken)).Body!;
        Assert.Equal(5, info["deck"]!.AsArray().Count);
        // Generated names contain "&", a character the nickname test shows a player cannot choose,
        // so a generated name cannot be taken by a player.
        Assert.Contains("&", info["user"]!["username"]!.GetValue<string>(), StringComparison.Ordinal);
    }

    // Out of season a new account's passes keep the first seasons' ids; in one, its duel pass is that season's.
    [Theory]
    [InlineData("2025-11-30T23:59:59", false, 1)]
    [InlineData("2026-01-05T12:00:00", true, 1)]
    [InlineData("2026-01-31T23:59:59", true, 1)]
    [InlineData("2026-02-03T12:00:00", false, 1)]
    [InlineData("2026-03-02T09:00:00", true, 8)]
    [InlineData("2026-04-01T00:00:00", false, 1)]
    [InlineData("2026-12-20T00:00:00", false, 1)]
    public async Task A_new_account_hears_a_season_runs_only_within_the_season_tables_dates(string utc, bool running, int duelSeason)
    {
        // The clock belongs to the shared server, so it is saved and restored in finally, even
        // when an assertion fails.
        var clock = fixture.Server.UtcNow;
        // The times carry no zone. These styles read them as UTC; read as local time, the rows one
        // second before midnight could fall on the other side of a season's edge.
        fixture.Server.UtcNow = () => DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        try
        {
            var token = await Login(Guid.NewGuid().ToString("N"));
            var info = (await Send("GET", "/user/info", token)).Body!;
            Assert.Equal(running, info["season"]!["status"]!.GetValue<bool>());
            var passes = info["seasonpass"]!.AsArray().OfType<JsonObject>().ToDictionary(p => p["seasontype"]!.GetValue<string>(), p => p["seasonid"]!.GetValue<int>());
            // The team pass stays at 2 in all rows; only the duel pass follows the running season,
            // as with 8 in March.
            Assert.Equal((duelSeason, 2), (passes["duel"], passes["team"]));
        }
        finally
        {
            fixture.Server.UtcNow = clock;
        }
    }

    [Fact]
    public async Task An_ai_battle_is_ready_at_once_with_an_ai_opponent_and_five_decks_a_side()
    {
        var token = await Login(Guid.NewGuid().ToString("N"));
        var me = fixture.Server.Accounts.ByToken(token)!.Pk;

        // The caller sits at the bottom with deck 2 and leaves the top seat as 0 for the server to
        // fill. No second player has to ask, so the first call already returns the room.
        var (status, body) = await Send("PUT", "/battle/ready", token,
            $"{{\"battletype\":\"PVP\",\"roomid\":{me},\"toppk\":0,\"botpk\":{me},\"topdeckno\":1,\"botdeckno\":2,\"isai\":\"True\",\"isfriendly\":\"False\"}}");

        var room = body!["battleroom"]!;
        Assert.Equal(HttpStatusCode.OK, status);
        // AI opponents get numbers above 999,999,999, which keeps them apart from player accounts.
        Assert.True(room["pktop"]!.GetValue<int>() > 999_999_999);
        Assert.Equal((me, 2), (room["pkbot"]!.GetValue<int>(), room["pkbotdeckno"]!.GetValue<int>()));
        // A deck is five entries of three numbers, each closed by a semicolon; only the third
        // number may be negative. Both ends are anchored, so four or six entries fail.
        Assert.All(Enumerable.Range(1, 5), i => Assert.Matches("^(\\d+:\\d+:-?\\d+;){5}$", room["pktopdeck" + i]!.GetValue<string>()));
    }

    [Fact]
    public async Task A_pair_is_ready_once_both_have_asked_and_a_result_counts_once()
    {
        var (a, b) = (await Login(Guid.NewGuid().ToString("N")), await Login(Guid.NewGuid().ToString("N")));
        var (pa, pb) = (fixture.Server.Accounts.ByToken(a)!.Pk, fixture.Server.Accounts.ByToken(b)!.Pk);
        // The room id is the first player's number plus an offset. Other battle tests use other
        // offsets, which keeps their rooms apart on the shared server.
        string Ready(int top, int bot) => $"{{\"battletype\":\"PVP\",\"roomid\":{pa + 500000},\"toppk\":{top},\"botpk\":{bot},\"topdeckno\":1,\"botdeckno\":1,\"isai\":\"False\",\"isfriendly\":\"False\"}}";

        // A player names itself at the bottom and the partner on top, so the two calls have their
        // seats swapped. The first gets 420.2 because the partner has not asked yet; the second
        // finds the pair complete.
        var early = await Send("PUT", "/battle/ready", a, Ready(pb, pa));
        var late = await Send("PUT", "/battle/ready", b, Ready(pa, pb));
        // Player a sends b's view here, with itself on top, and is refused with 403.
        var claimed = await Send("PUT", "/battle/ready", a, Ready(pa, pb));
        var room = (await Send("GET", "/battle/room", a)).Body!["battleroom"]!;
        var result = $"{{\"roomid\":{pa + 500000},\"pktop\":{pb},\"pkbot\":{pa},\"winner\":{pa},\"maxwave\":1,\"maxround\":1,\"pktopheart\":0,\"pkbotheart\":3}}";
        // Four posts in a fixed order: the first waits for the partner (420.7), the second agrees
        // and settles the match, the third brings a its own answer, and the fourth finds the
        // result already collected (460.27).
        var first = await Send("POST", "/battle/result", a, result);
        var agreed = await Send("POST", "/battle/result", b, result);
        var again = await Send("POST", "/battle/result", a, result);
        var repeat = await Send("POST", "/battle/result", a, result);

        Assert.Equal(420.7, first.Body!["error_code"]!.GetValue<double>(), 3);
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (agreed.Status, again.Status));
        Assert.Equal(460.27, repeat.Body!["error_code"]!.GetValue<double>(), 3);
        Assert.Equal(420.2, early.Body!["error_code"]!.GetValue<double>(), 3);
        // The room is shown from the caller's side: b sees itself at the bottom and a on top,
        // while a's view below has b on top.
        Assert.Equal((pb, pa), (late.Body!["battleroom"]!["pkbot"]!.GetValue<int>(), late.Body["battleroom"]!["pktop"]!.GetValue<int>()));
        Assert.Equal(HttpStatusCode.Forbidden, claimed.Status);
        Assert.Equal(pb, room["pktop"]!.GetValue<int>());
        // One win is worth 30 trophies and is booked once despite four posts; the loser stays at
        // 0.
        Assert.Equal((30, 0), (fixture.Server.Accounts.ByToken(a)!.Trophy, fixture.Server.Accounts.ByToken(b)!.Trophy));
        // Once both players have their answers the room is no longer offered for a rejoin.
        Assert.Null((await Send("GET", "/battle/room", a)).Body!["battleroom"]);
    }

    /// <summary>
    /// A winner of -1 is a draw. The PVE row has winner 0 and reaches wave 12, so it tests a battle
    /// with no winning side.
    /// </summary>
    [Theory]
    [InlineData("PVP", -1, 0)]
    [InlineData("PVE", 0, 12)]
    public async Task A_draw_and_a_team_battle_are_settled_and_each_phone_is_answered_from_its_own_account(string type, int winner, int wave)
    {
        var (a, b) = (await Login(Guid.NewGuid().ToString("N")), await Login(Guid.NewGuid().ToString("N")));
        var (pa, pb) = (fixture.Server.Accounts.ByToken(a)!.Pk, fixture.Server.Accounts.ByToken(b)!.Pk);
        var id = pa + 600000;
        string Ready(int top, int bot) => $"{{\"battletype\":\"{type}\",\"roomid\":{id},\"toppk\":{top},\"botpk\":{bot},\"topdeckno\":1,\"botdeckno\":1,\"isai\":\"False\",\"isfriendly\":\"False\"}}";
        string Result(int top, int bot) => $"{{\"roomid\":{id},\"pktop\":{top},\"pkbot\":{bot},\"winner\":{winner},\"maxwave\":{wave},\"maxround\":3,\"pktopheart\":0,\"pkbotheart\":0}}";
        await Send("PUT", "/battle/ready", a, Ready(pb, pa));
        await Send("PUT", "/battle/ready", b, Ready(pa, pb));

        // The first report is told to wait; b's matching one settles the battle, and a must post
        // again to fetch its answer.
        var first = await Send("POST", "/battle/result", a, Result(pb, pa));
        var second = await Send("POST", "/battle/result", b, Result(pa, pb));
        var late = await Send("POST", "/battle/result", a, Result(pb, pa));

        Assert.Equal(420.7, Code(first.Body), 3);
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (second.Status, late.Status));
        // The same battle is answered mirrored: b reads a on top and itself at the bottom, a reads
        // the reverse, and botuser is the caller's own account.
        Assert.Equal((pa, pb, winner), (Int(second.Body, "pktop"), Int(second.Body, "pkbot"), Int(second.Body, "winner")));
        Assert.Equal((pb, pa), (Int(late.Body, "pktop"), Int(late.Body, "pkbot")));
        Assert.Equal(pa, late.Body!["botuser"]!["accopk"]!.GetValue<int>());
        var (ea, eb) = (fixture.Server.Accounts.ByPk(pa)!, fixture.Server.Accounts.ByPk(pb)!);
        Assert.Equal((0, 0, 0, 0), (ea.Win + eb.Win, ea.Lose + eb.Lose, ea.Trophy, eb.Trophy));
        // The two rows split here: PVP gives wave 0 and one draw, PVE gives wave 12 and no draw.
        // Neither moves wins, losses or trophies.
        Assert.Equal((wave, type == "PVP" ? 1 : 0), (ea.MaxWave, ea.Draw));
        Assert.Equal(wave, late.Body["botuser"]!["maxwave"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_forwarded_result_event_is_recorded_and_checked_but_the_reports_decide()
    {
        // Account a wins by both reports, while the forwarded event sent by b claims a win for b.
        // The reports settle the match and the event only leaves a mark on the room.
        var (a, b) = (await Login(Guid.NewGuid().ToString("N")), await Login(Guid.NewGuid().ToString("N")));
        var (pa, pb) = (fixture.Server.Accounts.ByToken(a)!.Pk, fixture.Server.Accounts.ByToken(b)!.Pk);
        var id = pa + 650000;
        string Ready(int top, int bot) => $"{{\"battletype\":\"PVP\",\"roomid\":{id},\"toppk\":{top},\"botpk\":{bot},\"topdeckno\":1,\"botdeckno\":1,\"isai\":\"False\",\"isfriendly\":\"False\"}}";
        string Record(int top, int bot, int winner) => $"{{\"roomid\":{id},\"pktop\":{top},\"pkbot\":{bot},\"winner\":{winner},\"maxwave\":0,\"maxround\":2,\"pktopheart\":0,\"pkbotheart\":1}}";
        await Send("PUT", "/battle/ready", a, Ready(pb, pa));
        await Send("PUT", "/battle/ready", b, Ready(pa, pb));
        string Pk(int pk) => pk.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The event names the other winner; a stranger's event and a garbled one are not kept.
        fixture.Server.ForwardedEvent("r", Pk(pb), StandInServer.RESULT_EVENT, Record(pa, pb, pb));
        // This sender has no seat in the room, and the next record breaks off in the middle of its
        // JSON; neither may reach room.Events.
        fixture.Server.ForwardedEvent("r", "12345678", StandInServer.RESULT_EVENT, Record(pa, pb, pb));
        fixture.Server.ForwardedEvent("r", Pk(pa), StandInServer.RESULT_EVENT, "{\"roomid\":");
        await Send("POST", "/battle/result", a, Record(pb, pa, pa));
        var answer = await Send("POST", "/battle/result", b, Record(pa, pb, pa));

        var room = fixture.Server.Rooms[id];
        Assert.Equal(HttpStatusCode.OK, answer.Status);
        // Of three events one is kept: sent by b and naming b as winner.
        Assert.Equal([(pb, pb)], room.Events);
        Assert.True(room.EventDisagrees);
        Assert.Equal((1, 1), (fixture.Server.Accounts.ByPk(pa)!.Win, fixture.Server.Accounts.ByPk(pb)!.Lose));
        // Only the winner is paid, in its account and in the item text of its own answer.
        var gold = fixture.Server.Accounts.ByPk(pa)!.Gold;
        // Player a posts again to collect its own answer. Its gold was read before this call, so
        // the 1050 shows that the reward was paid when the match was settled, not when the answer
        // was fetched.
        var won = await Send("POST", "/battle/result", a, Record(pb, pa, pa));
        // The loser's answer says "none", the winner's names 50 gold, and that 50 is contained in
        // the balance of 1050.
        Assert.Equal(("none", "gold:single:50", 1050), ((string?)answer.Body!["battle_record"]!["pkbotreward"], (string?)won.Body!["battle_record"]!["pkbotreward"], gold));
    }

    /// <summary>The partner's word: a desync too, a win of its own, or silence past the wait.</summary>
    public enum Partner { DESYNC, WINS, SILENT }

    /// <summary>
    /// Player a reports a desync in all rows and the partner's word varies. A second desync or
    /// silence past the wait closes the battle without a winner; a partner that claims the win
    /// contradicts a, and a gets 409.
    /// </summary>
    [Theory]
    [InlineData("PVP", Partner.DESYNC, HttpStatusCode.OK)]
    [InlineData("PVE", Partner.DESYNC, HttpStatusCode.OK)]
    [InlineData("PVP", Partner.SILENT, HttpStatusCode.OK)]
    [InlineData("PVP", Partner.WINS, HttpStatusCode.Conflict)]
    public async Task A_desync_report_names_nobody_and_one_phones_word_never_decides_against_the_others(string type, Partner partner, HttpStatusCode expected)
    {
        var (a, b) = (await Login(Guid.NewGuid().ToString("N")), await Login(Guid.NewGuid().ToString("N")));
        var (pa, pb) = (fixture.Server.Accounts.ByToken(a)!.Pk, fixture.Server.Accounts.ByToken(b)!.Pk);
        var id = pa + 660000;
        string Ready(int top, int bot) => $"{{\"battletype\":\"{type}\",\"roomid\":{id},\"toppk\":{top},\"botpk\":{bot},\"topdeckno\":1,\"botdeckno\":1,\"isai\":\"False\",\"isfriendly\":\"False\"}}";
        string Result(int top, int bot, int winner) => $"{{\"roomid\":{id},\"pktop\":{top},\"pkbot\":{bot},\"winner\":{winner},\"maxwave\":3,\"maxround\":2,\"pktopheart\":0,\"pkbotheart\":0}}";
        await Send("PUT", "/battle/ready", a, Ready(pb, pa));
        await Send("PUT", "/battle/ready", b, Ready(pa, pb));
        // The count is taken before the first report, so that the end of the test can show that no
        // battle record was added.
        var records = fixture.Server.Accounts.ByPk(pa)!.Records.Count;

        var first = await Send("POST", "/battle/result", a, Result(pb, pa, Room.DesyncWinner));
        var clock = fixture.Server.UtcNow;
        (HttpStatusCode Status, JsonNode? Body) answer;
        try
        {
            // Calls the saved delegate, not the server's property, which would call itself without
            // end. The added minute carries the server past the time it waits for a partner's
            // report.
            fixture.Server.UtcNow = () => clock().AddMinutes(1);
            if (partner != Partner.SILENT)
            {
                await Send("POST", "/battle/result", b, Result(pa, pb, partner == Partner.WINS ? pb : Room.DesyncWinner));
            }
            // The same report again, now with the wait over; its answer depends on what the
            // partner has said by then.
            answer = await Send("POST", "/battle/result", a, Result(pb, pa, Room.DesyncWinner));
        }
        finally
        {
            fixture.Server.UtcNow = clock;
        }

        Assert.Equal((420.7, expected), (Code(first.Body), answer.Status));
        if (expected == HttpStatusCode.OK)
        {
            Assert.Equal(Room.DesyncWinner, Int(answer.Body, "winner"));
        }
        var (ea, eb) = (fixture.Server.Accounts.ByPk(pa)!, fixture.Server.Accounts.ByPk(pb)!);
        // Nothing is booked for either account in any row, not even the reported wave 3 in PVE.
        Assert.Equal((0, 0, 0, 0, 0), (ea.Win + eb.Win, ea.Lose + eb.Lose, ea.Draw + eb.Draw, ea.Trophy + eb.Trophy, ea.MaxWave + eb.MaxWave));
        // The record list has not grown, so a battle ended by a desync leaves no history entry
        // either.
        Assert.Equal(records, ea.Records.Count);
    }

    /// <summary>
    /// Reads one number from an answer's battle_record; it throws when the answer is an error,
    /// which has no such part.
    /// </summary>
    private static int Int(JsonNode? body, string key) => body!["battle_record"]![key]!.GetValue<int>();

    [Fact]
    public async Task A_friend_room_battle_stays_friendly_for_the_rejoin()
    {
        var (a, b) = (await Login(Guid.NewGuid().ToString("N")), await Login(Guid.NewGuid().ToString("N")));
        var (pa, pb) = (fixture.Server.Accounts.ByToken(a)!.Pk, fixture.Server.Accounts.ByToken(b)!.Pk);
        string Ready(int top, int bot) => $"{{\"battletype\":\"PVE\",\"roomid\":{pa + 20000},\"toppk\":{top},\"botpk\":{bot},\"topdeckno\":1,\"botdeckno\":1,\"isai\":\"False\",\"isfriendly\":\"True\"}}";

        await Send("PUT", "/battle/ready", a, Ready(pb, pa));
        await Send("PUT", "/battle/ready", b, Ready(pa, pb));
        // The rejoin asks with b's token, so the room comes back from b's side with a on top. The
        // friendly flag must survive from the ready calls, since this request carries only the
        // token.
        var room = (await Send("GET", "/battle/room", b)).Body!["battleroom"]!;

        Assert.True(room["friendly"]!.GetValue<bool>());
        Assert.Equal(("PVE", pa), (room["battletype"]!.GetValue<string>(), room["pktop"]!.GetValue<int>()));
    }

    [Fact]
    public async Task A_coupon_gives_one_mail_once_and_the_mail_is_opened_once()
    {
        var token = await Login(Guid.NewGuid().ToString("N"));
        const string body = "{\"number0\":0,\"number1\":0,\"string0\":\"WELCOME\",\"string1\":\"\"}";

        var first = await Send("POST", "/coupon/use/WELCOME", token, body);
        var again = await Send("POST", "/coupon/use/WELCOME", token, body);
        // Listed after two uses of the coupon, so a single mail proves that the refused second use
        // delivered nothing.
        var mails = (await Send("GET", "/postbox/list/all/-1", token)).Body!["postbox"]!.AsArray();
        var key = mails[0]!["postboxpk"]!.GetValue<int>();
        var opened = await Send("POST", "/postbox/open/" + key, token);
        // The opened mail can no longer be opened, and the server answers 404, not a 460 code.
        var twice = await Send("POST", "/postbox/open/" + key, token);

        Assert.Equal((HttpStatusCode.OK, 460.4), (first.Status, again.Body!["error_code"]!.GetValue<double>()));
        Assert.Single(mails);
        Assert.Equal(5, opened.Body!["reward_item"]!["0"]!["count"]!.GetValue<int>());
        Assert.Equal(HttpStatusCode.NotFound, twice.Status);
    }

    [Fact]
    public async Task An_event_level_is_claimed_once_when_reached_and_delete_all_keeps_pending_mail()
    {
        var token = await Login(Guid.NewGuid().ToString("N"));
        var account = fixture.Server.Accounts.All.Single(a => a.AccessToken == token);
        // Progress and mails are put straight into the account, because the test is about claiming
        // them and not about earning them. Level 1 is reached, level 2 is not.
        account.Events = [new EventProgress { BoardId = "daily", EventId = "E1", ItemId = "I1", Level = 1 }];
        account.Mails.Add(new Mail(1, "a", "", 890000001, 1, DateTime.UtcNow));
        account.Mails.Add(new Mail(2, "b", "", 890000001, 1, DateTime.UtcNow));
        const string body = "{}";

        var schedule = await Send("POST", "/event/schedule", token, body);
        // Asks for level 2 with level 1 reached. Claiming too early and claiming twice share the
        // code 460.6, while an unknown event gives 404.
        var ahead = await Send("POST", "/event/reward/E1/I1/2", token, body);
        var first = await Send("POST", "/event/reward/E1/I1/1", token, body);
        var again = await Send("POST", "/event/reward/E1/I1/1", token, body);
        var unknown = await Send("POST", "/event/reward/E9/I1/1", token, body);
        // Mail 1 is opened and mail 2 is not, so delete all has one of each kind; only the
        // unopened mail 2 may remain, as its attachment is still owed.
        var opened = await Send("POST", "/postbox/open/1", token);
        var left = await Send("POST", "/postbox/delete/all", token);

        // The schedule was fetched before the claims, so the claimed level is still 0 although
        // level 1 is reached.
        Assert.Equal(0, schedule.Body!["Groups"]![0]!["RewardLevel"]!.GetValue<int>());
        Assert.Equal((460.6, HttpStatusCode.OK, 460.6, HttpStatusCode.NotFound), (Code(ahead.Body), first.Status, Code(again.Body), unknown.Status));
        Assert.NotEqual("", opened.Body!["postbox"]![0]!["receivetime"]!.GetValue<string>());
        Assert.Equal("item:890000001:single:1", opened.Body["postbox"]![0]!["attachmentitem"]!.GetValue<string>());
        Assert.Equal([2], left.Body!["postbox"]!.AsArray().Select(m => m!["postboxpk"]!.GetValue<int>()));
    }

    /// <summary>A purchase body as the client sends it: the Base64 purchase data and its signature under a key.</summary>
    private static string PurchaseBody(string orderId, string product, string key = StandInServer.DefaultReceiptKey)
    {
        var data = Encoding.UTF8.GetBytes($"{{\"orderId\":\"{orderId}\",\"productId\":\"{product}\",\"purchaseToken\":\"t\",\"purchaseState\":0}}");
        // The signature covers the raw JSON bytes, not their Base64 form, so the server has to
        // decode the receipt before it checks it. Another key gives a receipt that looks right but
        // fails that check.
        var signature = System.Security.Cryptography.HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), data);
        return new JsonObject { ["platform"] = "aos", ["receipt"] = Convert.ToBase64String(data), ["signature"] = Convert.ToBase64String(signature) }.ToJsonString();
    }

    private static double Code(JsonNode? body) => body!["error_code"]!.GetValue<double>();

    [Fact]
    public async Task A_receipt_is_granted_once_to_its_buyer_and_forged_unknown_or_replayed_receipts_are_refused()
    {
        var (a, b) = (await Login(Guid.NewGuid().ToString("N")), await Login(Guid.NewGuid().ToString("N")));
        // A random order id, because the server remembers used orders across the tests that share
        // it.
        var order = "GPA." + Guid.NewGuid().ToString("N");

        var granted = await Send("PUT", "/shop/purchases", a, PurchaseBody(order, "com.sample.gem.small"));
        var again = await Send("PUT", "/shop/purchases", a, PurchaseBody(order, "com.sample.gem.small"));
        var replayed = await Send("PUT", "/shop/purchases", b, PurchaseBody(order, "com.sample.gem.small"));
        // Two different faults: this receipt names a real product but is signed with another key;
        // the next has a valid signature but a product the shop does not know.
        var forged = await Send("PUT", "/shop/purchases", b, PurchaseBody("GPA.forged", "com.sample.gem.small", key: "guessed"));
        var unknown = await Send("PUT", "/shop/purchases", b, PurchaseBody("GPA.other", "com.sample.gem.huge"));

        Assert.Equal(HttpStatusCode.OK, granted.Status);
        // Only the buyer who sends its own order again gets 460.32. The same order from another
        // account gets 460.31, like a forged or unknown receipt.
        Assert.Equal([460.32, 460.31, 460.31, 460.31], new[] { again, replayed, forged, unknown }.Select(r => Code(r.Body)));
        // The 100 gems arrive once for a, although its order was sent three times, and b gets
        // none.
        Assert.Equal((100, 0), (fixture.Server.Accounts.ByToken(a)!.PayGem, fixture.Server.Accounts.ByToken(b)!.PayGem));
    }

    [Fact]
    public async Task A_repeated_request_id_gets_the_first_answer_and_changes_the_account_once()
    {
        var token = await Login(Guid.NewGuid().ToString("N"));
        var gold = fixture.Server.Accounts.ByToken(token)!.Gold;
        var id = Guid.NewGuid().ToString("N");

        // The second box sells for 500 gold.
        var first = await Send("POST", "/shop/Box/buy/2", token, requestId: id);
        // Same id as before, so the server returns the stored answer without selling again; the
        // next call has its own id and is a real purchase.
        var repeat = await Send("POST", "/shop/Box/buy/2", token, requestId: id);
        var another = await Send("POST", "/shop/Box/buy/2", token, requestId: Guid.NewGuid().ToString("N"));

        Assert.Equal(first.Body!.ToJsonString(), repeat.Body!.ToJsonString());
        Assert.Equal(HttpStatusCode.OK, another.Status);
        // Three calls cost 2 × 500 = 1000: the repeat is free.
        Assert.Equal(gold - 1000, fixture.Server.Accounts.ByToken(token)!.Gold);
    }

    [Fact]
    public async Task Copies_of_one_request_id_in_flight_at_once_are_applied_once_and_all_get_its_answer()
    {
        var token = await Login(Guid.NewGuid().ToString("N"));
        var gold = fixture.Server.Accounts.ByToken(token)!.Gold;
        var id = Guid.NewGuid().ToString("N");

        // Task.Run starts the eight copies in parallel, so some can arrive before the first is
        // answered. A server that only looked for finished answers could then sell more than one
        // box.
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => Send("POST", "/shop/Box/buy/2", token, requestId: id))));

        // One distinct text among eight answers: the copies that lost the race got the winner's
        // answer, not an error.
        Assert.Single(answers.Select(a => a.Body!.ToJsonString()).Distinct());
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.Status));
        Assert.Equal(gold - 500, fixture.Server.Accounts.ByToken(token)!.Gold);
    }

    [Fact]
    public async Task Only_the_paired_accounts_post_a_rooms_ready_and_result_and_an_ai_match_counts_once_per_ready()
    {
        var (a, b, stranger) = (await Login(Guid.NewGuid().ToString("N")), await Login(Guid.NewGuid().ToString("N")), await Login(Guid.NewGuid().ToString("N")));
        var (pa, pb, ps) = (fixture.Server.Accounts.ByToken(a)!.Pk, fixture.Server.Accounts.ByToken(b)!.Pk, fixture.Server.Accounts.ByToken(stranger)!.Pk);
        string Ready(int room, int top, int bot, bool ai = false) =>
            $"{{\"battletype\":\"PVP\",\"roomid\":{room},\"toppk\":{top},\"botpk\":{bot},\"topdeckno\":1,\"botdeckno\":1,\"isai\":\"{(ai ? "True" : "False")}\",\"isfriendly\":\"False\"}}";
        // Both seats are sent as 0, so the server has to take the players from the room and the
        // token, not from the report.
        string Result(int room, int winner) => $"{{\"roomid\":{room},\"pktop\":0,\"pkbot\":0,\"winner\":{winner},\"maxwave\":1,\"maxround\":1,\"pktopheart\":0,\"pkbotheart\":3}}";
        var room = pa + 700000;
        await Send("PUT", "/battle/ready", a, Ready(room, pb, pa));
        await Send("PUT", "/battle/ready", b, Ready(room, pa, pb));

        // The stranger names itself at the bottom and a on top in a room already paired with b.
        // The request is well formed, and only the pairing can refuse it.
        var intruder = await Send("PUT", "/battle/ready", stranger, Ready(room, pa, ps));
        var posted = await Send("POST", "/battle/result", stranger, Result(room, ps));
        await Send("POST", "/battle/result", a, Result(room, pb));

        Assert.Equal((403.1, 403.1), (Code(intruder.Body), Code(posted.Body)));
        // After the stranger's post and a's lone report nobody has trophies: the first is refused
        // and the second waits for b.
        Assert.Equal((0, 0, 0), (fixture.Server.Accounts.ByPk(pa)!.Trophy, fixture.Server.Accounts.ByPk(pb)!.Trophy, fixture.Server.Accounts.ByPk(ps)!.Trophy));
        // The partner never reports: after the wait the one phone left is believed.
        var clock = fixture.Server.UtcNow;
        try
        {
            // One minute later the wait is over. The saved delegate is called here, as going
            // through the property would recurse.
            fixture.Server.UtcNow = () => clock().AddMinutes(1);
            var alone = await Send("POST", "/battle/result", a, Result(room, pb));
            Assert.Equal(HttpStatusCode.OK, alone.Status);
        }
        finally
        {
            fixture.Server.UtcNow = clock;
        }
        // The player who reported is the one who lost, so believing the single report gives b the
        // 30 trophies and a nothing.
        Assert.Equal((0, 30), (fixture.Server.Accounts.ByPk(pa)!.Trophy, fixture.Server.Accounts.ByPk(pb)!.Trophy));

        var ai = ps + 800000;
        // An AI match has no second reporter, so the first result settles it at once. One ready
        // allows one result; the second gets 460.27 and the trophies stay at 30.
        await Send("PUT", "/battle/ready", stranger, Ready(ai, 0, ps, ai: true));
        var won = await Send("POST", "/battle/result", stranger, Result(ai, ps));
        var twice = await Send("POST", "/battle/result", stranger, Result(ai, ps));
        Assert.Equal((HttpStatusCode.OK, 460.27), (won.Status, Code(twice.Body)));
        Assert.Equal(30, fixture.Server.Accounts.ByPk(ps)!.Trophy);
    }

    [Fact]
    public async Task The_log_keeps_no_strangers_and_cuts_bodies_and_a_body_past_the_limit_is_refused_413()
    {
        var token = await Login(Guid.NewGuid().ToString("N"));
        // Drops the login from the journal, so that the single entry expected below can only come
        // from the three calls that follow.
        fixture.Server.ClearJournal();

        await Send("GET", "/user/info", "nobody");
        // The filler alone is as long as MaxBody and the JSON around it pushes the body over the
        // limit. The next body stays accepted but is twice as long as the journal keeps.
        var large = await Send("PUT", "/setting/", token, "{\"language\":\"" + new string('x', StandInServer.MaxBody) + "\"}");
        await Send("PUT", "/setting/", token, "{\"language\":\"" + new string('y', StandInServer.JournalBodyChars * 2) + "\"}");

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, large.Status);
        // Of three calls one is kept: the unknown token and the oversized body leave no entry. The
        // kept body is cut to exactly JournalBodyChars.
        var kept = Assert.Single(fixture.Server.Requests);
        Assert.Equal(("SETTING_SET", StandInServer.JournalBodyChars), (kept.Code, kept.Body.Length));
        // Failure texts must not quote the refused body, or a large request would fill the log by
        // that way.
        Assert.All(fixture.Server.Failures, f => Assert.DoesNotContain("xxxx", f, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_developer_login_waits_longer_after_each_failure_past_the_first_few()
    {
        fixture.Server.DevPassword = "right";
        var now = new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
        var clock = fixture.Server.UtcNow;
        // The lambda captures the variable, not its value, so assigning now later moves the
        // server's clock.
        fixture.Server.UtcNow = () => now;
        try
        {
            string Body(string password) => $"{{\"username\":\"dev\",\"password\":\"{password}\"}}";
            async Task<HttpStatusCode> Try(string password) => (await Send("POST", "/auth/login/develop", "", Body(password), loginHeaders: true)).Status;

            var failures = new List<HttpStatusCode>();
            // The free failures are answered 401 with no wait; the last of them starts the lock
            // that the next try meets.
            for (var i = 0; i < StandInServer.DevLoginFreeFailures; i++)
            {
                failures.Add(await Try("wrong"));
            }
            // Even the right password gets 429 while the lock runs, since the server refuses
            // before it looks at the password. One second later the same password is accepted.
            var locked = await Try("right");
            now = now.AddSeconds(1);
            var open = await Try("right");

            Assert.All(failures, f => Assert.Equal(HttpStatusCode.Unauthorized, f));
            Assert.Equal((HttpStatusCode.TooManyRequests, HttpStatusCode.OK), (locked, open));
        }
        finally
        {
            // Both settings live on the shared server; without this, later tests would see a
            // frozen clock and a developer login left open.
            fixture.Server.UtcNow = clock;
            fixture.Server.DevPassword = null;
        }
    }

    /// <summary>
    /// The emoji is one character outside the basic plane, stored as a surrogate pair, so a check
    /// of single chars would wrongly refuse it. The refused names hold a direction override, a
    /// zero-width space, Hangul fillers that show as blank, and a control character. "&amp;" is
    /// visible and refused all the same.
    /// </summary>
    [Theory]
    [InlineData("Player1", true)]
    [InlineData("\U0001F600ok", true)]
    [InlineData("ab\u202Edc", false)]
    [InlineData("a\u200Bb", false)]
    [InlineData("\u3164\u3164", false)]
    [InlineData("a\u0007b", false)]
    [InlineData("a&b", false)]
    public async Task A_nickname_is_taken_only_when_every_character_shows(string name, bool taken)
    {
        var token = await Login(Guid.NewGuid().ToString("N"));
        var before = fixture.Server.Accounts.ByToken(token)!.Username;

        // Escaping is needed because the name is part of the path; control and non-ASCII
        // characters would not arrive intact otherwise.
        var (status, _) = await Send("POST", "/user/username/change/" + Uri.EscapeDataString(name), token);

        Assert.Equal(taken ? HttpStatusCode.OK : (HttpStatusCode)460, status);
        // A refused name must leave the old one in place, so the stored name is checked as well as
        // the status.
        Assert.Equal(taken ? name : before, fixture.Server.Accounts.ByToken(token)!.Username);
    }
}
