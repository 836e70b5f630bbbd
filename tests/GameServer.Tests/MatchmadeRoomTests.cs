/*
 * Checks that, with RoomsFromMatchmaking on, a battle room belongs to the players named through
 * MatchMade and not to whoever readies it first. The tests log players in, report a match to the
 * server, and then send ready and start requests over HTTP as those players or as a stranger.
 */
using System.Globalization;
using System.Net;

namespace GameServer.Tests;

/// <summary>Battle rooms made from what the realtime service's matchmaking tells the server, never from the first ready.</summary>
public sealed class MatchmadeRoomTests : IClassFixture<ServerFixture>
{
    private readonly StandInServer server;

    /// <summary>
    /// Runs before each test, as xUnit builds a new instance for each, so the switch is on
    /// whichever test comes first.
    /// </summary>
    public MatchmadeRoomTests(ServerFixture fixture)
    {
        server = fixture.Server;
        server.RoomsFromMatchmaking = true;
    }

    private static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public async Task A_stranger_who_readies_a_matched_room_first_shuts_nobody_out()
    {
        var ((a, pa), (b, pb), (s, ps)) = (await ServerCalls.Login(server), await ServerCalls.Login(server), await ServerCalls.Login(server));
        // Room numbers are built from player keys plus different offsets, which keeps them apart
        // on the shared server: a key of 5 gives room 900005.
        var (duel, lone) = (pa + 900000, pb + 910000);
        // Reported twice, as players join: first one player, then both. The later report must
        // complete the pair.
        server.MatchMade(Id(duel), [Id(pa)]);
        server.MatchMade(Id(duel), [Id(pa), Id(pb)]);
        server.MatchMade(Id(lone), [Id(pb)]);

        // The stranger names a real player as its opponent, claims the lone player's waiting room as its AI match, and makes up a room.
        var squats = new[]
        {
            await ServerCalls.Send(server, "PUT", "/battle/ready", s, ServerCalls.Ready(duel, pa, ps, ai: false)),
            await ServerCalls.Send(server, "PUT", "/battle/ready", s, ServerCalls.Ready(lone, 0, ps, ai: true)),
            await ServerCalls.Send(server, "PUT", "/battle/ready", s, ServerCalls.Ready(ps + 920000, pa, ps, ai: false)),
            // A player of a made match cannot turn it into an AI match of its own either.
            await ServerCalls.Send(server, "PUT", "/battle/ready", a, ServerCalls.Ready(duel, 0, pa, ai: true)),
        };
        await ServerCalls.Send(server, "PUT", "/battle/ready", a, ServerCalls.Ready(duel, pb, pa, ai: false));
        var met = await ServerCalls.Send(server, "PUT", "/battle/ready", b, ServerCalls.Ready(duel, pa, pb, ai: false));
        var ai = await ServerCalls.Send(server, "PUT", "/battle/ready", b, ServerCalls.Ready(lone, 0, pb, ai: true));

        // Rounded to three places so that a small floating-point difference in the code does not
        // fail the comparison.
        Assert.All(squats, q => Assert.Equal((HttpStatusCode.Forbidden, 403.1), (q.Status, Math.Round(ServerCalls.Code(q.Body), 3))));
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), (met.Status, ai.Status));
        Assert.Equal(pa, met.Body!["battleroom"]!["pktop"]!.GetValue<int>());
        Assert.Equal([pa, pb], server.Rooms[duel].Pair);
        Assert.False(server.Rooms.ContainsKey(ps + 920000));
    }

    [Fact]
    public async Task A_phone_whose_partner_never_readied_waits_at_its_ready_but_its_start_is_answered()
    {
        var ((a, pa), (_, pb)) = (await ServerCalls.Login(server), await ServerCalls.Login(server));
        var room = pa + 930000;
        server.MatchMade(Id(room), [Id(pa), Id(pb)]);

        var ready = await ServerCalls.Send(server, "PUT", "/battle/ready", a, ServerCalls.Ready(room, pb, pa, ai: false));
        // The partner is known from the match alone, so start can be answered without its ready.
        // The caller is placed as pkbot and the partner as pktop.
        var start = await ServerCalls.Send(server, "PUT", "/battle/start", a, ServerCalls.Ready(room, pb, pa, ai: false));

        Assert.Equal(420.2, ServerCalls.Code(ready.Body), 3);
        Assert.Equal(HttpStatusCode.OK, start.Status);
        Assert.Equal((pa, pb), (start.Body!["battleroom"]!["pkbot"]!.GetValue<int>(), start.Body["battleroom"]!["pktop"]!.GetValue<int>()));
    }
}
