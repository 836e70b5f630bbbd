using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Tests.Core;

namespace Game.Tests.Net.Realtime;

/// <summary>The sender joined to a real battle scene's command path: stamped own inputs and peer records run at their frames.</summary>
public sealed class LockstepCommandPathTests : IDisposable
{
    private readonly BattleFixture f = new();
    private readonly SenderFixture.FakeLink link = new();
    private readonly List<BattleCommand> executed = [];
    private GameManager manager = null!;
    private MessageSender sender = null!;
    private LockstepCommandPath path = null!;

    public void Dispose()
    {
        f.Dispose();

        // The battle looked texts up in the fixture's tables; later tests bring their own.
        DBWrapper.ClearTextData();
        DBWrapper.Clear();
    }

    private void Start()
    {
        manager = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(30);
        manager.CommandExecuted += c => executed.Add(c with { Frame = f.Frame == c.Frame ? c.Frame : -f.Frame });
        PlayerInfo.GameState = GameState.START;
        sender = new GameObject("sender").AddComponent<MessageSender>();
        path = new LockstepCommandPath(manager, sender);
        sender.Initialize(new UpdatorFrameLoop(f.Updator), link, path);
        sender.StartSend(reconnect: true);
    }

    [Fact]
    public void An_own_summon_goes_out_stamped_and_runs_at_the_stamped_frame_on_the_own_side()
    {
        Start();
        sender.SetSync(40, 10, 10, 100);
        path.Reserve(new BattleCommand(PlayerType.PLAYER, CommandType.SUMMON, 2, 1, 0, 0));

        f.StepTo(49);
        Assert.Empty(executed);
        f.Step();

        Assert.Equal([new BattleCommand(PlayerType.PLAYER, CommandType.SUMMON, 2, 1, 0, 50)], executed);
        Assert.Equal(2, link.Events.Count); // the heartbeat at the start and the turn sent at frame 40
        Assert.True(Command.Deserialize((byte[])link.Events[1].Content, out Message[] records));
        Assert.Equal((false, (byte)CommandType.SUMMON, 50), (records[0].Player, records[0].Command, records[0].Frame));
        Assert.Equal(1, f.BlocksOn(manager.PlayerBoardManager));
    }

    [Fact]
    public void Peer_records_run_on_the_opponent_side_and_out_of_range_ones_are_dropped_as_desyncs()
    {
        Start();
        Message Peer(CommandType c, int p1, int p2, int frame) => new() { Player = true, Command = (byte)c, Param1 = (byte)p1, Param2 = (byte)p2, Frame = frame };

        Assert.True(path.ReceivePeer(Peer(CommandType.SUMMON, 0, 0, 35)));
        Assert.False(path.ReceivePeer(Peer(CommandType.SUMMON, 5, 0, 35)));
        Assert.False(path.ReceivePeer(Peer(CommandType.MERGE, 15, 0, 35)));
        Assert.False(path.ReceivePeer(Peer(CommandType.UPGRADE, 5, 0, 35)));
        Assert.False(path.ReceivePeer(Peer(CommandType.CHAT, 1, 0, 35)));
        f.StepTo(36);

        Assert.Equal(4, path.Desyncs);
        Assert.Equal([new BattleCommand(PlayerType.OPPONENT, CommandType.SUMMON, 0, 0, 0, 35)], executed);
        Assert.Equal(0, manager.RefusedCommands);
    }

    [Fact]
    public void As_the_sender_s_host_it_keeps_each_own_input_once_stamps_requests_for_the_sent_frame_and_tells_a_new_turn_length()
    {
        Start();
        var own = new List<Message>();
        var pings = new List<int>();
        path.OwnInput += own.Add;
        path.PingChanged += pings.Add;
        sender.SetSync(40, 10, 10, 100);

        Assert.Equal(50, path.StampFrame());
        path.Reserve(new BattleCommand(PlayerType.PLAYER, CommandType.SUMMON, 2, 1, 0, path.StampFrame()));
        f.StepTo(41);
        Assert.Equal([(CommandType.SUMMON, 50)], own.Select(m => ((CommandType)m.Command, m.Frame)));
        Assert.Empty(pings);

        // A catch-up queues an own input the history already has: it is not kept a second time.
        path.QueueOwn(new Message { Command = (byte)CommandType.SUMMON, Param1 = 0, Param2 = 0, Frame = 60 });
        Assert.Single(own);

        sender.SetSync(44, 10, 14, 0);
        f.StepTo(45);
        Assert.Equal([14], pings);
    }

    /// <summary>
    /// A rejoin's catch-up steps from the frame this phone stopped at (a reloaded scene's 0) to the peer's: the
    /// history and the peer's turns are measured from the peer's frame, and the history may be longer than the
    /// live queue's bound. A record far past the peer's frame is still faulty.
    /// </summary>
    [Theory]
    [InlineData(0, 2000, 1, false)]
    [InlineData(3000, 2000, 1, true)]
    [InlineData(3000, 3000 + LockstepCommandPath.MAX_AHEAD_FRAMES + 1, 1, false)]
    [InlineData(3000, 2000, LockstepCommandPath.MAX_WAITING_RECORDS + 10, true)]
    public void A_catch_up_takes_the_peer_s_records_up_to_its_frame(int catchUpTo, int stamped, int records, bool taken)
    {
        Start();
        if (catchUpTo > 0)
        {
            path.FastForward(new AllMessage { CurrentFrame = catchUpTo }, null, null);
        }
        for (var i = 0; i < records; i++)
        {
            path.ReceivePeer(new Message { Command = (byte)CommandType.SUMMON, Param1 = 0, Param2 = 0, Frame = stamped });
        }

        Assert.Equal((taken, taken ? 0 : records), (!path.PeerFaulty, path.Desyncs));
        Assert.Equal(taken ? records : 0, manager.PendingCount);
    }
}
