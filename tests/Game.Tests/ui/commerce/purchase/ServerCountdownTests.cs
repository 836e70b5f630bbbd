/*
 * Checks the purchase countdown by moving the fixture's clock by hand and running frames, then
 * reading the label's text and counting how often the end callback ran. The clock and the frames
 * advance separately, so the test moves both for each second that passes.
 */
using Engine;
using Game.Tests.Services;
using Game.Tests.Web;
using Game.Ui.Commerce.Purchase;

namespace Game.Tests.Ui.Commerce.Purchase;

public sealed class ServerCountdownTests : IDisposable
{
    private readonly ServiceFixture device = new();

    public void Dispose() => device.Dispose();

    [Fact]
    public void A_countdown_shows_each_second_left_reads_zero_at_its_end_and_runs_the_end_once()
    {
        var label = new GameObject("Time").AddComponent<Text>();
        var ends = 0;
        label.StartCoroutine(ServerCountdown.Run(label, device.Now.AddSeconds(2), () => ends++));
        var seen = new List<string> { label.Value };
        for (var second = 0; second < 4; second++)
        {
            // The clock moves before the frames run, so the coroutine wakes to the new time. The
            // extra frame makes up for the division being cut down to a whole number.
            device.Now = device.Now.AddSeconds(1);
            Frames.Run((int)(1f / Frames.Step) + 1);
            seen.Add(label.Value);
        }

        Assert.Equal(["00:00:02", "00:00:01", "00:00:00", "00:00:00", "00:00:00"], seen);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_countdown_to_a_time_already_passed_ends_at_once_on_zero()
    {
        var label = new GameObject("Time").AddComponent<Text>();
        var ends = 0;
        label.StartCoroutine(ServerCountdown.Run(label, device.Now.AddSeconds(-90), () => ends++));

        Assert.Equal(("00:00:00", 1), (label.Value, ends));
    }
}
