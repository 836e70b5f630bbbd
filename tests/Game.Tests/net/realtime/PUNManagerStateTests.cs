/*
 * Checks how a session judges a silent opponent, its own absences and its own round trip. Silence
 * longer than the kick wait costs the opponent a chance and moves PlayerInfo.PUNState from PLAY to
 * WAIT_LAG; a heartbeat brings it back, and running out of chances or a confirmed probe ends in
 * SINGLE. The tests steer this by stepping the fixture's clock in milliseconds, or by pausing the
 * engine loop and ticking it in seconds.
 */
using Engine;
using Game.Core;
using Game.Net.Realtime;

namespace Game.Tests.Net.Realtime;

public class PUNManagerStateTests
{
    [Fact]
    public void A_silent_opponent_is_waited_for_three_times_and_kicked_at_the_fourth_episode()
    {
        using var f = new LinkFixture();
        Assert.Equal(3f, f.Session.State.GetKickLimitTime());
        Assert.Equal(PUNState.PLAY, PlayerInfo.PUNState);
        var kicks = new List<SystemMessage>();
        // The kicks are counted where they arrive, on the peer's client, so the test covers the
        // sending and not just the local state.
        f.Peer.EventReceived += e =>
        {
            if (e.Code == RealtimeEventCode.SYSTEM && Command.GetSystemMessage(e.Content as byte[], out var m) && m.Command == (byte)CommandType.KICK)
            {
                kicks.Add(m);
            }
        };

        var countdown = new List<(int, PUNState)>();
        for (var episode = 0; episode < 3; episode++)
        {
            // 3400 ms is the 3 s wait plus 400 ms, enough for the silence to be noticed and
            // confirmed.
            f.Step(3400);
            // The pair is taken before the heartbeat, which would already have returned the state
            // to PLAY.
            countdown.Add((f.LagToast.Step, PlayerInfo.PUNState));
            Assert.True(f.LagToast.Shown);
            f.PeerHeartbeat();
            f.Step(200);
            Assert.Equal(PUNState.PLAY, PlayerInfo.PUNState);
        }
        Assert.Equal([(2, PUNState.WAIT_LAG), (1, PUNState.WAIT_LAG), (0, PUNState.WAIT_LAG)], countdown);

        // The three chances are used up (2, 1, 0 above), so the same silence now leads straight to
        // SINGLE with no waiting in between.
        f.Step(3400);
        Assert.Equal(PUNState.SINGLE, PlayerInfo.PUNState);
        Assert.True(PlayerInfo.OpponentDisconnected);
        Assert.True(f.Updator.IsSingle);
        Assert.False(f.LagToast.Shown);
        Assert.Contains("TXT_DISCONNECTED_OPPONENT", f.Toasts);
        f.Step(200);
        var kick = Assert.Single(kicks);
        // The kick carries the relay time at which it was sent. The subtraction is unchecked
        // because that clock wraps, and a small positive age remains right across the wrap.
        Assert.InRange(unchecked(f.Me.ServerTimestamp - kick.Param), 0, 1500);
    }

    [Fact]
    public void While_waiting_six_more_seconds_of_silence_send_a_confirming_probe_that_kicks()
    {
        using var f = new LinkFixture();
        f.Step(3400);
        Assert.Equal(PUNState.WAIT_LAG, PlayerInfo.PUNState);
        // Total silence is now 9.0 s, while waiting began a little after 3 s, so its six seconds
        // are not yet confirmed. The next 800 ms let the probe go out and come back.
        f.Step(5600);
        Assert.Equal(PUNState.WAIT_LAG, PlayerInfo.PUNState);
        f.Step(800);
        Assert.Equal(PUNState.SINGLE, PlayerInfo.PUNState);
        // One chance is gone, not three: this kick comes from the probe and not from the
        // countdown.
        Assert.Equal(2, f.Session.State.OpponentLagChance);
    }

    [Fact]
    public void A_probe_forged_by_the_peer_with_this_phones_account_number_is_ignored()
    {
        using var f = new LinkFixture();
        // Five rounds exceed the three chances, so probes that counted would show up as a kick.
        for (var i = 0; i < 5; i++)
        {
            f.Peer.Rpc(PUNManager.RECEIVE_CHECK, PlayerInfo.PlayerPk, 0, Engine.Time.UnscaledNow);
            f.Peer.Rpc(PUNManager.RECEIVE_CHECK, PlayerInfo.PlayerPk, 1, Engine.Time.UnscaledNow);
            // Heartbeats keep the opponent from being truly silent, which leaves the forged probes
            // as the only possible cause of a change.
            f.PeerHeartbeat();
            f.Step(200);
        }
        Assert.Equal(PUNState.PLAY, PlayerInfo.PUNState);
        Assert.Equal(3, f.Session.State.OpponentLagChance);
        Assert.Contains(f.Lines, l => l.Contains("lag probe from another player", StringComparison.Ordinal));
    }

    /// <summary>
    /// Type 0 is tested in PLAY and type 1 in WAIT_LAG, each just past the limit of 1.5 round trips
    /// and far beyond it.
    /// </summary>
    [Theory]
    [InlineData(0, 1.6f)]
    [InlineData(1, 1.6f)]
    [InlineData(0, 5f)]
    [InlineData(1, 5f)]
    public void A_probe_back_after_one_and_a_half_round_trips_changes_nothing(int type, float tripsLate)
    {
        using var f = new LinkFixture();
        PlayerInfo.PUNState = type == 1 ? PUNState.WAIT_LAG : PUNState.PLAY;
        var before = PlayerInfo.PUNState;
        // The ping is in milliseconds and the probe time in seconds. With a ping of 80, 1.6 trips
        // make 0.128 s, just over the limit of 0.12 s.
        var trip = f.Sender.GetPing() * 0.001f * tripsLate;
        f.Session.ReceiveCheck(PlayerInfo.PlayerPk, type, Engine.Time.UnscaledNow - trip);
        Assert.Equal(before, PlayerInfo.PUNState);
        Assert.Equal(3, f.Session.State.OpponentLagChance);
        Assert.False(PlayerInfo.OpponentDisconnected);
    }

    /// <summary>
    /// The constants are in milliseconds, and the first key must keep its spelling to be found. In
    /// the last two rows ping times factor is 100000 (10 * 10000 and 5 * 20000), which adds 0.2 s
    /// to the bases of 1.5 s and 1.0 s.
    /// </summary>
    [Theory]
    [InlineData("{}", null, 3f)]
    [InlineData("""{"BattleNerworkStartKickLimitTime":{"Value":"2500"}}""", null, 2.5f)]
    [InlineData("""{"BattleNetworkWaitBaseFactor":{"Value":"1500"},"BattleNetworkWaitMultiplyFactor":{"Value":"10000"}}""", 10, 1.7f)]
    [InlineData("""{"BattleNetworkWaitBaseFactor":{"Value":"1000"},"BattleNetworkWaitMultiplyFactor":{"Value":"20000"}}""", 5, 1.2f)]
    public void The_kick_wait_starts_from_its_constant_and_follows_each_turn_length(string constants, int? ping, float seconds)
    {
        using var f = new LinkFixture(constants);
        if (ping is { } p)
        {
            f.Session.SetPing(p);
        }
        Assert.Equal(seconds, f.Session.State.GetKickLimitTime(), 4);
    }

    [Theory]
    [InlineData(2f, 3, false)]
    [InlineData(4f, 2, true)]
    public void A_stay_in_the_background_longer_than_the_kick_wait_costs_a_chance_and_warns(float away, int chances, bool warned)
    {
        using var f = new LinkFixture();
        EngineLoop.SetApplicationPaused(true);
        // The whole absence passes in one tick while paused; its length is compared with the 3 s
        // wait, so 2 s is free and 4 s is not.
        EngineLoop.Tick(away);
        EngineLoop.SetApplicationPaused(false);
        Assert.Equal(chances, f.Session.State.playerLagChance);
        Assert.Equal(warned, f.Toasts.Contains("TXT_WARNING_DEACTIVE"));
        Assert.True(f.Me.InRoom);
    }

    [Fact]
    public void A_phone_alone_leaves_the_room_after_its_third_long_absence()
    {
        using var f = new LinkFixture();
        PlayerInfo.PUNState = PUNState.SINGLE;
        for (var i = 0; i < 3; i++)
        {
            // Checked at the start of each round, this shows that the first two absences leave the
            // phone in the room.
            Assert.True(f.Me.InRoom);
            EngineLoop.SetApplicationPaused(true);
            EngineLoop.Tick(4f);
            EngineLoop.SetApplicationPaused(false);
            f.Step(200);
        }
        Assert.False(f.Me.InRoom);
        // The third absence leaves the room without a further warning, hence two toasts for three
        // absences.
        Assert.Equal(2, f.Toasts.Count(t => t == "TXT_WARNING_DEACTIVE"));
    }

    [Theory]
    [InlineData(40, false)]
    [InlineData(400, true)]
    public void The_turn_sends_feed_the_slow_link_panel_with_the_own_round_trip(int lag, bool shown)
    {
        using var f = new LinkFixture(lag: lag);
        var panel = Game.Ui.Battle.CanvasNetWarning.Create(f.Messages.GameObject);
        f.Messages.netwarning = panel;
        f.Step(3000);
        // The two steps add up to 5 s, longer than the kick wait; the heartbeat between them keeps
        // the opponent from being counted as silent.
        f.PeerHeartbeat();
        f.Step(2000);
        PlayerInfo.GameState = GameState.START;
        f.Sender.Send();
        Assert.Equal(shown, panel.IsShown);
    }
}
