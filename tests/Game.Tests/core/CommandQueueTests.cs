/*
 * Checks which commands CommandQueue runs at a given frame, in what order, and which it drops or
 * keeps. Each command carries its id in Param1, so the ids collected by the callback show the
 * order.
 */
using Game.Core;
using Game.Net.Realtime;

namespace Game.Tests.Core;

public class CommandQueueTests
{
    private static BattleCommand P(int id, int frame) => new(PlayerType.PLAYER, CommandType.SUMMON, id, 0, 0, frame);

    private static BattleCommand O(int id, int frame) => new(PlayerType.OPPONENT, CommandType.SUMMON, id, 0, 0, frame);

    [Theory]
    [InlineData(true, new[] { 3, 6, 7, 2, 5 })]
    [InlineData(false, new[] { 2, 5, 3, 6, 7 })]
    public void Due_commands_run_side_by_side_in_arrival_order_late_ones_drop_and_later_ones_wait(bool playerFirst, int[] order)
    {
        var queue = new CommandQueue();
        foreach (var c in new[] { P(1, 2), O(2, 1), P(3, 1), P(4, 0), O(5, 1), P(6, 1), O(8, 0) })
        {
            queue.Add(c);
        }
        var ran = new List<int>();
        void Run(BattleCommand c)
        {
            ran.Add(c.Param1);
            if (c.Param1 == 3)
            {
                // A run that asks for more: this frame's joins the pass, a later one waits.
                queue.Add(P(7, 1));
                queue.Add(P(9, 4));
            }
        }

        queue.Play(1, playerFirst, Run);

        Assert.Equal(order, ran);
        Assert.Equal(2, queue.Late);
        // Commands 4 and 8 were due at frame 0 and are dropped as late; 1 and 9 wait for frames 2
        // and 4.
        Assert.Equal(2, queue.Count);
        ran.Clear();
        // Frame 2 was skipped, so command 1 is now late and raises the count to 3.
        queue.Play(3, playerFirst, Run);
        queue.Play(4, playerFirst, Run);
        Assert.Equal([9], ran);
        Assert.Equal(3, queue.Late);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void A_long_recording_plays_each_command_at_its_frame_once()
    {
        var queue = new CommandQueue();
        for (var i = 0; i < 500; i++)
        {
            // Three ids in a row share a frame and the sides alternate; the last, 499, is due at
            // frame 166, well inside the 200 played.
            queue.Add(i % 2 == 0 ? P(i, i / 3) : O(i, i / 3));
        }
        var ran = new List<(int Frame, int Id)>();

        for (var frame = 0; frame <= 200; frame++)
        {
            queue.Play(frame, true, c => ran.Add((frame, c.Param1)));
        }

        Assert.Equal(500, ran.Count);
        Assert.All(ran, r => Assert.Equal(r.Id / 3, r.Frame));
        Assert.Equal(0, queue.Late);
        Assert.Equal(0, queue.Count);
    }
}
