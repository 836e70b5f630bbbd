/*
 * Plays whole duels between two scripted phones joined by a relay, undisturbed or broken into by a
 * surrender, a silent phone, a forged kick, a dead link, a drop-out or a relay restart. A test
 * loads both phones, ticks them until a frame or state shows, disturbs one side and ticks on to a
 * result. The phones keep statics of their own, so pair.On reaches them by the name of a NetPhone
 * method. Live hashes, frames and logs have to be read before ReplayHash, which takes the phone
 * off its realtime client and puts the replay in the battle's place.
 */
using Game.Core;
using Game.Net.Realtime;
using Platform.Realtime;

namespace Game.Tests.Net.Realtime;

// Its phones run in load contexts of their own, so it runs beside the other tests.
[Collection(nameof(NetworkedDuelTests))]
public sealed class NetworkedDuelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no battle, log or stored hash
    /// carries over from one test to the next.
    /// </summary>
    private readonly PhonePair pair = new();

    public void Dispose() => pair.Dispose();

    [Fact]
    public void Two_phones_play_a_networked_duel_to_its_end_with_equal_logs_hashes_and_verifying_replays()
    {
        pair.Load();
        // EndFrame stays -1 until the duel has ended, the stepping has stopped and the game state
        // is GAMEOVER, so zero or more means that phone is done.
        pair.TickUntil(() => pair.On<int>(pair.A, "EndFrame") >= 0 && pair.On<int>(pair.B, "EndFrame") >= 0, 30000);

        var logA = pair.On<string[]>(pair.A, "Executed");
        var logB = pair.On<string[]>(pair.B, "Executed");
        Assert.NotEmpty(logA);
        // Log lines name the account and not the side, so a command that is the player's on A and
        // the opponent's on B still reads the same. The order of the commands has to match too.
        Assert.Equal(logA, logB);
        var framesA = pair.On<int[]>(pair.A, "HashedFrames");
        // Compared before the hashes because HashAt throws for a frame that was not sampled.
        Assert.Equal(framesA, pair.On<int[]>(pair.B, "HashedFrames"));
        foreach (var frame in framesA)
        {
            Assert.Equal(pair.On<ulong>(pair.A, "HashAt", frame), pair.On<ulong>(pair.B, "HashAt", frame));
        }
        Assert.Equal(pair.On<int>(pair.A, "EndFrame"), pair.On<int>(pair.B, "EndFrame"));
        // Kept in a local, as after ReplayHash a call to Hash would answer for the replay.
        var endA = pair.On<ulong>(pair.A, "Hash");
        Assert.Equal(endA, pair.On<ulong>(pair.B, "Hash"));
        Assert.Equal(endA, pair.On<ulong>(pair.A, "ReplayHash"));
        Assert.Equal(endA, pair.On<ulong>(pair.B, "ReplayHash"));
    }

    [Fact]
    public void A_surrender_before_the_first_turn_gives_both_phones_a_result_and_a_replay_that_reaches_it()
    {
        pair.Load();
        // State joins the game state and the network state with a space, here START and PLAY.
        // Frame 0 below shows that B has not finished a step yet.
        pair.TickUntil(() => pair.On<string>(pair.B, "State") == "START PLAY", 500);
        Assert.Equal(0, pair.On<int>(pair.B, "Frame"));
        pair.On<object?>(pair.B, "Surrender");
        // Stopped is waited for along with the result, so that the frame and hash read below no
        // longer move.
        pair.TickUntil(() => pair.On<string>(pair.A, "Result") != "NONE" && pair.On<string>(pair.B, "Result") != "NONE"
            && pair.On<bool>(pair.A, "Stopped") && pair.On<bool>(pair.B, "Stopped"), 100);

        Assert.Equal(("WIN", "LOSE"), (pair.On<string>(pair.A, "Result"), pair.On<string>(pair.B, "Result")));
        foreach (var phone in new[] { pair.A, pair.B })
        {
            var (frame, hash) = (pair.On<int>(phone, "Frame"), pair.On<ulong>(phone, "Hash"));
            Assert.Equal(hash, pair.On<ulong>(phone, "ReplayHash"));
            // ReplayFrame reads whichever battle is loaded, so it gives the replay's last frame
            // only once ReplayHash has run.
            Assert.Equal(frame, pair.On<int>(phone, "ReplayFrame"));
        }
    }

    [Fact]
    public void A_phone_silent_past_the_kick_limit_is_kicked_and_the_kicker_plays_on_to_a_result_its_replay_reaches()
    {
        pair.Load();
        pair.TickUntil(() => pair.On<int>(pair.A, "Frame") >= 300 && pair.On<string>(pair.A, "State") == "START PLAY", 3000);
        // B stops rendering (and answering) while still in the room: A's probes return, so the silence is B's.
        pair.TickUntil(() => pair.On<string>(pair.A, "State") == "START SINGLE", 2000, withB: false);
        // B is ticked again here and only now learns that it was kicked. The suffix is tested so
        // that its game state may be any.
        pair.TickUntil(() => pair.On<string>(pair.B, "State").EndsWith("KICKED", StringComparison.Ordinal), 200);
        pair.TickUntil(() => pair.On<int>(pair.A, "EndFrame") >= 0, 30000);

        Assert.Equal(pair.On<ulong>(pair.A, "Hash"), pair.On<ulong>(pair.A, "ReplayHash"));
    }

    [Fact]
    public void A_forged_kick_of_a_phone_whose_link_is_sound_leaves_it_playing_on_alone_to_a_result_its_replay_reaches()
    {
        pair.Load();
        pair.TickUntil(() => pair.On<int>(pair.A, "Frame") >= 100 && pair.On<string>(pair.A, "State") == "START PLAY", 3000);
        // The kick is raised straight from B's client and not by B's battle, whose link works and
        // which has no reason to send one.
        var kick = Command.ToByteArray(Command.GetSystemMessage(CommandType.KICK, pair.ClientB.ServerTimestamp, 0));
        Assert.True(pair.ClientB.RaiseEvent(RealtimeEventCode.SYSTEM, kick, EventTarget.OTHERS, reliable: true, webForward: false));
        // Waits for any change of state, so that a wrong one, such as KICKED, fails the next
        // assertion by name.
        pair.TickUntil(() => pair.On<string>(pair.A, "State") != "START PLAY", 50);

        Assert.Equal("START SINGLE", pair.On<string>(pair.A, "State"));
        pair.TickUntil(() => pair.On<int>(pair.A, "EndFrame") >= 0, 30000);
        Assert.Equal(pair.On<ulong>(pair.A, "Hash"), pair.On<ulong>(pair.A, "ReplayHash"));
    }

    [Fact]
    public void A_phone_whose_link_goes_silent_past_the_disconnect_time_rejoins_by_itself_and_both_end_alike()
    {
        // No lobby runs in this test to store the room name, and the phone needs it to rejoin
        // without being told to.
        pair.On<object?>(pair.B, "StoreRoom");
        pair.Load();
        pair.TickUntil(() => pair.On<int>(pair.B, "Frame") >= 400 && pair.On<string>(pair.B, "State") == "START PLAY", 3000);
        // A 12 s blackout of B's link: the relay stays, nothing reaches B or comes from it.
        var link = pair.ClientB.NetworkSimulation;
        (link.IncomingLag, link.OutgoingLag) = (12_000, 12_000);
        pair.TickUntil(() => pair.On<string>(pair.B, "State").EndsWith("RECONNECT", StringComparison.Ordinal), 700);
        (link.IncomingLag, link.OutgoingLag) = (30, 30);
        // The test makes no call to Rejoin: once the lag is back to 30 ms, B has to find its room
        // by itself.
        pair.TickUntil(() => pair.On<bool>(pair.B, "InRoom"), 500);
        // Load also clears B's log, hashes and end frame, so the EndFrame awaited below belongs to
        // the scene entered here.
        pair.On<object?>(pair.B, "Load", true);
        pair.TickUntil(() => pair.On<string>(pair.B, "State") == "START PLAY" && pair.On<string>(pair.A, "State") == "START PLAY", 2000);
        pair.TickUntil(() => pair.On<int>(pair.A, "EndFrame") >= 0 && pair.On<int>(pair.B, "EndFrame") >= 0, 30000);

        Assert.Equal(pair.On<int>(pair.A, "EndFrame"), pair.On<int>(pair.B, "EndFrame"));
        Assert.Equal(pair.On<ulong>(pair.A, "Hash"), pair.On<ulong>(pair.B, "Hash"));
        Assert.Equal(pair.On<ulong>(pair.B, "Hash"), pair.On<ulong>(pair.B, "ReplayHash"));
    }

    [Fact]
    public void A_phone_whose_relay_stays_silent_stops_trying_to_rejoin_and_both_phones_play_on_to_a_result()
    {
        pair.On<object?>(pair.B, "StoreRoom");
        pair.Load();
        pair.TickUntil(() => pair.On<int>(pair.B, "Frame") >= 400 && pair.On<string>(pair.B, "State") == "START PLAY", 3000);
        // Nothing from the relay reaches B again: every reconnect it tries times out in its turn.
        var link = pair.ClientB.NetworkSimulation;
        // Ten million milliseconds is over two and a half hours, far beyond the test's run. The
        // outgoing lag is left as it was.
        link.IncomingLag = 10_000_000;
        pair.TickUntil(() => pair.On<string>(pair.B, "State").EndsWith("RECONNECT", StringComparison.Ordinal), 700);
        var lostAt = pair.Clock.Now;
        pair.TickUntil(() => pair.On<string>(pair.B, "State") == "START SINGLE", 3000);
        // The clock counts milliseconds, which is why the window, given in seconds, is multiplied
        // by 1000 in the range below.
        var alone = pair.Clock.Now - lostAt;
        pair.TickUntil(() => pair.On<int>(pair.A, "EndFrame") >= 0 && pair.On<int>(pair.B, "EndFrame") >= 0, 30000);

        // Given up at the end of the attempt that outlasts the window: at most one more relay time-out and a retry.
        Assert.InRange(alone, PUNInGameCallback.REJOIN_WINDOW_SECONDS * 1000, PUNInGameCallback.REJOIN_WINDOW_SECONDS * 1000 + RealtimeClient.DISCONNECT_TIMEOUT + 1500);
        foreach (var phone in new[] { pair.A, pair.B })
        {
            // Each phone is held against its own replay and not against the other, since they
            // finished apart and their battles may differ.
            Assert.Equal(pair.On<ulong>(phone, "Hash"), pair.On<ulong>(phone, "ReplayHash"));
        }
    }

    [Fact]
    public void A_phone_that_drops_out_rejoins_catches_up_from_the_history_and_plays_on_in_lockstep()
    {
        pair.Load();
        pair.TickUntil(() => pair.On<int>(pair.B, "Frame") >= 400 && pair.On<string>(pair.B, "State") == "START PLAY", 3000);
        pair.On<object?>(pair.B, "LeaveInactive");
        // A fixed 100 ticks, two seconds at 20 ms each, lets A notice the loss and play on, which
        // gives B something to catch up with.
        for (var i = 0; i < 100; i++)
        {
            pair.Tick();
        }
        Assert.Equal("START SINGLE", pair.On<string>(pair.A, "State"));
        // Being accepted does not yet put B in the room, so InRoom is waited for next.
        Assert.True(pair.On<bool>(pair.B, "Rejoin"));
        pair.TickUntil(() => pair.On<bool>(pair.B, "InRoom"), 200);
        pair.On<object?>(pair.B, "Load", true);
        pair.TickUntil(() => pair.On<string>(pair.B, "State").EndsWith("RECONNECT", StringComparison.Ordinal), 10);
        pair.TickUntil(() => pair.On<string>(pair.B, "State") == "START PLAY" && pair.On<string>(pair.A, "State") == "START PLAY", 2000);
        // The frame B had reached by the time it was seen playing again. It is past 400 because
        // the history carried B over what it missed.
        var rejoinedAt = pair.On<int>(pair.B, "Frame");
        Assert.True(rejoinedAt > 400, "caught up to " + rejoinedAt);
        // One history per rejoin: a second one, even from the opponent, is refused.
        Assert.True(pair.ClientA.RaiseEvent(Game.Net.Realtime.RealtimeEventCode.ALL,
            Game.Net.Realtime.AllMessageJson.Write(new Game.Net.Realtime.AllMessage { GameState = Game.Core.GameState.START }),
            Platform.Realtime.EventTarget.OTHERS, reliable: true, webForward: false));
        // Exactly one refusal: the history B caught up from was taken and does not count.
        pair.TickUntil(() => pair.On<int>(pair.B, "RefusedEvents") == 1, 100);
        Assert.True(pair.On<int>(pair.B, "Frame") >= rejoinedAt);
        Assert.Equal("START PLAY", pair.On<string>(pair.B, "State"));
        pair.TickUntil(() => pair.On<int>(pair.A, "EndFrame") >= 0 && pair.On<int>(pair.B, "EndFrame") >= 0, 30000);

        // Load emptied B's log, so matching A's whole log shows that the catch-up ran the earlier
        // commands again, in order.
        Assert.Equal(pair.On<string[]>(pair.A, "Executed"), pair.On<string[]>(pair.B, "Executed"));
        Assert.Equal(pair.On<ulong>(pair.A, "Hash"), pair.On<ulong>(pair.B, "Hash"));
        // If B were back at frame 430, the first hash compared would be that of frame 450.
        foreach (var frame in pair.On<int[]>(pair.B, "HashedFrames").Where(f => f > rejoinedAt))
        {
            Assert.Equal(pair.On<ulong>(pair.A, "HashAt", frame), pair.On<ulong>(pair.B, "HashAt", frame));
        }
        var progress = pair.On<int[]>(pair.A, "ProgressReceived");
        Assert.Equal([5, 10, 15], progress[..3]);
        Assert.Equal(100, progress[^1]);
        // Pairs each value with the one after it: 5, 10, 10 passes and 10, 5 fails.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second), string.Join(",", progress));
        Assert.Equal(pair.On<ulong>(pair.B, "Hash"), pair.On<ulong>(pair.B, "ReplayHash"));
    }

    [Fact]
    public void After_a_relay_restart_both_phones_meet_again_in_their_room_made_anew_and_end_alike()
    {
        pair.On<object?>(pair.A, "StoreRoom");
        pair.On<object?>(pair.B, "StoreRoom");
        pair.Load();
        pair.TickUntil(() => pair.On<int>(pair.B, "Frame") >= 400 && pair.On<string>(pair.A, "State") == "START PLAY", 3000);
        pair.Hub.Restart();
        // The master stays with its battle; the other phone enters the scene again and catches up from its history.
        pair.TickUntil(() => pair.On<bool>(pair.B, "WantsRejoinedScene"), 1000);
        // A has to stay in its running scene; if both phones entered anew, neither would hold the
        // battle to catch up from.
        Assert.False(pair.On<bool>(pair.A, "WantsRejoinedScene"));
        // The scene takes its time to come in; the master holds its frame meanwhile, as the frame limit it kept from
        // before the drop may reach into frames the peer's new schedule stamps.
        var held = pair.On<int>(pair.A, "Frame");
        for (var i = 0; i < 25; i++)
        {
            pair.Tick(withB: false);
        }
        // The frame has to be exactly the same after 25 ticks, half a second, without B.
        Assert.Equal(held, pair.On<int>(pair.A, "Frame"));
        pair.On<object?>(pair.B, "Load", true);
        pair.TickUntil(() => pair.On<string>(pair.B, "State") == "START PLAY" && pair.On<string>(pair.A, "State") == "START PLAY", 2000);
        pair.TickUntil(() => pair.On<int>(pair.A, "EndFrame") >= 0 && pair.On<int>(pair.B, "EndFrame") >= 0, 30000);

        Assert.Equal(pair.On<int>(pair.A, "EndFrame"), pair.On<int>(pair.B, "EndFrame"));
        Assert.Equal(pair.On<ulong>(pair.A, "Hash"), pair.On<ulong>(pair.B, "Hash"));
        // LateRecords answers -1 when there is no session, so 0 also shows that A still has one.
        Assert.Equal(0, pair.On<int>(pair.A, "LateRecords"));
        foreach (var phone in new[] { pair.A, pair.B })
        {
            Assert.Equal(pair.On<ulong>(phone, "Hash"), pair.On<ulong>(phone, "ReplayHash"));
        }
    }

    [Fact]
    public void After_a_relay_restart_that_only_one_phone_gets_through_each_phone_plays_its_battle_out_alone_to_a_result()
    {
        pair.On<object?>(pair.A, "StoreRoom");
        pair.On<object?>(pair.B, "StoreRoom");
        pair.Load();
        pair.TickUntil(() => pair.On<int>(pair.B, "Frame") >= 400 && pair.On<string>(pair.A, "State") == "START PLAY", 3000);
        // Nothing reaches B from the restarted relay: A makes the room again and waits there in vain.
        pair.ClientB.NetworkSimulation.IncomingLag = 10_000_000;
        pair.Hub.Restart();
        pair.TickUntil(() => pair.On<string>(pair.A, "State") == "START SINGLE", 2000);
        pair.TickUntil(() => pair.On<int>(pair.A, "EndFrame") >= 0 && pair.On<int>(pair.B, "EndFrame") >= 0, 30000);

        foreach (var phone in new[] { pair.A, pair.B })
        {
            // Neither phone may be left asking for the scene again, as both finished the battle
            // they were in.
            Assert.False(pair.On<bool>(phone, "WantsRejoinedScene"));
            Assert.Equal(pair.On<ulong>(phone, "Hash"), pair.On<ulong>(phone, "ReplayHash"));
        }
    }
}
