/*
 * Drives the season pass calls over HTTP and checks both the answers and the account object the
 * server holds. Fresh makes a new account with a token, Post sends a bodyless request with that
 * token, and Duel picks the duel pass out of an answer or the account's Extras. Accounts are new
 * per call because the tests share one server and a claim changes the account for good.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace GameServer.Tests;

/// <summary>The stand-in's pass handlers over HTTP: claims in order, a bought level, the completion reward once.</summary>
public sealed class SeasonHandlersTests(ServerFixture fixture) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// HttpStatusCode has no name for 460, hence the cast; the handlers answer it when a rule
    /// forbids the claim.
    /// </summary>
    private const HttpStatusCode Refused = (HttpStatusCode)460;
    private static readonly HttpClient Http = new();

    private async Task<(HttpStatusCode Status, JsonNode? Body)> Post(string path, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, fixture.Server.BaseAddress + path);
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    private (Account Account, string Token) Fresh()
    {
        var (account, _) = fixture.Server.Accounts.SignIn("id:season-" + Guid.NewGuid().ToString("N"));
        return (account, fixture.Server.Accounts.IssueToken(account));
    }

    /// <summary>
    /// Single throws when the duel pass is missing or listed twice, so a malformed answer fails
    /// here.
    /// </summary>
    private static JsonObject Duel(JsonNode? answer) =>
        answer!["seasonpass"]!.AsArray().OfType<JsonObject>().Single(p => p["seasontype"]!.GetValue<string>() == "duel");

    [Fact]
    public async Task A_pass_is_climbed_level_by_level_and_its_completion_paid_once()
    {
        var (account, token) = Fresh();
        const string Free = "/seasonpass/reward/duel/free";

        // A new account has reached no level, so the claim is refused until a level is bought.
        Assert.Equal(Refused, (await Post(Free, token)).Status);
        var (bought, level1) = await Post(Free + "/unlock", token);
        // The account is the server's live object: Gem is read after the call and already shows
        // what the level cost.
        Assert.Equal((HttpStatusCode.OK, 10, 95), (bought, Duel(level1)["seasonpoint"]!.GetValue<int>(), account.Gem));

        var (claimed, answer) = await Post(Free, token);
        Assert.Equal((HttpStatusCode.OK, 1, 100), (claimed, Duel(answer)["freereceivelevel"]!.GetValue<int>(), answer!["reward_gold"]!.GetValue<int>()));
        // Two separate refusals: level 1 is already claimed with level 2 not reached, and the
        // completion reward is not yet due.
        Assert.Equal(Refused, (await Post(Free, token)).Status);
        Assert.Equal(Refused, (await Post(Free + "/complete", token)).Status);

        await Post(Free + "/unlock", token);
        // The second purchase reaches the last level, so a third has nothing left to sell.
        Assert.Equal(Refused, (await Post(Free + "/unlock", token)).Status);
        var (completed, paid) = await Post(Free + "/complete", token);
        Assert.Equal((HttpStatusCode.OK, 1, 50), (completed, Duel(paid)["seasoncompletedreward"]!.GetValue<int>(), paid!["reward_gem"]!.GetValue<int>()));
        Assert.Equal(Refused, (await Post(Free + "/complete", token)).Status);
        // Points went to 10 with the first purchase and stand at 30 at the end, so the refused
        // third one added none.
        Assert.Equal(30, Duel(account.Extras)["seasonpoint"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("/seasonpass/reward/trophybronze/free")]
    [InlineData("/seasonpass/reward/gold/free")]
    [InlineData("/seasonpass/reward/team/free/complete")]
    public async Task A_pass_the_account_does_not_hold_or_has_not_reached_is_refused(string path)
    {
        // The paths may be refused with different statuses, so only a status other than OK and an
        // error_code in the body are required.
        var (status, body) = await Post(path, Fresh().Token);
        Assert.NotEqual(HttpStatusCode.OK, status);
        Assert.NotNull(body!["error_code"]);
    }

    [Fact]
    public async Task A_premium_claim_wants_the_premium_track_bought()
    {
        var (account, token) = Fresh();
        account.Trophy = 0;
        // Replaces the whole pass list with one pass. Its free level 0 means open with nothing
        // claimed, while -1 on the premium side stands for a track not bought, so the same pass
        // answers the two claims differently.
        account.Extras["seasonpass"] = new JsonArray(new JsonObject
        {
            ["seasonid"] = 3, ["seasontype"] = "trophybronze", ["freereceivelevel"] = 0, ["premiumreceivelevel"] = -1, ["seasonpoint"] = 0,
        });

        Assert.Equal(Refused, (await Post("/seasonpass/reward/trophybronze/premium", token)).Status);
        Assert.Equal(HttpStatusCode.OK, (await Post("/seasonpass/reward/trophybronze/free", token)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await Post("/seasonpass/reward/trophybronze/free/unlock", token)).Status);
    }
}
