/*
 * Checks the ring that counts down to a reserved merge: its fill follows the Updator's frame
 * number, not elapsed time, and at the end it hands itself back through its return action.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle.Widgets;

public sealed class MergeReservationTests : IDisposable
{
    public MergeReservationTests() => Game.Core.Scene.GameStatics.ResetAll();

    public void Dispose() => Game.Core.Scene.GameStatics.ResetAll();

    [Fact]
    public void The_ring_is_full_at_its_reservation_a_third_full_ten_frames_on_and_empty_at_the_merge_frame()
    {
        var updator = new GameObject("Updator").AddComponent<Updator>();
        var block = new GameObject("Block").AddComponent<BoardBlock>();
        var ring = new GameObject("Ring").AddComponent<MergeReservation>();
        var returned = 0;
        ring.SetReturnAction(() => returned++);
        updator.Frame = 200;

        // Reserved at frame 200 for 15 frames, so it ends at 215; at 210 there are 5 of 15 left, a
        // third.
        ring.Show(block, 15);
        Assert.Equal(1f, ring.Image!.FillAmount);
        updator.Frame = 210;
        // A tick of zero seconds runs the ring's update without moving the clock, so only Frame
        // can change the fill.
        EngineLoop.Tick(0f);
        Assert.Equal(1f / 3f, ring.Image.FillAmount, 4);
        updator.Frame = 215;
        EngineLoop.Tick(0f);
        Assert.Equal(0f, ring.Image.FillAmount);
        Assert.Equal(1, returned);
    }
}
