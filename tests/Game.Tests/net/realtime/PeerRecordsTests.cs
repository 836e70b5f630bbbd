/*
 * Lets two complete phones play a networked duel and then sends one of them records or commands it
 * has to drop, refuse or end the match for. The constructor brings both phones to frame 200 or
 * beyond, so that every test starts mid-battle. Forged records go out through B's relay client,
 * behind the back of B's game. Results are read from each phone by method name through
 * PhonePair.On, because the phones live in their own load contexts.
 */
using Game.Core;
using Game.Net.Realtime;
using Platform.Realtime;

namespace Game.Tests.Net.Realtime;

/// <summary>What the peer's records do on arrival, on two phones in the middle of a duel.</summary>
// Its phones run in load contexts of their own, so it runs beside the other tests.
[Collection(nameof(PeerRecordsTests))]
public sealed class PeerRecordsTests : IDisposable
{
    private readonly PhonePair pair = new(sampleWaves: false);

    public PeerRecordsTests()
    {
        pair.Load();
        // Both phones have to reach the frame, since they need not be at the same one after a
        // given tick.
        pair.TickUntil(() => pair.On<int>(pair.A, "Frame") >= 200 && pair.On<int>(pair.B, "Frame") >= 200, 3000);
    }

    public void Dispose() => pair.Dispose();

    /// <summary>A record B's phone never writes, raised through B's client, so it reaches A from its opponent.</summary>
    private void Forge(byte code, object content)
    {
        Assert.True(pair.ClientB.RaiseEvent(code, content, EventTarget.OTHERS, reliable: true, webForward: false));
        // 20 ticks are 400 ms of relay time, well beyond the simulated link delay, so the record
        // has arrived and been handled on return.
        for (var i = 0; i < 20; i++)
        {
            pair.Tick();
        }
    }

    [Fact]
    public void Records_out_of_range_or_out_of_turn_are_dropped_and_an_unasked_history_is_ignored()
    {
        var frame = pair.On<int>(pair.A, "Frame");
        // The stamp lies 40 frames ahead, so the record is not late and its board position 9 alone
        // gets it refused.
        var offBoard = Command.GetMessage(CommandType.SUMMON, 9, 0, 0, frame + 40, 1, 10);
        Forge(RealtimeEventCode.GAME, Command.Serialize([offBoard]));
        Assert.Equal(1, pair.On<int>(pair.A, "Desyncs"));
        Assert.DoesNotContain(pair.On<string[]>(pair.A, "Executed"), l => l.Contains("SUMMON 9", StringComparison.Ordinal));

        // Stamped for a frame already stepped: kept in the history, never run.
        var late = Command.GetMessage(CommandType.SUMMON, 4, 2, 0, pair.On<int>(pair.A, "Frame") - 5, 1, 10);
        Forge(RealtimeEventCode.GAME, Command.Serialize([late]));
        Assert.Equal(1, pair.On<int>(pair.A, "LateRecords"));
        // Executed lines begin with frame, account and command, so this prefix names exactly the
        // forged record of account 100.
        Assert.DoesNotContain(pair.On<string[]>(pair.A, "Executed"), l => l.StartsWith(late.Frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 100 SUMMON 4 2", StringComparison.Ordinal));

        // A deck choice belongs to the deck selection; in a running battle the shown index has to
        // stay 0.
        Forge(RealtimeEventCode.GAME, Command.Serialize([Command.GetMessage(CommandType.DECK_SELECT, 4, 0, 0, 0, 0, 0)]));
        Assert.Equal(0, pair.On<int>(pair.A, "OpponentDeckIndexShown"));

        Forge(RealtimeEventCode.SYSTEM, Command.ToByteArray(Command.GetSystemMessage(CommandType.RECONNECT_PROGRESS, 50, 0)));
        Assert.False(pair.On<bool>(pair.A, "ToastShown", (int)Game.Ui.Common.StayMessageType.OPPONENT_RECONNECTING));

        var before = pair.On<int>(pair.A, "Frame");
        // A asked for no history. Taking this one would throw it back to frame 10, which the
        // growing frame number below rules out.
        Forge(RealtimeEventCode.ALL, AllMessageJson.Write(new AllMessage { CurrentFrame = 10, GameState = GameState.START }));
        Assert.Equal(1, pair.On<int>(pair.A, "RefusedEvents"));
        Assert.True(pair.On<int>(pair.A, "Frame") > before);
        Assert.Equal("START PLAY", pair.On<string>(pair.A, "State"));

        // The phones still agree: nothing forged ran on either.
        var sampled = (before + 250 + 49) / 50 * 50;
        // The frame is rounded up to a multiple of 50, where hashes are kept: from 430 it is (430
        // + 299) / 50 * 50 = 700. Comparing at least 250 frames later gives a difference time to
        // show.
        pair.TickUntil(() => pair.On<int>(pair.A, "Frame") >= sampled && pair.On<int>(pair.B, "Frame") >= sampled, 3000);
        Assert.Equal(pair.On<ulong>(pair.A, "HashAt", sampled), pair.On<ulong>(pair.B, "HashAt", sampled));
    }

    /// <summary>
    /// Each row breaks one limit: a single record twice as far ahead as allowed, or one record more
    /// than may wait, stamped 100 frames ahead.
    /// </summary>
    [Theory]
    [InlineData(1, 2 * LockstepCommandPath.MAX_AHEAD_FRAMES)]
    [InlineData(LockstepCommandPath.MAX_WAITING_RECORDS + 1, 100)]
    public void A_peer_sending_records_far_ahead_or_too_many_at_once_is_faulty_and_the_match_ends_as_a_desync(int records, int ahead)
    {
        var frame = pair.On<int>(pair.A, "Frame") + ahead;
        // One event holds at most MAX_MESSAGES records, so larger amounts go out in several events
        // and the last takes the remainder. No tick passes between them, so they pile up at the
        // receiver.
        for (var sent = 0; sent < records; sent += Command.MAX_MESSAGES)
        {
            var batch = Enumerable.Range(0, Math.Min(Command.MAX_MESSAGES, records - sent)).Select(_ => Command.GetMessage(CommandType.SUMMON, 1, 1, 0, frame, 1, 10)).ToArray();
            Assert.True(pair.ClientB.RaiseEvent(RealtimeEventCode.GAME, Command.Serialize(batch), EventTarget.OTHERS, reliable: true, webForward: false));
        }
        pair.TickUntil(() => pair.On<bool>(pair.A, "Stopped") && pair.On<bool>(pair.B, "Stopped"), 300);

        Assert.Equal("DESYNC", pair.On<string>(pair.A, "Result"));
        Assert.Equal("DESYNC", pair.On<string>(pair.B, "Result"));
        // The faulty records need not all be counted, because the match can end before the rest
        // are handled.
        Assert.InRange(pair.On<int>(pair.A, "Desyncs"), 1, records);
    }

    [Fact]
    public void A_surrender_makes_the_receiver_win()
    {
        pair.On<object?>(pair.B, "Surrender");
        pair.TickUntil(() => pair.On<string>(pair.A, "Result") != "NONE", 500);
        Assert.Equal("WIN", pair.On<string>(pair.A, "Result"));
        Assert.Equal("LOSE", pair.On<string>(pair.B, "Result"));
        // The results are known before the phones stop. Frames and hashes are read only once both
        // have stopped, when they no longer move.
        pair.TickUntil(() => pair.On<bool>(pair.A, "Stopped") && pair.On<bool>(pair.B, "Stopped"), 500);
        var (frameA, frameB) = (pair.On<int>(pair.A, "Frame"), pair.On<int>(pair.B, "Frame"));
        var (hashA, hashB) = (pair.On<ulong>(pair.A, "Hash"), pair.On<ulong>(pair.B, "Hash"));

        // Each phone is checked against the replay of its own recording, which must end at the
        // same frame with the same hash.
        Assert.Equal(hashA, pair.On<ulong>(pair.A, "ReplayHash"));
        Assert.Equal(frameA, pair.On<int>(pair.A, "ReplayFrame"));
        Assert.Equal(hashB, pair.On<ulong>(pair.B, "ReplayHash"));
        Assert.Equal(frameB, pair.On<int>(pair.B, "ReplayFrame"));
    }

    [Fact]
    public void A_desync_ends_both_phones_in_GAMEOVER_with_the_warning()
    {
        pair.On<object?>(pair.B, "SendDesync");
        // Waiting for A is enough: B sent the desync and is expected to be in GAMEOVER by the time
        // A has received it and stopped.
        pair.TickUntil(() => pair.On<bool>(pair.A, "Stopped"), 200);
        // The state text holds the game state followed by the network state, so only its beginning
        // is compared.
        Assert.StartsWith("GAMEOVER", pair.On<string>(pair.A, "State"), StringComparison.Ordinal);
        Assert.StartsWith("GAMEOVER", pair.On<string>(pair.B, "State"), StringComparison.Ordinal);
        Assert.Contains(PUNMessageDesync.TEXT, pair.On<string[]>(pair.A, "Popups"));
        Assert.Contains(PUNMessageDesync.TEXT, pair.On<string[]>(pair.B, "Popups"));
    }
}
