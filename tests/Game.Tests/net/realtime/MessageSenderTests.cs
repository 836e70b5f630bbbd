/*
 * Checks how MessageSender schedules its turns, agrees on a turn length, turns lag into an
 * allowance and packs records into events. Most tests build a SenderFixture, whose Loop, Link and
 * Host stand around the sender: the loop supplies frames and the frame limit, the link collects
 * sent events and the host collects local inputs. A test feeds peer records in through SetPing,
 * steps the loop or calls the sender directly, and reads those three back. StartSend or Reset has
 * to run before a test relies on the schedule, and a loop needs peer records to get past its frame
 * limit.
 */
using Game.Core;
using Game.Net.Realtime;

namespace Game.Tests.Net.Realtime;

public class MessageSenderTests
{
    /// <summary>
    /// A factor of 10000 is scaled by 0.0001 to 1, so ping samples stay unmultiplied and the
    /// expected averages can be worked out by hand.
    /// </summary>
    private const string PING_AS_IS = "{\"BattleNetworkPingMultiflyFactor\":{\"Value\":\"10000\"}}";

    /// <summary>Runs rendered frames; the peer answers every turn at once with a record for the same execute frame.</summary>
    private static (List<int> Sends, List<int> Executes) Play(SenderFixture f, int renderedFrames)
    {
        var sends = new List<int>();
        var executes = new List<int>();
        // Index of the first game event not yet answered; the link keeps all events, so the count
        // carries over from one frame to the next.
        var seen = 0;
        for (var i = 0; i <= renderedFrames; i++)
        {
            // Pass 0 does not step, so the turn that Reset sent at frame 0 is recorded and
            // answered before the loop moves.
            if (i > 0)
            {
                f.Loop.Step();
            }

            var game = f.Link.Events.Where(e => e.Code == RealtimeEventCode.GAME).ToList();
            for (; seen < game.Count; seen++)
            {
                Assert.True(Command.Deserialize((byte[])game[seen].Content, out Message[] records));
                sends.Add(f.Loop.Frame);
                executes.Add(records[0].Frame);
                // The answer lifts the frame limit; without it the loop would stall before the
                // next send.
                f.Sender.SetPing(SenderFixture.Peer(records[0].Frame));
            }
        }

        return (sends, executes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turns_of_ten_send_at_0_10_22_34_46_and_execute_a_turn_later(bool master)
    {
        using var f = new SenderFixture(master, PING_AS_IS);
        // This test starts with Reset and not StartSend, so it adds the sender to the loop itself.
        f.Loop.Add(f.Sender);
        f.Sender.Reset();

        var (sends, executes) = Play(f, 50);

        // A turn sent at frame 10 executes at 10 + 10 = 20 and the next send follows 2 frames
        // later, at 22. The first gap is only 10, from 0 to 10. After 46 the next send would be at
        // 58, past the 50 frames played.
        Assert.Equal([0, 10, 22, 34, 46], sends);
        Assert.Equal([10, 20, 32, 44, 56], executes);
        Assert.Equal([10, 10], f.Host.Pings); // changes checked at 10 (nextChangePingFrame starts at 0) and at 46
        Assert.All(f.LastGameRecords(), r => Assert.Equal(CommandType.NONE, (CommandType)r.Command));
    }

    [Fact]
    public void After_reset_the_loop_waits_for_the_peers_first_record()
    {
        using var f = new SenderFixture();
        // A high limit is set first, so the 0 below shows that Reset lowered it.
        f.Loop.MaxFrame = 500;
        f.Sender.Reset();

        Assert.Equal(0, f.Loop.MaxFrame);
        Assert.False(f.Loop.Step());
        f.Sender.SetPing(SenderFixture.Peer(10));
        Assert.Equal(10, f.Loop.MaxFrame);
    }

    [Fact]
    public void A_record_beyond_the_next_send_keeps_the_raised_limit_over_one_send()
    {
        using var f = new SenderFixture(master: false);
        f.Sender.StartSend(false);
        // Frame 15 lies beyond the next send at 10, so the limit goes to that send plus the turn
        // length plus 2, not to 15.
        f.Sender.SetPing(SenderFixture.Peer(15));
        Assert.Equal(10 + 10 + 2, f.Loop.MaxFrame);

        while (f.Loop.Frame < 10)
        {
            f.Loop.Step();
        }

        Assert.Equal(22, f.Loop.MaxFrame); // kept, not send frame + Ping − 1
        Assert.Equal(22, f.Sender.NextSendFrame);
        // Records for 20 and 12 lie below the limit of 22 and must not pull it back.
        f.Sender.SetPing(SenderFixture.Peer(20));
        Assert.Equal(22, f.Loop.MaxFrame);
        f.Sender.SetPing(SenderFixture.Peer(12));
        Assert.Equal(22, f.Loop.MaxFrame);
    }

    /// <summary>
    /// Worked for the first row: 12 and 30 are dropped and (14 + 13 + 15) / 3 = 14. In the last row
    /// 9 and 40 are dropped, so the full average is (97 - 49) / 6 = 8. The short one takes the last
    /// five samples, 9, 40, 10, 10 and 10, and gives 30 / 3 = 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12, 14, 30, 13, 15 }, 14, 14)]
    [InlineData(new[] { 12, 14, 30 }, 14, 14)]
    [InlineData(new[] { 12, 15 }, 14, 14)] // two samples: plain mean 13.5, halves to even
    [InlineData(new[] { 0, 9, 9, 9, 40, 10, 10, 10 }, 8, 10)] // a 0 sample never holds the minimum, so it is not the one dropped
    public void Averages_drop_the_smallest_and_largest_sample(int[] samples, int average, int averageShort) =>
        Assert.Equal(((byte)average, (byte)averageShort), PingAverages.Compute(samples, 5));

    [Fact]
    public void Master_averages_the_samples_carried_by_the_peers_records()
    {
        using var f = new SenderFixture(master: true, PING_AS_IS);
        f.Sender.Reset();
        foreach (var peerPing in new[] { 22, 26, 58, 24 })
        {
            f.Sender.SetPing(SenderFixture.Peer(10, myPing: peerPing));
        }

        // With the flag raised, the next record sets NextPing. Each sample is half the carried
        // ping plus 1, so 22 gives 12 and 28 gives 15, and the five average to 14. PingOpponent
        // keeps the raw 28.
        f.Sender.pingChanged = true;
        f.Sender.SetPing(SenderFixture.Peer(10, myPing: 28));

        Assert.Equal([12, 14, 30, 13, 15], f.Sender.GetValuePings());
        Assert.Equal(14, f.Sender.GetValueAverage());
        Assert.Equal(14, f.Sender.GetValueAverageShort());
        Assert.Equal(14, f.Sender.NextPing);
        Assert.Equal(28, f.Sender.PingOpponent);
    }

    /// <summary>
    /// The carried ping 2 * (averages - 1) turns back into the sample averages, so all three
    /// samples are equal. From 20 the length may fall by at most 9, the default step: 11 is reached
    /// at once, 5 stops at 11, and 25 is taken in full.
    /// </summary>
    [Theory]
    [InlineData(11, 11)]
    [InlineData(5, 11)]
    [InlineData(25, 25)]
    public void Turn_length_rises_at_once_and_falls_by_at_most_the_change_step(int averages, int expected)
    {
        using var f = new SenderFixture(master: true, PING_AS_IS);
        f.Sender.pings.AddRange([averages, averages]);
        f.Sender.nextPing = 20;
        f.Sender.pingChanged = true;

        f.Sender.SetPing(SenderFixture.Peer(10, myPing: 2 * (averages - 1)));

        Assert.Equal(averages, f.Sender.GetValueAverage());
        Assert.Equal(expected, f.Sender.NextPing);
    }

    /// <summary>
    /// A received length equal to the current Ping changes nothing, so 12 stays. One that differs
    /// replaces NextPing, whether higher (14) or lower (9).
    /// </summary>
    [Theory]
    [InlineData(10, 12, 10, 12)]
    [InlineData(10, 12, 14, 14)]
    [InlineData(10, 12, 9, 9)]
    public void Non_master_adopts_a_differing_turn_length(int ping, int next, int received, int expected)
    {
        using var f = new SenderFixture(master: false);
        f.Sender.Ping = ping;
        f.Sender.nextPing = (byte)next;

        f.Sender.SetPing(SenderFixture.Peer(10, nextPing: received));

        Assert.Equal(expected, f.Sender.NextPing);
    }

    /// <summary>
    /// One lag frame counts as 20 against the limit of 100. In the last row 3 + 7 reaches the
    /// maximum of 10, so the score returns to 0 and the allowance grows by 3. Decay stops at 0: 1 -
    /// 2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1, 0)]  // 60 < 100: short step
    [InlineData(5, 0, 7, 0)]  // 100 is not below 100: long step
    [InlineData(0, 4, 2, 0)]  // no lag frames: the score decays
    [InlineData(0, 1, 0, 0)]
    [InlineData(5, 3, 0, 3)]  // the score fills up: one step of allowance
    public void Lag_score_follows_the_loops_lag_counter(int counter, int lagBefore, int lagAfter, int allowance)
    {
        using var f = new SenderFixture(constants:
            "{\"BattleNetworkLagLimit\":{\"Value\":\"100\"},\"BattleNetworkLagShortFactor\":{\"Value\":\"1\"}," +
            "\"BattleNetworkLagLongFactor\":{\"Value\":\"7\"},\"BattleNetworkLagSubFactor\":{\"Value\":\"2\"}," +
            "\"BattleNetworkLagMax\":{\"Value\":\"10\"},\"BattleNetworkLagPingAddition\":{\"Value\":\"3\"},\"BattleNetworkLagPingMax\":{\"Value\":\"4\"}}");
        f.Loop.Lag = counter;
        f.Sender.LagState.lag = lagBefore;

        // Has to be called before the other two checks, since this call moves the score and clears
        // the loop's counter.
        Assert.Equal(allowance, f.Sender.GetLagPing());
        Assert.Equal(lagAfter, f.Sender.GetValueLag());
        Assert.Equal(0, f.Loop.Lag);
    }

    [Fact]
    public void Lag_allowance_never_passes_its_maximum_and_never_shrinks()
    {
        using var f = new SenderFixture(constants:
            "{\"BattleNetworkLagLongFactor\":{\"Value\":\"10\"},\"BattleNetworkLagMax\":{\"Value\":\"10\"}," +
            "\"BattleNetworkLagPingAddition\":{\"Value\":\"3\"},\"BattleNetworkLagPingMax\":{\"Value\":\"4\"}}");
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            f.Loop.Lag = 9;
            // The first call uses up the lag of 9 frames and fills the score; the second finds the
            // counter at 0 and must return the same allowance. The first round gives 3, the next 3
            // + 3 capped at 4.
            seen.Add(f.Sender.GetLagPing());
            seen.Add(f.Sender.GetLagPing());
        }

        Assert.Equal([3, 3, 4, 4, 4, 4, 4, 4], seen);
        // Reset restarts the schedule but leaves the allowance earned so far.
        f.Sender.Reset();
        Assert.Equal(4, f.Sender.GetValueLagPing());
    }

    /// <summary>
    /// A start of 0 falls back to 10, and sample counts of 1 and 2 are raised to 3, the fewest that
    /// leave a sample once the smallest and largest are dropped. A minimum turn or change step of 0
    /// is kept as 0.
    /// </summary>
    [Theory]
    [InlineData("{}", 10, 10, 5, 10, 9)]
    [InlineData("{\"BattleNerworkStartPing\":{\"Value\":\"0\"},\"BattleNerworkPingAverageTurn\":{\"Value\":\"1\"},\"BattleNerworkPingAverageTurnShort\":{\"Value\":\"2\"}}", 10, 3, 3, 10, 9)]
    [InlineData("{\"BattleNerworkStartPing\":{\"Value\":\"7\"},\"BattleNerworkPingMinTurn\":{\"Value\":\"0\"},\"BattleNerworkPingMinChangeTurn\":{\"Value\":\"0\"}}", 7, 10, 5, 0, 0)]
    public void Constants_take_their_defaults(string table, int start, int count, int countShort, int minPing, int minChange)
    {
        using var f = new SenderFixture(constants: table);
        var c = f.Sender.Constants;

        Assert.Equal((start, count, countShort, minPing, minChange), (c.startPing, c.PingCnt, c.PingCntShort, c.limitMinPing, c.limitMinChangePing));
        Assert.Equal(start, f.Sender.Ping);
        Assert.Equal(start, f.Sender.NextPing);
        Assert.Equal(0, f.Sender.GetLagPing());
    }

    [Fact]
    public void Sample_data_sets_the_turn_tuning()
    {
        using var f = new SenderFixture(constants: File.ReadAllText(Path.Combine(Game.Tests.Data.TestData.SampleFolder, "ConstValue.json")));
        var c = f.Sender.Constants;

        // PingMultiply is compared exactly, so the expected value is written as the same float
        // product and not as a rounded decimal.
        Assert.Equal((10, 10, 3, 10, 5, 12000 * 0.0001f, 1), (c.startPing, c.PingCnt, c.PingCntShort, c.limitMinPing, c.limitMinChangePing, c.PingMultiply, c.pingBuffer));
        Assert.Equal((5, 2, 4, 1, 10, 2, 500), (c.lagLimit, c.shortLagAdd, c.longLagAdd, c.lagSub, c.lagMax, c.lagPingAdd, c.lagPingMax));
    }

    [Fact]
    public void A_turn_with_a_summon_and_a_merge_is_one_event_with_both_records_and_local_copies()
    {
        using var f = new SenderFixture();
        f.Link.RoundTripTime = 50;
        f.Link.RoundTripTimeVariance = -11;
        f.Sender.StartSend(false);
        // Needed before the stepping below: a loop held under frame 10 by its limit would never
        // leave the while.
        f.Sender.SetPing(SenderFixture.Peer(10));
        f.Sender.Reserve(CommandType.SUMMON, 1, 2, 0);
        f.Sender.Reserve(CommandType.MERGE, 13, 258, 0);
        // StartSend may already have sent events, so the turn is counted from here.
        var before = f.Link.Events.Count;

        while (f.Loop.Frame < 10)
        {
            f.Loop.Step();
        }

        Assert.Equal(before + 1, f.Link.Events.Count);
        // The turn sent at frame 10 is stamped 10 + 10 = 20. Parameters travel as one byte, so 258
        // arrives as 258 - 256 = 2.
        var sent = f.LastGameRecords();
        Assert.Equal(
            [
                new Message { Command = (byte)CommandType.SUMMON, Param1 = 1, Param2 = 2, NextPing = 10, MyPing = 4, Frame = 20 },
                new Message { Command = (byte)CommandType.MERGE, Param1 = 13, Param2 = 2, NextPing = 10, MyPing = 4, Frame = 20 },
            ],
            sent);
        // The host gets the same records marked as the player's own, so both phones run an input
        // from equal data and at the same frame.
        Assert.Equal(sent.Select(m => m with { Player = true }), f.Host.Inputs);
        Assert.Equal(22, f.Sender.GetNextExecuteFrame(CommandType.SUMMON));

        f.Sender.SetPing(SenderFixture.Peer(20));
        while (f.Loop.Frame < 22)
        {
            f.Loop.Step();
        }

        // The first send emptied the queue, so the next turn carries a single NONE, which is not
        // passed to the host as an input.
        Assert.Equal([(byte)CommandType.NONE], f.LastGameRecords().Select(m => m.Command));
        Assert.Equal(2, f.Host.Inputs.Count);
    }

    [Theory]
    [InlineData(true, PUNState.PLAY)]
    [InlineData(false, PUNState.KICKED)]
    public void Nothing_goes_out_in_event_1_to_a_gone_opponent_or_after_a_kick(bool opponentGone, PUNState state)
    {
        using var f = new SenderFixture();
        PlayerInfo.OpponentDisconnected = opponentGone;
        PlayerInfo.PUNState = state;
        f.Sender.Reserve(CommandType.UPGRADE, 3, 0, 0);

        // Reset sends a turn at once. The reserved upgrade still reaches the host, though no game
        // event leaves the phone.
        f.Sender.Reset();
        f.Sender.SendCommand(CommandType.CHAT, 2);
        f.Sender.SendSystem(CommandType.SYNC, 300, 200);
        f.Sender.SendAll([], 1, 2, true);

        Assert.Single(f.Host.Inputs);
        Assert.DoesNotContain(f.Link.Events, e => e.Code == RealtimeEventCode.GAME);
        // A gone opponent stops system events as well, while a kick does not; the history goes out
        // in both cases.
        Assert.Equal(opponentGone ? 0 : 1, f.Link.Events.Count(e => e.Code == RealtimeEventCode.SYSTEM));
        Assert.Single(f.Link.Events, e => e.Code == RealtimeEventCode.ALL);
    }

    [Fact]
    public void Control_records_go_out_at_once_with_frame_zero_and_only_the_prebuilt_kinds()
    {
        using var f = new SenderFixture();
        f.Loop.Frame = 77;

        // The parameter is cut to a byte, so 259 arrives as 3, and the record keeps frame 0
        // although the loop stands at 77.
        Assert.True(f.Sender.SendCommand(CommandType.DECK_SELECT, 256 + 3));
        Assert.Equal([new Message { Command = (byte)CommandType.DECK_SELECT, Param1 = 3 }], f.LastGameRecords());
        // A summon belongs in a scheduled turn, so it is refused with false and leaves the event
        // count at one.
        Assert.False(f.Sender.SendCommand(CommandType.SUMMON, 1));
        Assert.Single(f.Link.Events);
    }

    [Fact]
    public void History_carries_the_schedule_and_postpones_the_next_change()
    {
        using var f = new SenderFixture();
        f.Sender.StartSend(false);
        // The frame is set and not stepped to, so no turn runs and the schedule stays as StartSend
        // left it, with the next send at 10. The history reports 99, one less than the loop's
        // frame.
        f.Loop.Frame = 100;
        PlayerInfo.GameState = GameState.START;

        f.Sender.SendAll([new Message { Player = true, Command = 5, Frame = 20 }], 1, 3, true);

        Assert.True(AllMessageJson.TryRead((string)f.Link.Events.Last().Content, out var all));
        Assert.Equal((99, 1, 3, true, GameState.START, 10, 10, 10, 30), (all.CurrentFrame, all.MyDeckIndex, all.YourDeckIndex,
            all.DeckSelected, all.GameState, all.NextSendFrame, all.CurrentPing, (int)all.NextPing, all.NextChangePingFrame));
        Assert.Single(all.MessageList);
    }

    [Fact]
    public void A_history_too_long_for_one_relay_frame_goes_out_in_parts_that_each_fit_one_and_read_back_whole()
    {
        using var f = new SenderFixture();
        f.Sender.StartSend(false);
        f.Loop.Frame = 30_000;
        // Alternating owners and rising frames make a lost, repeated or swapped record show up in
        // the comparison at the end.
        var history = Enumerable.Range(0, AllMessageJson.MAX_MESSAGES)
            .Select(i => new Message { Player = i % 2 == 0, Command = 5, Param1 = 4, Param2 = 2, NextPing = 10, MyPing = 200, Frame = 10 + i })
            .ToArray();

        f.Sender.SendAll(history, 1, 3, true);

        var parts = f.Link.Events.Where(e => e.Code == RealtimeEventCode.ALL_PART).Select(e => (string)e.Content).ToList();
        Assert.DoesNotContain(f.Link.Events, e => e.Code == RealtimeEventCode.ALL);
        Assert.True(parts.Count > 1);
        foreach (var part in parts)
        {
            // The size is measured on the encoded relay frame, because the wrapping and the text
            // encoding count towards the limit too.
            var frame = new Platform.Realtime.Wire.RelayFrame
            {
                Op = Platform.Realtime.Wire.RelayOp.RAISE, EventCode = RealtimeEventCode.ALL_PART, Content = Platform.Realtime.Wire.WireValue.From(part),
            };
            Assert.True(Platform.Realtime.Wire.RelayCodec.Encode(frame).Length <= Platform.Realtime.Wire.RelayCodec.MAX_FRAME_BYTES);
        }
        var gather = new HistoryParts();
        string? whole = null;
        foreach (var part in parts)
        {
            // Parts go in as they were sent. Each call overwrites whole, so only the value left by
            // the last part is read.
            Assert.True(gather.Add(part, out whole));
        }
        Assert.True(AllMessageJson.TryRead(whole, out var all));
        Assert.Equal(history, all.MessageList);
        Assert.Equal(29_999, all.CurrentFrame);
    }
}
