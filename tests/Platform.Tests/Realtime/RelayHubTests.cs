/*
 * Plays whole exchanges between clients and the relay hub over simulated latency: matchmaking,
 * rejoining, events, calls, properties, the server clock and the lobby. A test makes a request,
 * whose true result means only that it was taken up, then runs the fixture until the outcome
 * arrives through a callback or a changed property. The fixture's logs keep the callbacks in
 * order, which is why many checks look at the last entry.
 */
using Platform.Realtime;

namespace Platform.Tests.Realtime;

public class RelayHubTests
{
    /// <summary>
    /// The room from MatchRoom passes: C0 is 0, C1 is 5 and so lies strictly between 2 and 8, and
    /// C2 to C6 are 0, which differs from 12345.
    /// </summary>
    private const string MATCH_FILTER =
        "C0 = 0 AND 2 < C1 AND C1 < 8 AND C2 <> 12345 AND C3 <> 12345 AND C4 <> 12345 AND C5 <> 12345 AND C6 <> 12345";

    [Fact]
    public void Random_join_with_the_rank_filter_lands_in_the_hosts_room_and_both_see_each_other()
    {
        var f = new RelayFixture();
        f.HostRoom();

        Assert.True(f.B.JoinRandomRoom("lobby", MATCH_FILTER, 2));
        f.RunUntil(() => f.B.InRoom && f.A.CurrentRoom!.PlayerCount == 2);

        Assert.Equal("123456", f.B.CurrentRoom!.Name);
        // The same checks run from each side, with the expected nickname and user id being those
        // of the other player. The ids follow from the tokens: 1001 for alice, 2002 for bob.
        foreach (var (me, other, nick, user) in new[] { (f.A, f.B, "bob", "2002"), (f.B, f.A, "alice", "1001") })
        {
            Assert.Equal(2, me.CurrentRoom!.PlayerCount);
            var them = me.CurrentRoom.Players.Single(p => !p.IsLocal);
            Assert.Equal((nick, user), (them.NickName, them.UserId));
            Assert.Equal(other.UserId, them.UserId);
        }

        Assert.Equal("asia/relay", f.A.CloudRegion);
        Assert.True(f.A.IsMasterClient);
        Assert.False(f.B.IsMasterClient);
        // Compares the whole log, so an extra or misplaced callback fails the test too.
        Assert.Equal(["connected", "joined 123456", "entered bob"], f.LogA);
        Assert.Equal(5, f.B.CurrentRoom.CustomProperties["C1"]);
    }

    [Theory]
    [InlineData("C1 < 5")]
    [InlineData("C0 = 1")]
    [InlineData("C9 = 0")]
    public void Random_join_that_matches_nothing_fails_with_32760(string filter)
    {
        var f = new RelayFixture();
        f.HostRoom();

        // True even for a filter that matches nothing, since the relay's verdict comes later as a
        // callback.
        Assert.True(f.B.JoinRandomRoom("lobby", filter, 2));
        // LogB already holds "connected", so a second entry is the answer to the join.
        f.RunUntil(() => f.LogB.Count > 1, f.B);

        Assert.Equal("random failed 32760", f.LogB[^1]);
        Assert.True(f.B.IsConnectedAndReady);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Random_join_by_expected_properties_matches_equal_values_in_the_default_lobby(int mode, bool lands)
    {
        var f = new RelayFixture();
        f.Connect(f.A, "alice", "token-a");
        f.Connect(f.B, "bob", "token-b");
        // The null lobby puts the room where the join below looks, as that overload names no
        // lobby. The room lists no properties for the lobby, yet an equal "mode" must match.
        f.A.CreateRoom("77", new RoomOptions { MaxPlayers = 2, CustomRoomProperties = new Dictionary<string, object?> { ["mode"] = 0 } }, null);
        f.RunUntil(() => f.A.InRoom);

        Assert.True(f.B.JoinRandomRoom(new Dictionary<string, object?> { ["mode"] = mode }, 2));
        // Waiting for either outcome ends the run as soon as the relay answers, so the case that
        // should not land does not run into the time-out.
        f.RunUntil(() => f.B.InRoom || f.LogB[^1].StartsWith("random failed", StringComparison.Ordinal), f.B);

        Assert.Equal(lands, f.B.InRoom);
    }

    [Theory]
    [InlineData("closed", RelayErrorCode.ROOM_CLOSED)]
    [InlineData("full", RelayErrorCode.ROOM_FULL)]
    [InlineData("unknown", RelayErrorCode.ROOM_NOT_FOUND)]
    [InlineData("other region", RelayErrorCode.ROOM_NOT_FOUND)]
    public void Joining_a_room_by_name_fails_with_its_reason(string room, int code)
    {
        var f = new RelayFixture();
        // Both places are taken from here on, which is all the "full" case needs.
        f.JoinBoth();
        var c = f.Hub.CreateClient(NetworkSimulation.Symmetric(RelayFixture.LAG));
        var log = new List<int>();
        c.JoinRoomFailed += (failure, _) => log.Add(failure);
        // Rooms are looked up within a region, so from "eu" the right name must still give
        // ROOM_NOT_FOUND.
        f.Connect(c, "carol", "token-c", room == "other region" ? "eu" : "asia");
        if (room == "closed")
        {
            // B gives up its slot for good, so there is space again and only the closed flag can
            // refuse carol. The run gives both changes time to reach the relay before she asks.
            f.A.CurrentRoom!.IsOpen = false;
            f.B.LeaveRoom(becomeInactive: false);
            f.Run(300);
        }

        Assert.True(c.JoinRoom(room == "unknown" ? "654321" : "123456"));
        f.RunUntil(() => log.Count == 1, c);

        Assert.Equal(code, log[0]);
    }

    [Fact]
    public void Creating_a_room_under_a_taken_name_fails_and_leaves_the_client_ready()
    {
        var f = new RelayFixture();
        f.HostRoom();

        Assert.True(f.B.CreateRoom("123456", RelayFixture.MatchRoom(), "lobby"));
        f.RunUntil(() => f.LogB.Count > 1, f.B);

        Assert.Equal("create failed " + RelayErrorCode.NAME_TAKEN, f.LogB[^1]);
        Assert.True(f.B.IsConnectedAndReady);
        // A new request is taken up at once, so the failed one is no longer pending.
        Assert.True(f.B.CreateRoom("123457", RelayFixture.MatchRoom(), "lobby"));
    }

    [Fact]
    public void A_host_without_listeners_still_lists_the_player_who_enters()
    {
        var f = new RelayFixture();
        // Created straight from the hub, so the fixture's recorder never subscribes to it. The
        // player list must be kept up by the client itself, not by way of a handler.
        var host = f.Hub.CreateClient(NetworkSimulation.Symmetric(RelayFixture.LAG));
        f.Connect(host, "quiet", "token-c");
        f.Connect(f.B, "bob", "token-b");
        host.CreateRoom("9", RelayFixture.MatchRoom(), "lobby");
        f.RunUntil(() => host.InRoom, host);

        f.B.JoinRoom("9");
        f.RunUntil(() => f.B.InRoom && host.CurrentRoom!.PlayerCount == 2, host, f.B);

        Assert.Equal(["quiet", "bob"], host.CurrentRoom!.Players.Select(p => p.NickName));
    }

    [Fact]
    public void Rejoin_within_the_time_to_live_gets_the_old_slot_back()
    {
        var f = new RelayFixture();
        f.JoinBoth();
        // Read now because the number is needed after the reconnect, to show that the same slot
        // came back and not a new one.
        var actor = f.B.LocalPlayer!.ActorNumber;

        f.B.Disconnect();
        f.Run(200);
        // PlayerCount leaves out the inactive member, so it falls to 1 while bob's slot is still
        // held.
        Assert.Equal(1, f.A.CurrentRoom!.PlayerCount);
        Assert.Contains("left bob inactive", f.LogA);

        // The same token is used because the slot belongs to the account; the client itself
        // connects anew.
        f.Connect(f.B, "bob", "token-b");
        Assert.True(f.B.RejoinRoom("123456"));
        f.RunUntil(() => f.B.InRoom && f.A.CurrentRoom.PlayerCount == 2);

        Assert.Equal(actor, f.B.LocalPlayer!.ActorNumber);
        Assert.Equal("entered bob", f.LogA[^1]);
    }

    [Theory]
    [InlineData(true, RelayErrorCode.NOT_A_MEMBER)]    // the host stayed: the slot alone expired
    [InlineData(false, RelayErrorCode.ROOM_NOT_FOUND)] // both gone past the time-to-live: the room is gone
    public void Rejoin_after_the_time_to_live_is_refused(bool hostStays, int code)
    {
        var f = new RelayFixture();
        f.JoinBoth();
        f.B.LeaveRoom(becomeInactive: true);
        if (!hostStays)
        {
            f.A.LeaveRoom(becomeInactive: true);
        }

        // The leave reaches the relay during these 300 ms, which starts the time to live. The
        // clock then leaps by the whole PlayerTtl of an hour, and the last run lets the relay act
        // on it.
        f.Run(300);
        f.Clock.Advance(3_600_000);
        f.Run(100);

        Assert.True(f.B.RejoinRoom("123456"));
        f.RunUntil(() => f.LogB[^1].StartsWith("join failed", StringComparison.Ordinal), f.B);
        Assert.Equal("join failed " + code, f.LogB[^1]);
    }

    [Fact]
    public void Rejoin_while_the_relay_still_counts_the_player_active_gives_32746()
    {
        var f = new RelayFixture();
        f.JoinBoth();
        // A second client signs in as bob while the first is still in the room, as when a phone
        // reconnects before the relay has noticed the old link's end.
        var second = f.Hub.CreateClient(NetworkSimulation.Symmetric(RelayFixture.LAG));
        var codes = new List<int>();
        second.JoinRoomFailed += (code, _) => codes.Add(code);
        f.Connect(second, "bob", "token-b");

        Assert.True(second.RejoinRoom("123456"));
        f.RunUntil(() => codes.Count == 1, second);

        Assert.Equal(RelayErrorCode.STILL_ACTIVE, codes[0]);
    }

    [Fact]
    public void Events_arrive_in_order_after_the_latency_and_only_inside_the_service_call()
    {
        // Even with varying delay and loss, reliable events must come complete and in order. The
        // fixed seed keeps the run repeatable.
        var f = new RelayFixture(network: NetworkSimulation.Symmetric(RelayFixture.LAG, jitter: 30, loss: 20, seed: 7));
        f.JoinBoth();
        var got = new List<(byte Code, string Text, int Sender, long At)>();
        f.B.EventReceived += e => got.Add((e.Code, (string)e.Content!, e.Sender, f.Clock.Now));
        var sentAt = f.Clock.Now;
        for (var i = 0; i < 20; i++)
        {
            Assert.True(f.A.RaiseEvent(2, "e" + i, EventTarget.OTHERS, reliable: true, webForward: false));
        }

        // By now the events are long overdue, yet none may be delivered, because the clock moved
        // without a service call. That is also why each arrival below is stamped at least 5,000 ms
        // after the send.
        f.Clock.Advance(5000);
        Assert.Empty(got);

        f.Run(1000);

        Assert.Equal(Enumerable.Range(0, 20).Select(i => "e" + i), got.Select(g => g.Text));
        Assert.All(got, g => Assert.Equal(f.A.LocalPlayer!.ActorNumber, g.Sender));
        Assert.All(got, g => Assert.True(g.At >= sentAt + 5000));
    }

    [Fact]
    public void Event_latency_is_the_sum_of_both_sides_delays()
    {
        var f = new RelayFixture();
        f.JoinBoth();
        long at = 0;
        f.B.EventReceived += _ => at = f.Clock.Now;
        var sent = f.Clock.Now;

        f.A.RaiseEvent(1, new byte[] { 1, 2, 3 }, EventTarget.OTHERS, true, false);
        f.Run(500);

        // A's 50 ms out plus B's 50 ms in, each rounded up to the next 20 ms service call.
        Assert.InRange(at - sent, 100, 140);
    }

    [Fact]
    public void A_call_reaches_everyone_through_the_relay_with_its_sender_and_comes_back_after_the_round_trip()
    {
        var f = new RelayFixture();
        f.JoinBoth();
        // Two seconds of service give the client time to measure its round trip, which the arrival
        // time is compared with below.
        f.Run(2000);
        var calls = new List<(string Who, RealtimeCall Call, long At)>();
        f.A.CallReceived += c => calls.Add(("A", c, f.Clock.Now));
        f.B.CallReceived += c => calls.Add(("B", c, f.Clock.Now));
        var sent = f.Clock.Now;

        Assert.True(f.A.Rpc("ReceiveCheck", 1001, (byte)0, 1.5f));
        f.Run(500);

        Assert.Equal(2, calls.Count);
        // The sender receives its own call as well, marked as coming from the local player.
        var own = calls.Single(c => c.Who == "A");
        Assert.True(own.Call.FromLocalPlayer);
        Assert.False(calls.Single(c => c.Who == "B").Call.FromLocalPlayer);
        Assert.Equal([1001, (byte)0, 1.5f], own.Call.Args);
        // The caller's own copy must travel to the relay and back instead of being run at once.
        // With a measured round trip of 120 ms, anything from 100 to 160 passes.
        Assert.InRange(own.At - sent, f.A.RoundTripTime - RelayFixture.FRAME, f.A.RoundTripTime + 2 * RelayFixture.FRAME);
        Assert.InRange(f.A.RoundTripTime, 100, 140);
        Assert.InRange(f.A.RoundTripTimeVariance, 0, 40);
    }

    [Fact]
    public void Properties_set_before_joining_are_visible_after_join_and_later_changes_merge()
    {
        var f = new RelayFixture();
        f.Connect(f.A, "alice", "token-a");
        f.Connect(f.B, "bob", "token-b");
        // Set while the player is in no room, so the client has to hold the values and hand them
        // over when it creates or joins one.
        f.A.SetLocalPlayerProperties(new Dictionary<string, object?> { ["deck_index"] = 2, ["deck_0"] = new byte[] { 9, 8 } });
        f.B.SetLocalPlayerProperties(new Dictionary<string, object?> { ["heart"] = 3 });
        f.A.CreateRoom("123456", RelayFixture.MatchRoom(), "lobby");
        f.RunUntil(() => f.A.InRoom);
        f.B.JoinRoom("123456");
        f.RunUntil(() => f.B.InRoom && f.A.CurrentRoom!.PlayerCount == 2);

        var alice = f.B.CurrentRoom!.Players.Single(p => !p.IsLocal);
        Assert.Equal(2, alice.CustomProperties["deck_index"]);
        Assert.Equal(new byte[] { 9, 8 }, alice.CustomProperties["deck_0"]);
        Assert.Equal(3, f.A.CurrentRoom!.Players.Single(p => !p.IsLocal).CustomProperties["heart"]);

        var updates = new List<string>();
        // Subscribed only after both have joined, so the properties that came with the join are
        // not counted as updates.
        f.B.PlayerPropertiesUpdated += (p, changed) => updates.Add(p.NickName + " " + string.Join(",", changed.Keys));
        // Only the changed key is sent and reported. The relay and the other client merge it, so
        // deck_index must still be 2 afterwards.
        f.A.SetLocalPlayerProperties(new Dictionary<string, object?> { ["heart"] = 2 });
        f.A.CurrentRoom.SetCustomProperties(new Dictionary<string, object?> { ["winner"] = 1001 });
        f.Run(300);

        Assert.Equal(["alice heart"], updates);
        // This player object was read before the change, so it must be updated in place, not
        // replaced by a new one.
        Assert.Equal(2, alice.CustomProperties["deck_index"]);
        Assert.Equal(2, alice.CustomProperties["heart"]);
        Assert.Equal(1001, f.B.CurrentRoom.CustomProperties["winner"]);
    }

    [Fact]
    public void Event_to_the_master_client_reaches_only_the_master_and_the_master_moves_when_it_leaves()
    {
        var f = new RelayFixture();
        f.JoinBoth();
        var atA = new List<RealtimeEvent>();
        var atB = new List<RealtimeEvent>();
        f.A.EventReceived += atA.Add;
        f.B.EventReceived += atB.Add;

        // Both sends end at A: B's is directed to the master, and A, being the master, receives
        // its own. That gives two events at A and none at B.
        f.B.RaiseEvent(3, "{}", EventTarget.MASTER_CLIENT, true, webForward: true);
        f.A.RaiseEvent(3, "{}", EventTarget.MASTER_CLIENT, true, webForward: true);
        f.Run(300);
        Assert.Equal(2, atA.Count);
        Assert.Empty(atB);

        // Even an inactive leave, which keeps the slot, must hand the master role to the remaining
        // player.
        f.A.LeaveRoom(becomeInactive: true);
        f.Run(300);
        Assert.True(f.B.IsMasterClient);
        Assert.Equal("master bob", f.LogB[^1]);
        // After leaving the room the client is reported as connected again, ready for another room
        // request.
        Assert.Equal(["left", "connected"], f.LogA[^2..]);
    }

    [Fact]
    public void A_token_the_validator_does_not_know_is_refused()
    {
        var f = new RelayFixture();
        f.A.SetAuthToken("forged");
        // True even with a forged token, because the relay judges it only once the sign-in
        // arrives.
        Assert.True(f.A.Connect());

        f.Run(500, f.A);

        // The log holds this single entry, so "connected" was never reported before the refusal.
        Assert.Equal(["disconnected InvalidAuthentication"], f.LogA);
        Assert.False(f.A.IsConnected);
        Assert.Equal("", f.A.UserId);
    }

    [Fact]
    public void Server_clock_is_shared_and_wraps_as_a_32_bit_millisecond_count()
    {
        // The clock starts one second below the largest 32-bit value, so joining and the two
        // seconds that follow carry it past the wrap.
        var f = new RelayFixture(start: int.MaxValue - 1000L);
        f.JoinBoth();
        var before = f.B.ServerTimestamp;

        f.Run(2000);

        Assert.True(f.A.ServerTimestamp < 0);
        // Unchecked subtraction gives the right time span even across the wrap: from 2147483647 to
        // -2147483648 it yields 1.
        Assert.InRange(unchecked(f.B.ServerTimestamp - before), 1990, 2010);
        Assert.InRange(Math.Abs(unchecked(f.A.ServerTimestamp - f.B.ServerTimestamp)), 0, 30);
        // ServerTime counts in seconds and does not turn negative with the timestamp; it stays
        // within 30 ms of the clock.
        Assert.InRange(f.A.ServerTime - (f.Clock.Now / 1000.0), -0.03, 0.03);
    }

    [Fact]
    public void Lobby_membership_is_marked_until_a_room_request_and_reported_in_the_service_call()
    {
        var f = new RelayFixture();
        var seen = new List<string>();
        f.A.JoinedLobby += () => seen.Add("joined lobby");
        f.A.LeftLobby += () => seen.Add("left lobby");
        // Refused because the client is not connected yet, and no callback may come of it later.
        Assert.False(f.A.JoinLobby());
        f.Connect(f.A, "alice", "token-a");

        Assert.True(f.A.JoinLobby());
        // The call succeeded, but its callback waits for the next service call, which the 20 ms
        // run provides.
        Assert.Empty(seen);
        f.Run(20, f.A);
        Assert.Equal(["joined lobby"], seen);
        Assert.True(f.A.InLobby);
        Assert.True(f.A.LeaveLobby());
        Assert.True(f.A.JoinLobby());
        // Asking for a room ends the lobby membership at once but reports no "left lobby": the
        // only one in the final list comes from the LeaveLobby call above.
        f.A.CreateRoom("5", new RoomOptions(), null);
        Assert.False(f.A.InLobby);
        f.Run(20, f.A);
        Assert.Equal(["joined lobby", "left lobby", "joined lobby"], seen);
    }

    [Fact]
    public void No_request_goes_out_before_the_connection_is_ready_and_none_while_another_is_pending()
    {
        var f = new RelayFixture();
        Assert.False(f.A.JoinRandomRoom("lobby", "", 2));
        f.Connect(f.A, "alice", "token-a");

        // No service call follows, so this request stays pending for the checks below.
        Assert.True(f.A.CreateRoom("1", RelayFixture.MatchRoom(), "lobby"));
        Assert.False(f.A.JoinRoom("2"));
        Assert.False(f.A.IsConnectedAndReady);
        // An event needs a room, and the creation has not been answered yet, so it is refused as
        // well.
        Assert.False(f.A.RaiseEvent(1, null, EventTarget.OTHERS, true, false));
    }
}
