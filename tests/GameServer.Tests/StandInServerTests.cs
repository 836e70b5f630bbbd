using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace GameServer.Tests;

/// <summary>The stand-in's own behaviour, spoken to directly over HTTP.</summary>
public sealed class StandInServerTests(ServerFixture fixture) : IClassFixture<ServerFixture>, IDisposable
{
    private static readonly HttpClient Http = new();

    public void Dispose()
    {
        fixture.Server.Script.Clear();
        fixture.Server.ClearJournal();
    }

    private async Task<(HttpStatusCode Status, JsonNode? Body)> Send(string method, string path, string? token, string? body = null, bool loginHeaders = false)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), fixture.Server.BaseAddress + path);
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
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        }
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    private async Task<string> Login(string identity)
    {
        var (_, body) = await Send("POST", "/auth/login", identity, loginHeaders: true);
        return body!["access_token"]!.GetValue<string>();
    }

    public static TheoryData<string, string, string?, bool, string> Unexpected => new()
    {
        { "GET", "/user/infos", null, false, "no request code for GET /user/infos" },
        { "DELETE", "/user/info", null, false, "no request code for DELETE /user/info" },
        { "POST", "/block/classup/abc", null, false, "no request code for POST /block/classup/abc" },
        { "POST", "/puzzlebox/open", "{}", false, "PUZZLEBOX_OPEN: expected no body, got \"{}\"" },
        { "PUT", "/battle/reset", null, false, "BATTLE_RESET: expected the body \"PUT\", got \"\"" },
        { "POST", "/deck/set", "{\"deck\":[]}", false, "DECK_SET: expected a bare JSON array, got \"{\"deck\":[]}\"" },
        { "PUT", "/setting/", "lang=en", false, "SETTING_SET: the body is not JSON" },
        { "POST", "/auth/login", null, false, "LOGIN: the login header auth-type is missing" },
        { "GET", "/info", null, true, "INFO: a login header (auth-type) on a request that is no login" },
    };

    [Theory]
    [MemberData(nameof(Unexpected))]
    public async Task What_no_client_of_ours_sends_is_refused_and_listed(string method, string path, string? body, bool loginHeaders, string failure)
    {
        var (status, _) = await Send(method, path, "t", body, loginHeaders);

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
        Assert.Equal(401.1, body!["error_code"]!.GetValue<double>(), 3);
        Assert.Equal(fixture.Server.MasterData, version!["masterdata"]!.GetValue<int>());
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
        Assert.Equal(HttpStatusCode.Unauthorized, (await Send("GET", "/user/info", oldToken)).Status);
        var info = (await Send("GET", "/user/info", newToken)).Body!;
        Assert.Equal(5, info["deck"]!.AsArray().Count);
        Assert.Contains("&", info["user"]!["username"]!.GetValue<string>(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_ai_battle_is_ready_at_once_with_an_ai_opponent_and_five_decks_a_side()
    {
        var token = await Login(Guid.NewGuid().ToString("N"));
        var me = fixture.Server.Accounts.ByToken(token)!.Pk;

        var (status, body) = await Send("PUT", "/battle/ready", token,
            $"{{\"battletype\":\"PVP\",\"roomid\":{me},\"toppk\":0,\"botpk\":{me},\"topdeckno\":1,\"botdeckno\":2,\"isai\":\"True\",\"isfriendly\":\"False\"}}");

        var room = body!["battleroom"]!;
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(room["pktop"]!.GetValue<int>() > 999_999_999);
        Assert.Equal((me, 2), (room["pkbot"]!.GetValue<int>(), room["pkbotdeckno"]!.GetValue<int>()));
        Assert.All(Enumerable.Range(1, 5), i => Assert.Matches("^(\\d+:\\d+:-?\\d+;){5}$", room["pktopdeck" + i]!.GetValue<string>()));
    }

    [Fact]
    public async Task A_pair_is_ready_once_both_have_asked_and_a_result_counts_once()
    {
        var (a, b) = (await Login(Guid.NewGuid().ToString("N")), await Login(Guid.NewGuid().ToString("N")));
        var (pa, pb) = (fixture.Server.Accounts.ByToken(a)!.Pk, fixture.Server.Accounts.ByToken(b)!.Pk);
        string Ready(int top, int bot) => $"{{\"battletype\":\"PVP\",\"roomid\":{pa + 500000},\"toppk\":{top},\"botpk\":{bot},\"topdeckno\":1,\"botdeckno\":1,\"isai\":\"False\",\"isfriendly\":\"False\"}}";

        var early = await Send("PUT", "/battle/ready", a, Ready(pb, pa));
        var late = await Send("PUT", "/battle/ready", b, Ready(pa, pb));
        var claimed = await Send("PUT", "/battle/ready", a, Ready(pa, pb));
        var room = (await Send("GET", "/battle/room", a)).Body!["battleroom"]!;
        var result = $"{{\"roomid\":{pa + 500000},\"pktop\":{pb},\"pkbot\":{pa},\"winner\":{pa},\"maxwave\":1,\"maxround\":1,\"pktopheart\":0,\"pkbotheart\":3}}";
        await Send("POST", "/battle/result", a, result);
        await Send("POST", "/battle/result", a, result);

        Assert.Equal(420.2, early.Body!["error_code"]!.GetValue<double>(), 3);
        Assert.Equal((pb, pa), (late.Body!["battleroom"]!["pkbot"]!.GetValue<int>(), late.Body["battleroom"]!["pktop"]!.GetValue<int>()));
        Assert.Equal(HttpStatusCode.Forbidden, claimed.Status);
        Assert.Equal(pb, room["pktop"]!.GetValue<int>());
        Assert.Equal((30, 0), (fixture.Server.Accounts.ByToken(a)!.Trophy, fixture.Server.Accounts.ByToken(b)!.Trophy));
        Assert.Null((await Send("GET", "/battle/room", a)).Body!["battleroom"]);
    }

    [Fact]
    public async Task A_friend_room_battle_stays_friendly_for_the_rejoin()
    {
        var (a, b) = (await Login(Guid.NewGuid().ToString("N")), await Login(Guid.NewGuid().ToString("N")));
        var (pa, pb) = (fixture.Server.Accounts.ByToken(a)!.Pk, fixture.Server.Accounts.ByToken(b)!.Pk);
        string Ready(int top, int bot) => $"{{\"battletype\":\"PVE\",\"roomid\":{pa + 20000},\"toppk\":{top},\"botpk\":{bot},\"topdeckno\":1,\"botdeckno\":1,\"isai\":\"False\",\"isfriendly\":\"True\"}}";

        await Send("PUT", "/battle/ready", a, Ready(pb, pa));
        await Send("PUT", "/battle/ready", b, Ready(pa, pb));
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
        var mails = (await Send("GET", "/postbox/list/all/-1", token)).Body!["postbox"]!.AsArray();
        var key = mails[0]!["postboxpk"]!.GetValue<int>();
        var opened = await Send("POST", "/postbox/open/" + key, token);
        var twice = await Send("POST", "/postbox/open/" + key, token);

        Assert.Equal((HttpStatusCode.OK, 460.4), (first.Status, again.Body!["error_code"]!.GetValue<double>()));
        Assert.Single(mails);
        Assert.Equal(5, opened.Body!["reward_item"]!["0"]!["count"]!.GetValue<int>());
        Assert.Equal(HttpStatusCode.NotFound, twice.Status);
    }
}
