/*
 * Tests the network developer tools over a simulated link between this phone and a peer. Panel
 * builds the lag panel on the fixture's session and sender; the tests then move sliders or click
 * buttons and read the link simulation, the session or what the peer received. Other tests cover
 * the shared clock and the switch that decides whether the tools are attached at all. Link time
 * moves only through the fixture's Step, in milliseconds.
 */
using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Net.Realtime;
using Game.Ui.Battle;
using Platform;

namespace Game.Tests.Ui.Battle;

public class CanvasLagTests
{
    /// <summary>
    /// Builds the panel, switches it on and steps 40 ms, so that it has taken its starting values
    /// from the link before a test touches it.
    /// </summary>
    private static CanvasLag Panel(LinkFixture f)
    {
        var lag = CanvasLag.Build(new GameObject("scene"), f.Session, f.Sender);
        lag.GameObject.SetActive(true);
        f.Step(40);
        return lag;
    }

    [Theory]
    [InlineData(0.5f, 250, "Lag:250")]
    [InlineData(1f, 500, "Lag:500")]
    [InlineData(0.001f, 0, "Lag:0")]
    public void The_delay_slider_sets_both_directions_and_the_label(float position, int ms, string label)
    {
        using var f = new LinkFixture();
        var lag = Panel(f);
        // The full slider is 500 ms. At 0.001 the result would be 0.5 ms, which comes out as 0.
        lag.Lag.Value = position;
        Assert.Equal(ms, f.Me.NetworkSimulation.IncomingLag);
        Assert.Equal(ms, f.Me.NetworkSimulation.OutgoingLag);
        Assert.Equal(label, lag.LagText.Value);
    }

    [Fact]
    public void The_panel_starts_from_the_simulation_without_writing_it_back_and_sets_jitter_loss_and_wait()
    {
        // 249 is an odd value that a trip through a slider position could alter, so finding it
        // unchanged shows that opening the panel wrote nothing back.
        using var f = new LinkFixture(lag: 249);
        var lag = Panel(f);
        Assert.Equal(249, f.Me.NetworkSimulation.OutgoingLag);
        Assert.Equal("Lag:249", lag.LagText.Value);
        // Each slider has its own full scale: 100 for jitter, 10 for loss and 5000 for the wait,
        // so 0.25, 0.5 and 0.3 give 25, 5 and 1500.
        lag.Jit.Value = 0.25f;
        lag.Loss.Value = 0.5f;
        lag.Wait.Value = 0.3f;
        Assert.Equal((25, 25), (f.Me.NetworkSimulation.IncomingJitter, f.Me.NetworkSimulation.OutgoingJitter));
        Assert.Equal((5, 5), (f.Me.NetworkSimulation.IncomingLossPercentage, f.Me.NetworkSimulation.OutgoingLossPercentage));
        Assert.Equal(1500, f.Session.WaitTime);
        Assert.Equal("Wait:1500", lag.WaitText.Value);
    }

    [Fact]
    public void The_kick_button_puts_this_phone_alone_and_sends_the_kick()
    {
        using var f = new LinkFixture();
        var kicks = 0;
        f.Peer.EventReceived += e =>
        {
            // Content that is not a byte array becomes null through the cast, and only a system
            // message carrying the kick command is counted.
            if (e.Code == RealtimeEventCode.SYSTEM && Command.GetSystemMessage(e.Content as byte[], out var m) && m.Command == (byte)CommandType.KICK)
            {
                kicks++;
            }
        };
        var lag = Panel(f);
        // The panel starts folded, so it is opened before the kick button inside it is clicked.
        lag.GameObject.FindPath("Fold")!.GetComponent<Button>()!.Click();
        lag.GameObject.FindPath("Panel/Kick")!.GetComponent<Button>()!.Click();
        // This phone is alone at once, without waiting for an answer; the peer gets the message
        // only after the link has been stepped.
        Assert.Equal(PUNState.SINGLE, PlayerInfo.PUNState);
        f.Step(200);
        Assert.Equal(1, kicks);
    }

    [Fact]
    public void An_unfolded_panel_shows_the_newest_ten_turn_samples_and_the_kick_numbers()
    {
        using var f = new LinkFixture();
        var lag = Panel(f);
        // Of 14 samples the panel keeps the last ten, 5 to 14, in order and each with a comma
        // before it.
        f.Sender.pings.AddRange(Enumerable.Range(1, 14));
        lag.GameObject.FindPath("Fold")!.GetComponent<Button>()!.Click();
        // Steps past a full second, so that the panel has refreshed its texts.
        f.Step(1100);
        Assert.Equal(",5,6,7,8,9,10,11,12,13,14", lag.txtPings.Value);
        Assert.Equal("통신지연 안내팝업:3초", lag.txtKickTime.Value);
        Assert.Equal("Kick까지 남은횟수:3", lag.txtKickCnt.Value);
        Assert.StartsWith("Rtt:", lag.RttText.Value, StringComparison.Ordinal);
        // With fewer than ten samples, all of them are shown.
        Assert.Equal(",1,2,3", CanvasLag.Pings([1, 2, 3]));
    }

    [Fact]
    public void The_master_has_every_phone_show_the_shared_clock_every_five_seconds()
    {
        using var f = new LinkFixture();
        var stamps = 0;
        f.Peer.CallReceived += c => stamps += c.Method == TimeSyncManager.TIME_STAMP ? 1 : 0;
        // Kept inactive until its Text is assigned, so that the clock does not start without one.
        var obj = new GameObject("clock", active: false);
        var clock = obj.AddComponent<TimeSyncManager>();
        clock.Text = obj.AddComponent<Text>();
        obj.SetActive(true);
        // Just short of the first five seconds. The next 11000 ms bring the total to 15900, which
        // takes in the stamps at 5, 10 and 15 s.
        f.Step(4900);
        Assert.Equal(0, stamps);
        f.Step(11000);
        Assert.Equal(3, stamps);
        Assert.NotEqual("", clock.Text.Value);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_developer_tools_exist_only_in_developer_builds_with_the_lag_simulator_switch(bool developer, bool on, bool shown)
    {
        using var f = new LinkFixture();
        // The flag is static, so it is saved here and restored in the finally block even when an
        // assertion fails.
        var was = BuildType.IsDeveloper;
        BuildType.IsDeveloper = developer;
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfig.ResetRun();
        // The server type has to match the LIVE key written next, or the switch would be looked up
        // under another key.
        NetworkManager.ServerType = AppVersionType.LIVE;
        // The boolean is spelled out because ToString would give True or False, which JSON does
        // not accept.
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.CLIENT_COMPONENT_LIVE],
            "{\"cheat\":{\"lag_simulator\":" + (on ? "true" : "false") + "}}");
        try
        {
            var root = new GameObject("scene");
            // Left inactive, so the manager can be handed to Attach without starting a match.
            var manager = new GameObject("gm", active: false).AddComponent<DuelGameManager>();
            NetBattleTools.Attach(root, manager, f.Session, root.AddComponent<SyncChecker>());
            Assert.Equal(shown, root.FindChild("CanvasLag") is { ActiveSelf: true });
            Assert.Equal(shown, root.FindChild("TimeSyncManager") is not null);
            // The callback object is expected in all three cases; only the developer tools depend
            // on the switches.
            Assert.NotNull(root.FindChild("PUNInGameCallback"));
        }
        finally
        {
            BuildType.IsDeveloper = was;
        }
    }
}
