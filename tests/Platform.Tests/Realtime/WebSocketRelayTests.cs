/*
 * Runs realtime clients against a relay over real web sockets: in this process, as a separate
 * program, and with tokens checked by a game server. A test starts an action on a client and then
 * calls Until, which services the given clients in turn on one thread until the outcome shows.
 * PlayScenario is the shared course of play and needs a relay that knows token-a as user 1001 and
 * token-b as user 2002. The remaining tests cover refused tokens, sockets that never sign in and a
 * flood of them. Each test starts a relay of its own, so rooms and socket counts do not carry
 * over.
 */
using System.Diagnostics;
using System.Reflection;
using Platform.Realtime;
using Platform.Realtime.Server;
using Relay;

namespace Platform.Tests.Realtime;

public class WebSocketRelayTests
{
    /// <summary>
    /// One clock for the transports and the clients alike, so times taken by either can be
    /// compared.
    /// </summary>
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    private static RealtimeClient Client(Uri address, string nick, string token)
    {
        var c = new RealtimeClient(new WebSocketTransport(address, () => Clock.ElapsedMilliseconds), () => Clock.ElapsedMilliseconds)
        {
            NickName = nick,
            FixedRegion = "asia",
        };
        c.SetAuthToken(token);
        return c;
    }

    /// <summary>
    /// Services the clients every few milliseconds until the condition holds, 5000 times at most: 10 s on a quiet
    /// machine, and longer, never shorter, on a loaded one.
    /// </summary>
    private static void Until(Func<bool> done, params IRealtimeClient[] clients)
    {
        // The limit counts passes, not time, so a slow machine gets the same number of Service
        // calls. The condition is tested before each pass and once more after the loop, so an
        // outcome reached in the last pass still counts.
        for (var pass = 0; !done() && pass < 5000; pass++)
        {
            foreach (var c in clients)
            {
                c.Service();
            }

            Thread.Sleep(2);
        }

        Assert.True(done(), "timed out");
    }

    /// <summary>The matchmaking scenario of the hub, over real sockets: host, random join, properties, ordered events, a call and a rejoin.</summary>
    internal static void PlayScenario(Uri address)
    {
        var a = Client(address, "alice", "token-a");
        var b = Client(address, "bob", "token-b");
        try
        {
            Assert.True(a.Connect());
            Assert.True(b.Connect());
            Until(() => a.IsConnectedAndReady && b.IsConnectedAndReady, a, b);
            // The ids come from the relay's token table, not from the clients, which only sent a
            // token and a nickname.
            Assert.Equal(("1001", "2002"), (a.UserId, b.UserId));

            // Set before bob is in any room: the values must travel with his join for alice to
            // find deck_0 on him below.
            b.SetLocalPlayerProperties(new Dictionary<string, object?> { ["deck_0"] = new byte[] { 1, 2, 3 } });
            Assert.True(a.CreateRoom("123456", RelayFixture.MatchRoom(), "lobby"));
            Until(() => a.InRoom, a, b);
            var failures = new List<int>();
            b.JoinRandomFailed += (code, _) => failures.Add(code);
            // Alice's room is the only one, and it must fail this filter yet pass the next one.
            // Together they require C0 = 0 and C1 at least 5 but below 8: a C1 of 3 would match
            // here already, and one of 8 would match neither.
            Assert.True(b.JoinRandomRoom("lobby", "C1 < 5", 2));
            Until(() => failures.Count == 1, a, b);
            Assert.Equal(RelayErrorCode.NO_RANDOM_MATCH, failures[0]);

            Assert.True(b.JoinRandomRoom("lobby", "C0 = 0 AND 2 < C1 AND C1 < 8 AND C2 <> 12345", 2));
            // Bob's own entry and alice's view of it reach two different clients, so both are
            // awaited before either is read.
            Until(() => b.InRoom && a.CurrentRoom!.PlayerCount == 2, a, b);
            var bob = a.CurrentRoom!.Players.Single(p => !p.IsLocal);
            Assert.Equal(("bob", "2002"), (bob.NickName, bob.UserId));
            Assert.Equal(new byte[] { 1, 2, 3 }, bob.CustomProperties["deck_0"]);

            var got = new List<string>();
            b.EventReceived += e => got.Add((string)e.Content!);
            var calls = new List<RealtimeCall>();
            a.CallReceived += calls.Add;
            // Fifty events in a row, so that a lost, doubled or reordered one shows: the list is
            // compared below with e0 to e49 in order, not just by its length.
            for (var i = 0; i < 50; i++)
            {
                a.RaiseEvent(2, "e" + i, EventTarget.OTHERS, true, false);
            }

            // Alice listens for her own call: the handler that counts it is hers, hence the check
            // of FromLocalPlayer. The arguments are an int, a byte and a float, so the call is
            // tried with mixed types.
            a.Rpc("ReceiveCheck", 1001, (byte)1, 2.5f);
            Until(() => got.Count == 50 && calls.Count == 1, a, b);
            Assert.Equal(Enumerable.Range(0, 50).Select(i => "e" + i), got);
            Assert.True(calls[0].FromLocalPlayer);
            Assert.Equal([1001, (byte)1, 2.5f], calls[0].Args);

            b.Disconnect();
            // Alice must see the count fall to 1 first. Without this wait the count of 2 from
            // before the disconnect could satisfy her half of the last condition, and the rejoin
            // would go unproven on her side.
            Until(() => a.CurrentRoom.PlayerCount == 1, a, b);
            Assert.True(b.Connect());
            Until(() => b.IsConnectedAndReady, a, b);
            Assert.True(b.RejoinRoom("123456"));
            Until(() => b.InRoom && a.CurrentRoom.PlayerCount == 2, a, b);
        }
        finally
        {
            // Runs after a failed assertion too, so neither client stays connected to a relay that
            // is about to stop.
            a.Disconnect();
            b.Disconnect();
        }
    }

    [Fact]
    public async Task The_matchmaking_scenario_passes_over_the_websocket_relay()
    {
        await using var server = new RelayServer(RelayFixture.Tokens);
        await server.StartAsync();

        // The phones' loops run on a thread of their own, as in the game, not on the test framework's context.
        await Task.Run(() => PlayScenario(server.Address));
    }

    [Fact]
    public async Task The_scenario_passes_against_a_relay_started_as_its_own_process()
    {
        // The random part of the name keeps test runs at the same time from sharing or deleting
        // each other's file.
        var tokens = Path.Combine(Path.GetTempPath(), "relay-tokens-" + Guid.NewGuid().ToString("N") + ".json");
        // The same tokens and user ids that PlayScenario asserts; change them in both places.
        File.WriteAllText(tokens, "{\"token-a\": 1001, \"token-b\": 2002}");
        // The path to the program is written into this assembly's metadata at build time. Single
        // throws if the RelayProgram entry is missing or there twice.
        var program = typeof(WebSocketRelayTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RelayProgram").Value!;
        Assert.True(File.Exists(program), "the relay program " + program + " is not built: build the solution first (dotnet build Game.slnx)");
        // Port 0 lets the system pick a free port, so the test cannot know the address beforehand
        // and reads it from the program's first line of output.
        using var relay = Process.Start(new ProcessStartInfo(program, ["--port", "0", "--tokens", tokens])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            // A program that exits without printing gives a null line, which fails the next
            // assertion; one that hangs is given up after 30 seconds.
            var line = await relay.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.StartsWith("relay listening on ws://127.0.0.1:", line, StringComparison.Ordinal);

            await Task.Run(() => PlayScenario(new Uri(line!["relay listening on ".Length..])));
        }
        finally
        {
            // Disposing a Process only releases the handle and leaves the program running, so it
            // is killed here. The wait for its exit comes before the delete, since an open file
            // may refuse deletion.
            relay.Kill(entireProcessTree: true);
            await relay.WaitForExitAsync();
            File.Delete(tokens);
        }
    }

    [Fact]
    public async Task The_relay_takes_the_user_id_from_the_game_server_that_issued_the_access_token()
    {
        await using var game = await GameServer.StandInServer.StartAsync();
        var (account, _) = game.Accounts.SignIn("id:relay-test");
        var token = game.Accounts.IssueToken(account);
        using var http = new HttpClient();
        // Trimming and then adding the slash leaves exactly one at the end, whatever the base
        // address had. It matters for relative paths: resolved against a base without it, they
        // replace the last segment instead of following it.
        await using var server = new RelayServer(new GameServerTokenValidator(new Uri(game.BaseAddress.TrimEnd('/') + "/"), http));
        await server.StartAsync();
        var good = Client(server.Address, "alice", token);
        // The valid token with one character added, so only a check of the whole token tells the
        // two clients apart.
        var forged = Client(server.Address, "mallory", token + "x");
        var causes = new List<string>();
        forged.Disconnected += causes.Add;

        Assert.True(good.Connect());
        // Connect returns true even for the bad token, because it only reports that the attempt
        // began. The refusal comes later, through Disconnected.
        Assert.True(forged.Connect());
        await Task.Run(() => Until(() => good.IsConnectedAndReady && causes.Count > 0, good, forged));

        // The relay was given no user ids here, so this one can only have come through the
        // validator; it is the account's key written as plain digits.
        Assert.Equal(account.Pk.ToString(System.Globalization.CultureInfo.InvariantCulture), good.UserId);
        Assert.Equal(["InvalidAuthentication"], causes);
        good.Disconnect();
    }

    [Fact]
    public async Task An_unknown_token_is_refused_over_the_socket()
    {
        await using var server = new RelayServer(RelayFixture.Tokens);
        await server.StartAsync();
        var c = Client(server.Address, "mallory", "forged");
        var causes = new List<string>();
        c.Disconnected += causes.Add;

        Assert.True(c.Connect());
        // Servicing the client is what lets the refusal surface, so the wait passes it along even
        // though the test sends nothing more.
        await Task.Run(() => Until(() => causes.Count > 0, c));

        Assert.Equal(["InvalidAuthentication"], causes);
    }

    /// <summary>Clients that never read: refused or past their sign-in deadline, their sockets still end.</summary>
    [Fact]
    public async Task A_client_that_never_reads_and_never_signs_in_loses_its_socket_past_the_deadline_and_a_refused_one_soon_after()
    {
        await using var server = new RelayServer(RelayFixture.Tokens);
        await server.StartAsync();
        // Bare sockets instead of RealtimeClient: nothing here ever receives, so neither side of a
        // closing handshake is answered and the relay has to end the connections by itself.
        using var silent = new System.Net.WebSockets.ClientWebSocket();
        using var refused = new System.Net.WebSockets.ClientWebSocket();
        await silent.ConnectAsync(server.Address, CancellationToken.None);
        await refused.ConnectAsync(server.Address, CancellationToken.None);
        await refused.SendAsync("{\"op\":\"auth\",\"token\":\"forged\"}"u8.ToArray(), System.Net.WebSockets.WebSocketMessageType.Text, true, CancellationToken.None);
        // Started once both sockets are connected and shared by the two waits below, so the second
        // limit counts from here too, not from the end of the first wait.
        var watch = Stopwatch.StartNew();

        while (server.OpenSockets > 1 && watch.ElapsedMilliseconds < 4_000)
        {
            await Task.Delay(50);
        }
        // Exactly 1 shows two things: the refused socket is gone, and the silent one has not been
        // dropped along with it before its deadline.
        Assert.Equal(1, server.OpenSockets);
        // The silent socket gets its full sign-in deadline plus 5 seconds of slack for the relay
        // to notice and close it.
        while (server.OpenSockets > 0 && watch.ElapsedMilliseconds < RelayCore.SIGN_IN_DEADLINE_MS + 5_000)
        {
            await Task.Delay(50);
        }
        Assert.Equal(0, server.OpenSockets);
    }

    /// <summary>
    /// One client opens 1,500 connections that never sign in, in waves, while eight honest clients connect, sign in
    /// and meet in pairs: the relay closes the oldest waiting connections, never the newcomer that signs in at once.
    /// </summary>
    [Fact]
    public async Task Eight_honest_clients_sign_in_and_meet_while_a_flood_of_connections_that_never_sign_in_goes_on()
    {
        var tokens = new TokenTable();
        for (var i = 0; i < 8; i++)
        {
            // Gives honest-0 to honest-7 the users 7000 to 7007, one each, so no two clients sign
            // in as the same user.
            tokens.Add("honest-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 7000 + i);
        }
        await using var server = new RelayServer(tokens);
        await server.StartAsync();
        // Up to 64 connections are opened at a time, so the collection must take additions from
        // several threads.
        var flood = new System.Collections.Concurrent.ConcurrentBag<System.Net.WebSockets.ClientWebSocket>();
        async Task Wave(int count)
        {
            await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = 64 }, async (_, token) =>
            {
                var socket = new System.Net.WebSockets.ClientWebSocket();
                // Added before connecting, so a socket the relay closes while it opens is still
                // counted and disposed. That is why the count at the end is exactly 1,500.
                flood.Add(socket);
                try
                {
                    await socket.ConnectAsync(server.Address, token);
                }
                catch (System.Net.WebSockets.WebSocketException)
                {
                    // Closed by the relay while still opening: one less in the flood.
                }
            });
        }
        var honest = Enumerable.Range(0, 8).Select(i => Client(server.Address, "p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "honest-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        try
        {
            // The first wave is awaited, so the relay has been offered its full number of unsigned
            // connections before any honest client arrives. The rest is started without awaiting
            // and runs while they sign in and meet.
            await Wave(RelayCore.MAX_UNSIGNED_CONNECTIONS);
            var rest = Wave(1_500 - RelayCore.MAX_UNSIGNED_CONNECTIONS);
            Assert.All(honest, c => Assert.True(c.Connect()));
            Until(() => honest.All(c => c.IsConnectedAndReady), honest);
            for (var pair = 0; pair < 4; pair++)
            {
                // Even clients host and odd ones join: pair 0 is clients 0 and 1 in room 900, pair
                // 3 is clients 6 and 7 in room 903.
                Assert.True(honest[2 * pair].CreateRoom("90" + pair.ToString(System.Globalization.CultureInfo.InvariantCulture), RelayFixture.MatchRoom(), "lobby"));
            }
            // The hosts must be inside first, because joining by name needs a room that already
            // exists.
            Until(() => honest.Where((_, i) => i % 2 == 0).All(c => c.InRoom), honest);
            for (var pair = 0; pair < 4; pair++)
            {
                Assert.True(honest[2 * pair + 1].JoinRoom("90" + pair.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
            Until(() => honest.All(c => c.InRoom && c.CurrentRoom!.PlayerCount == 2), honest);
            // The flood has to finish before its sockets are counted, and before the cleanup goes
            // through them.
            await rest;

            Assert.Equal(1_500, flood.Count);
        }
        finally
        {
            foreach (var c in honest)
            {
                c.Disconnect();
            }
            foreach (var socket in flood)
            {
                socket.Dispose();
            }
        }
    }
}
