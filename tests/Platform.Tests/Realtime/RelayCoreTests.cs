/*
 * Feeds RelayCore hand-built frames through in-memory peers and checks what it answers, which
 * connections it closes and which rooms it keeps. The Relay helper wraps a core with a clock that
 * tests move by hand and a list of its log lines; its SignIn connects a Peer and authenticates it.
 * Answers are in the peer's list as soon as Receive returns, so assertions follow directly.
 * Sign-in deadlines, room expiry and silent clients are enforced when a test calls Sweep or
 * DropSilent after moving the clock.
 */
using Platform.Realtime;
using Platform.Realtime.Server;
using Platform.Realtime.Wire;

namespace Platform.Tests.Realtime;

/// <summary>The relay logic fed frames no client of ours would send.</summary>
public class RelayCoreTests
{
    /// <summary>
    /// Records the frames the core sends, in order, and whether the core closed the connection.
    /// Frames sent after a close are still recorded.
    /// </summary>
    private sealed class Peer : IRelayPeer
    {
        public readonly List<RelayFrame> Got = [];

        public bool Closed { get; private set; }

        public void Send(RelayFrame frame) => Got.Add(frame);

        public void Close() => Closed = true;
    }

    /// <summary>
    /// Each entry must pass the codec, so the trouble lies in the content: nulls where objects
    /// belong, a negative maximum, a number beyond 32 bits, an unknown type or op. Others are plain
    /// requests at an odd moment, such as leaving without a room or signing in again as another
    /// account.
    /// </summary>
    public static TheoryData<string> Hostile => new()
    {
        "{\"op\":\"create\",\"room\":{\"name\":\"x\",\"lobby\":\"lobby\",\"lobbyProps\":null,\"props\":null}}",
        "{\"op\":\"create\",\"room\":{\"name\":\"x\",\"lobby\":\"lobby\",\"lobbyProps\":[null,\"C0\"],\"props\":{\"C0\":null}}}",
        "{\"op\":\"create\",\"room\":{\"name\":\"x\",\"lobby\":\"lobby\",\"max\":-5},\"props\":{\"k\":{\"t\":\"i\",\"i\":99999999999}}}",
        "{\"op\":\"create\",\"room\":null,\"name\":null}",
        "{\"op\":\"joinRandom\",\"lobby\":\"lobby\",\"filter\":\"C0 = 0 OR 1 = 1\"}",
        "{\"op\":\"join\",\"name\":null}",
        "{\"op\":\"raise\",\"ev\":1,\"content\":{\"t\":\"q\"}}",
        "{\"op\":\"rpc\",\"method\":\"ReceiveCheck\",\"args\":[null]}",
        "{\"op\":\"setPlayer\",\"props\":{\"a\":null}}",
        "{\"op\":\"setRoom\",\"props\":null,\"set\":{\"emptyTtl\":-1}}",
        "{\"op\":\"leave\"}",
        "{\"op\":\"auth\",\"token\":\"token-b\"}",
        "{\"op\":\"nonsense\"}",
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_frame_harms_neither_the_relay_nor_the_next_match(string json)
    {
        var now = 0L;
        // The clock stays at 0 throughout, so no deadline or time to live can influence the
        // outcome.
        var core = new RelayCore(RelayFixture.Tokens, () => now);
        var (mallory, honest) = (new Peer(), new Peer());
        var (m, h) = (core.Connect(mallory), core.Connect(honest));
        core.Receive(m, new RelayFrame { Op = RelayOp.AUTH, Token = "token-c" });
        core.Receive(h, new RelayFrame { Op = RelayOp.AUTH, Token = "token-a" });
        core.Receive(h, new RelayFrame
        {
            Op = RelayOp.CREATE,
            Room = new RoomWire { Name = "1", MaxPlayers = 2, Lobby = "lobby", LobbyProperties = ["C0"], Properties = new() { ["C0"] = WireValue.From(0) } },
        });

        Assert.True(RelayCodec.TryDecode(System.Text.Encoding.UTF8.GetBytes(json), out var frame));
        core.Receive(m, frame);
        // Some entries ask to create a room, which may leave the sender inside it. Leaving first
        // frees the connection for the random join, and when it is in no room the leave itself
        // must do no harm.
        core.Receive(m, new RelayFrame { Op = RelayOp.LEAVE });
        core.Receive(m, new RelayFrame { Op = RelayOp.JOIN_RANDOM, Lobby = "lobby", Filter = "C0 = 0", MaxPlayers = 2 });

        // The honest room has one of its two places free. Both sides must see the join: the
        // newcomer gets JOINED for room "1" and the host gets ENTERED.
        Assert.Contains(mallory.Got, g => g.Op == RelayOp.JOINED && g.Room!.Name == "1");
        Assert.Contains(honest.Got, g => g.Op == RelayOp.ENTERED);
    }

    private sealed class Relay
    {
        public long Now;
        public readonly List<string> Lines = [];
        public readonly RelayCore Core;

        public Relay(IAuthTokenValidator? tokens = null)
        {
            // The core reads the time through this lambda at each use, so raising Now is enough to
            // move time for later calls.
            Core = new RelayCore(tokens ?? RelayFixture.Tokens, () => Now) { Log = Lines.Add };
        }

        /// <summary>
        /// Connect comes first because the auth frame is received under the id it returns. Nothing
        /// here checks that the token was accepted, so a test that depends on that must look at the
        /// peer's frames.
        /// </summary>
        public (int Id, Peer Peer) SignIn(string token, string source = "")
        {
            var peer = new Peer();
            var id = Core.Connect(peer, source);
            Core.Receive(id, new RelayFrame { Op = RelayOp.AUTH, Token = token });
            return (id, peer);
        }

        /// <summary>
        /// The outcome is visible only in the peer's frames: JOINED when the room was made, FAILED
        /// with a code when it was refused. Lifetimes are in milliseconds, and two places mean that
        /// a third player finds the room full.
        /// </summary>
        public void Create(int id, string name, int playerTtl = 60_000, int emptyTtl = 1_000) =>
            Core.Receive(id, new RelayFrame { Op = RelayOp.CREATE, Room = new RoomWire { Name = name, MaxPlayers = 2, PlayerTtl = playerTtl, EmptyRoomTtl = emptyTtl } });
    }

    /// <summary>
    /// Counting by code lets a test tell why requests were refused, for instance an unknown room
    /// from too many attempts.
    /// </summary>
    private static int Failures(Peer peer, int code) => peer.Got.Count(g => g.Op == RelayOp.FAILED && g.Code == code);

    /// <summary>
    /// The Hostile frames leave the answer open, but each of these must be refused. The null stands
    /// at different depths: a whole field, one dictionary value, or one element of an argument
    /// list.
    /// </summary>
    public static TheoryData<string> NullWhereAValueBelongs => new()
    {
        "{\"op\":\"join\",\"name\":null}",
        "{\"op\":\"rejoin\",\"name\":null}",
        "{\"op\":\"joinRandom\",\"lobby\":\"lobby\",\"expected\":{\"C0\":null}}",
        "{\"op\":\"setPlayer\",\"props\":null}",
        "{\"op\":\"setPlayer\",\"props\":{\"a\":null}}",
        "{\"op\":\"setRoom\",\"props\":{\"a\":null}}",
        "{\"op\":\"rpc\",\"method\":null}",
        "{\"op\":\"rpc\",\"method\":\"ReceiveCheck\",\"args\":[null]}",
    };

    [Theory]
    [MemberData(nameof(NullWhereAValueBelongs))]
    public void A_request_with_a_null_where_a_value_belongs_is_refused_with_the_bad_request_code(string json)
    {
        var relay = new Relay();
        var (id, peer) = relay.SignIn("token-c");
        Assert.True(RelayCodec.TryDecode(System.Text.Encoding.UTF8.GetBytes(json), out var frame));

        relay.Core.Receive(id, frame);

        Assert.Equal(1, Failures(peer, RelayErrorCode.BAD_REQUEST));
        // For a join frame this expects exactly one line starting with "refused join", so a
        // refusal is logged once and names its op.
        Assert.Single(relay.Lines, l => l.StartsWith("refused " + frame.Op, StringComparison.Ordinal));
    }

    [Fact]
    public void A_connection_that_does_not_sign_in_within_the_deadline_is_closed_and_a_signed_in_one_stays()
    {
        var relay = new Relay();
        var silent = new Peer();
        relay.Core.Connect(silent);
        var (_, honest) = relay.SignIn("token-a");

        // Both peers connected at time 0, and Now rises by exactly the deadline. A wait equal to
        // the deadline is therefore already too long, and only signing in spares the second peer.
        relay.Now += RelayCore.SIGN_IN_DEADLINE_MS;
        relay.Core.Sweep();

        Assert.True(silent.Closed);
        Assert.False(honest.Closed);
        Assert.Equal(1, relay.Core.ConnectionCount);
    }

    [Fact]
    public void Past_the_cap_of_connections_waiting_to_sign_in_the_oldest_goes_and_an_honest_newcomer_signs_in()
    {
        var relay = new Relay();
        var (_, honest) = relay.SignIn("token-a");
        // ToList fixes the set of peers. Without it, reading Closed later would run the query
        // again and build new peers that were never connected.
        var waiting = Enumerable.Range(0, RelayCore.MAX_UNSIGNED_CONNECTIONS + 1).Select(_ => new Peer()).ToList();
        waiting.ForEach(p => relay.Core.Connect(p));

        Assert.Equal([true, .. Enumerable.Repeat(false, RelayCore.MAX_UNSIGNED_CONNECTIONS)], waiting.Select(p => p.Closed));
        // The total is the full cap of waiting connections plus the one signed in earlier, which
        // takes no place under that cap.
        Assert.Equal(RelayCore.MAX_UNSIGNED_CONNECTIONS + 1, relay.Core.ConnectionCount);
        // The cap is still reached: the newcomer is let in and signs in, and the next oldest waiting one goes.
        var (_, late) = relay.SignIn("token-b");
        Assert.Equal((false, false, true), (late.Closed, honest.Closed, waiting[1].Closed));
        Assert.Contains(late.Got, g => g.Op == RelayOp.WELCOME);
    }

    [Fact]
    public void The_game_server_is_told_each_room_the_matchmaking_makes_its_creator_then_both_players()
    {
        var relay = new Relay();
        var told = new List<string>();
        relay.Core.RoomMembers = (room, accounts) => told.Add(room + ": " + string.Join(" ", accounts));
        var (a, _) = relay.SignIn("token-a");
        var (b, _) = relay.SignIn("token-b");
        var (c, _) = relay.SignIn("token-c");

        relay.Create(a, "777");
        relay.Core.Receive(b, new RelayFrame { Op = RelayOp.JOIN, Name = "777" });
        // Both places are taken by now, so this join must not trigger the callback: told keeps two
        // entries.
        relay.Core.Receive(c, new RelayFrame { Op = RelayOp.JOIN, Name = "777" });

        Assert.Equal(["777: 1001", "777: 1001 2002"], told);
    }

    [Fact]
    public void A_source_past_its_share_of_waiting_connections_loses_its_oldest_and_other_sources_keep_theirs()
    {
        var relay = new Relay();
        var other = new Peer();
        // This peer connects before the flood and so is the oldest one waiting. It stays open only
        // because the share is counted per source, not over all waiting connections.
        relay.Core.Connect(other, "10.0.0.2");
        var flood = Enumerable.Range(0, RelayCore.MAX_UNSIGNED_PER_SOURCE + 1).Select(_ => new Peer()).ToList();
        flood.ForEach(p => relay.Core.Connect(p, "10.0.0.9"));

        Assert.Equal([true, .. Enumerable.Repeat(false, RelayCore.MAX_UNSIGNED_PER_SOURCE)], flood.Select(p => p.Closed));
        Assert.False(other.Closed);
    }

    [Fact]
    public void Accounts_signed_in_from_one_address_share_its_rooms_and_its_joins_by_name()
    {
        var tokens = new TokenTable();
        // The quotient is the number of accounts that use up the address's rooms at full share.
        // Two more guarantee that nothing is left for the last account, even when the division
        // drops a remainder.
        var accounts = RelayCore.MAX_ROOMS_PER_SOURCE / RelayCore.MAX_ROOMS_PER_ACCOUNT + 2;
        // One token more than there are accounts in the loop below; the last is for the player who
        // signs in from another address.
        for (var i = 0; i < accounts + 1; i++)
        {
            tokens.Add("t" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 5000 + i);
        }
        var relay = new Relay(tokens);
        var made = 0;
        Peer? last = null;
        for (var i = 0; i < accounts; i++)
        {
            var (id, peer) = relay.SignIn("t" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), "10.0.0.9");
            for (var r = 0; r < RelayCore.MAX_ROOMS_PER_ACCOUNT; r++)
            {
                // Names stay distinct while an account makes at most 10 rooms: account 2 with r =
                // 3 gives "r23".
                relay.Create(id, "r" + (i * 10 + r).ToString(System.Globalization.CultureInfo.InvariantCulture), playerTtl: -1, emptyTtl: int.MaxValue);
                // JOINED frames pile up in the peer, so the count exceeds r only if this and all
                // earlier creations succeeded. With r = 2 it takes three; after one refusal the
                // count can no longer catch up.
                made += peer.Got.Count(g => g.Op == RelayOp.JOINED) > r ? 1 : 0;
                // Leaving as inactive takes the connection out of the room but keeps the room, so
                // it goes on counting against the account and the address while the next one is
                // created.
                relay.Core.Receive(id, new RelayFrame { Op = RelayOp.LEAVE, Inactive = true });
            }
            last = peer;
        }
        var (elsewhere, stranger) = relay.SignIn("t" + accounts.ToString(System.Globalization.CultureInfo.InvariantCulture), "10.0.0.2");
        relay.Create(elsewhere, "far");

        Assert.Equal(RelayCore.MAX_ROOMS_PER_SOURCE, made);
        // Each attempt of the last account fails although it holds no room of its own, so the
        // address's limit is what refuses it.
        Assert.Equal(RelayCore.MAX_ROOMS_PER_ACCOUNT, Failures(last!, RelayErrorCode.TOO_MANY));
        Assert.Contains(stranger.Got, g => g.Op == RelayOp.JOINED);

        // Fresh accounts from the address guess room names: the address's pace holds whichever account asks.
        relay.Now += RelayCore.JOIN_WINDOW_MS;
        // Accounts repeat once i passes their number, but each guess gets its own connection, so
        // neither a new connection nor a change of account resets the address's count.
        var guessers = Enumerable.Range(0, RelayCore.JOIN_BY_NAME_PER_SOURCE + 1)
            .Select(i => relay.SignIn("t" + (i % accounts).ToString(System.Globalization.CultureInfo.InvariantCulture), "10.0.0.9")).ToList();
        guessers.ForEach(g => relay.Core.Receive(g.Id, new RelayFrame { Op = RelayOp.JOIN, Name = "nobody" }));
        // The guess over the limit must get TOO_MANY instead of ROOM_NOT_FOUND although its room
        // does not exist either, so the pace outranks the lookup.
        Assert.Equal(RelayCore.JOIN_BY_NAME_PER_SOURCE, guessers.Sum(g => Failures(g.Peer, RelayErrorCode.ROOM_NOT_FOUND)));
        Assert.Equal(1, guessers.Sum(g => Failures(g.Peer, RelayErrorCode.TOO_MANY)));
    }

    [Fact]
    public void Joins_by_name_are_paced_per_connection_and_per_account_so_codes_cannot_be_guessed_quickly()
    {
        var relay = new Relay();
        var (host, _) = relay.SignIn("token-a");
        relay.Create(host, "4242");
        var (first, guesser) = relay.SignIn("token-c");
        // The guesses run from "0000" to "0099" and never hit "4242", so each one the pace lets
        // through ends as an unknown room.
        for (var code = 0; code < 100; code++)
        {
            relay.Core.Receive(first, new RelayFrame { Op = RelayOp.JOIN, Name = code.ToString("D4", System.Globalization.CultureInfo.InvariantCulture) });
        }
        Assert.Equal(RelayCore.JOIN_BY_NAME_LIMIT, Failures(guesser, RelayErrorCode.ROOM_NOT_FOUND));

        // A second connection of the same account is no way round it; the pace returns with the next window.
        var (second, other) = relay.SignIn("token-c");
        // The name is right this time, so the refusal can only come from the pace that the first
        // connection used up.
        relay.Core.Receive(second, new RelayFrame { Op = RelayOp.JOIN, Name = "4242" });
        Assert.Equal(1, Failures(other, RelayErrorCode.TOO_MANY));
        relay.Now += RelayCore.JOIN_WINDOW_MS;
        relay.Core.Receive(second, new RelayFrame { Op = RelayOp.JOIN, Name = "4242" });
        Assert.Contains(other.Got, g => g.Op == RelayOp.JOINED);
    }

    [Fact]
    public void One_account_holds_a_few_rooms_and_rooms_nobody_joined_expire_by_their_time_to_live()
    {
        var relay = new Relay();
        var (id, peer) = relay.SignIn("token-c");
        for (var i = 0; i < RelayCore.MAX_ROOMS_PER_ACCOUNT + 2; i++)
        {
            relay.Create(id, "idle-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), playerTtl: -1, emptyTtl: int.MaxValue);
            // The account leaves each room before asking for the next, so it is the rooms it left
            // behind that reach the limit. After a refused creation this leave arrives from a
            // connection that is in no room.
            relay.Core.Receive(id, new RelayFrame { Op = RelayOp.LEAVE, Inactive = true });
        }
        Assert.Equal(RelayCore.MAX_ROOMS_PER_ACCOUNT, relay.Core.Rooms.Count);
        Assert.Equal(2, Failures(peer, RelayErrorCode.TOO_MANY));

        // The rooms asked for an empty life of int.MaxValue, yet a sweep after
        // MAX_EMPTY_ROOM_TTL_MS must remove them, so the requested time is capped.
        relay.Now += RelayCore.MAX_EMPTY_ROOM_TTL_MS;
        relay.Core.Sweep();
        Assert.Empty(relay.Core.Rooms);
    }

    [Fact]
    public void A_room_two_players_shared_keeps_an_inactive_members_slot_for_a_rejoin()
    {
        var relay = new Relay();
        var (a, _) = relay.SignIn("token-a");
        var (b, _) = relay.SignIn("token-b");
        relay.Create(a, "1");
        relay.Core.Receive(b, new RelayFrame { Op = RelayOp.JOIN, Name = "1" });
        relay.Core.Disconnect(a);
        relay.Core.Disconnect(b);

        // Create asked for an empty-room life of 1,000 ms, and the room now stands empty for
        // 30,000. It must survive because the members' slots, kept for 60,000 ms, still allow a
        // rejoin.
        relay.Now += 30_000;
        relay.Core.Sweep();

        Assert.Single(relay.Core.Rooms);
        Assert.Contains("room 1 match made: accounts 1001 and 2002", relay.Lines);
    }

    [Theory]
    [InlineData(RelayOp.SET_ROOM)]
    [InlineData(RelayOp.SET_PLAYER)]
    public void A_rooms_and_a_members_properties_stop_growing_at_their_cap_and_a_change_within_it_still_lands(string op)
    {
        var relay = new Relay();
        var (a, owner) = relay.SignIn("token-a");
        var (b, mate) = relay.SignIn("token-b");
        relay.Create(a, "1");
        relay.Core.Receive(b, new RelayFrame { Op = RelayOp.JOIN, Name = "1" });
        // The text is 16,384 characters long, so the 100 keys below offer 1,638,400 in all, far
        // more than may be kept.
        var blob = new string('p', 16 * 1024);
        RelayFrame Set(string key, string text) => new() { Op = op, Properties = new() { [key] = WireValue.From(text) } };

        // Each new key adds a large value; the same key rewritten replaces its value and never adds.
        for (var i = 0; i < 100; i++)
        {
            relay.Core.Receive(a, Set("k" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), blob));
        }
        // Replacing k0's large value with five characters must be accepted at the cap, and the
        // space it gives back leaves room for "winner".
        relay.Core.Receive(a, Set("k0", "small"));
        relay.Core.Receive(a, Set("winner", "1"));

        var room = relay.Core.Rooms.Single();
        // The frames come from the room's creator, who stands first in Players, so the player case
        // reads that member's properties.
        var held = op == RelayOp.SET_ROOM ? room.Properties : room.Players[0].Properties;
        // The texts are plain ASCII, one byte per character, so their summed lengths can be held
        // against a limit in bytes.
        Assert.InRange(held.Values.Sum(v => v.Text!.Length), 1, RelayCore.MAX_PROPERTY_BYTES);
        Assert.True(held.ContainsKey("winner"));
        Assert.Equal("small", held["k0"].Text);
        // Between 90 and 97 refusals out of 100 large values mean that 3 to 10 of them fitted. The
        // two small changes add no refusal.
        Assert.InRange(Failures(owner, RelayErrorCode.BAD_REQUEST), 90, 97);
        Assert.False(owner.Closed);
        Assert.Contains(mate.Got, g => g.Op is RelayOp.ROOM_PROPS or RelayOp.PLAYER_PROPS);
    }

    [Fact]
    public void A_client_flooding_events_is_dropped_and_its_room_mate_sees_it_go()
    {
        var relay = new Relay();
        var (a, flooder) = relay.SignIn("token-a");
        var (b, honest) = relay.SignIn("token-b");
        relay.Create(a, "1");
        relay.Core.Receive(b, new RelayFrame { Op = RelayOp.JOIN, Name = "1" });
        // A busy honest client that keeps within the pace is never dropped, however long it plays.
        for (var window = 0; window < 3; window++, relay.Now += RelayCore.EVENT_WINDOW_MS)
        {
            for (var i = 0; i < RelayCore.EVENT_LIMIT; i++)
            {
                relay.Core.Receive(b, new RelayFrame { Op = RelayOp.PING });
            }
        }
        Assert.False(honest.Closed);
        // The comparison is <=, so one event more than the limit is sent, and that one gets the
        // sender dropped.
        for (var i = 0; i <= RelayCore.EVENT_LIMIT; i++)
        {
            relay.Core.Receive(a, new RelayFrame { Op = RelayOp.RAISE, EventCode = 1, Content = WireValue.From(i) });
        }

        Assert.True(flooder.Closed);
        Assert.Contains(honest.Got, g => g.Op == RelayOp.GONE);
        // The events within the limit were all passed on, and the one over it was not.
        Assert.Equal(RelayCore.EVENT_LIMIT, honest.Got.Count(g => g.Op == RelayOp.EVENT));
        Assert.Contains(relay.Lines, l => l.StartsWith("dropped connection", StringComparison.Ordinal));
        // The tokens used here begin with that word, so a log line that printed one would be
        // caught.
        Assert.DoesNotContain(relay.Lines, l => l.Contains("token", StringComparison.Ordinal));
    }

    [Fact]
    public void A_client_silent_past_the_time_out_is_dropped_so_its_rejoin_on_a_new_connection_is_let_in()
    {
        var relay = new Relay();
        var (a, _) = relay.SignIn("token-a");
        var (b, stale) = relay.SignIn("token-b");
        relay.Create(a, "1");
        relay.Core.Receive(b, new RelayFrame { Op = RelayOp.JOIN, Name = "1" });
        // The account's earlier connection was never closed, so the relay still counts its slot as
        // active and refuses the first rejoin.
        var (again, fresh) = relay.SignIn("token-b");
        relay.Core.Receive(again, new RelayFrame { Op = RelayOp.REJOIN, Name = "1" });
        Assert.Equal(1, Failures(fresh, RelayErrorCode.STILL_ACTIVE));

        relay.Now += RelayCore.CLIENT_TIMEOUT_MS;
        // These pings must come after the clock has moved and before DropSilent. The two
        // connections then count as just heard from, while the stale one last spoke at 0 and its
        // silence equals the limit, which is enough to drop it.
        relay.Core.Receive(a, new RelayFrame { Op = RelayOp.PING });
        relay.Core.Receive(again, new RelayFrame { Op = RelayOp.PING });
        relay.Core.DropSilent(RelayCore.CLIENT_TIMEOUT_MS);
        relay.Core.Receive(again, new RelayFrame { Op = RelayOp.REJOIN, Name = "1" });

        Assert.True(stale.Closed);
        Assert.Contains(fresh.Got, g => g.Op == RelayOp.JOINED);
        // The rejoin took over the old slot: host and returned player make two active members, not
        // three.
        Assert.Equal(2, relay.Core.Rooms[0].ActiveCount);
    }
}
