/*
 * Follows the countdown that StayError puts up: its steps to zero, its early end when the match no
 * longer waits, and its removal with the other messages. Time moves only as the screen driver runs
 * it, and the state in PlayerInfo is static, so it is set before each test and put back after.
 */
using Game.Core;
using Game.Net.Realtime;
using Game.Tests.Data;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Common;

public sealed class ToastTests : IDisposable
{
    private readonly FileTestSetup device = new();
    private readonly ScreenDriver screen = new(nameof(ToastTests));

    /// <summary>
    /// The countdown lasts only while this state holds, so it must be set before StayError is
    /// called.
    /// </summary>
    public ToastTests() => PlayerInfo.PUNState = PUNState.WAIT_LAG;

    public void Dispose()
    {
        PlayerInfo.PUNState = PUNState.WAIT_OPPONENT;
        device.Dispose();
    }

    [Fact]
    public void The_countdown_shows_5_steps_down_each_second_to_0_and_vanishes_and_a_second_call_changes_nothing()
    {
        device.Messages.StayError(1);
        var toast = device.Messages.Countdown!;
        var seen = new List<string> { toast.Count.Value + " " + toast.Timer.Value };
        // The first countdown is still up, so this call must not turn "1/3" into "2/3" or restart
        // the five seconds.
        device.Messages.StayError(2);
        for (var second = 0; second < 5; second++)
        {
            screen.RunFor(1f);
            seen.Add(toast.Count.Value + " " + toast.Timer.Value);
        }
        screen.RunFrames(1);

        Assert.Equal(["1/3 5", "1/3 4", "1/3 3", "1/3 2", "1/3 1", "1/3 0"], seen);
        Assert.Null(device.Messages.Countdown);
        Assert.False(toast.IsAlive);
    }

    [Fact]
    public void The_countdown_vanishes_a_second_after_the_match_stops_waiting_for_the_lagging_peer()
    {
        device.Messages.StayError(0);
        screen.RunFor(0.5f);
        PlayerInfo.PUNState = PUNState.PLAY;
        // 1.1 seconds after it opened the countdown has passed its first one-second step, where it
        // sees the new state, well short of its full five.
        screen.RunFor(0.6f);
        screen.RunFrames(1);
        Assert.Null(device.Messages.Countdown);
    }

    [Fact]
    public void Clearing_the_messages_ends_the_countdown_and_the_next_call_shows_a_new_one()
    {
        device.Messages.StayError(0);
        var first = device.Messages.Countdown;
        device.Messages.RemoveAllMessage();
        screen.RunFrames(1);
        device.Messages.StayError(1);
        Assert.NotSame(first, device.Messages.Countdown);
        Assert.Equal("1/3", device.Messages.Countdown!.Count.Value);
    }
}
