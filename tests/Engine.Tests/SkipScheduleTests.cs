using Engine;

namespace Engine.Tests;

public class SkipScheduleTests
{
    private sealed class Unit : Component;

    // Frames drawn from a narrow range, so many entries share one, with takes between the adds: every take is
    // the earliest frame and, of that frame, the entry added first. The widest range passes the ring's window,
    // so some entries wait beside it and takes weigh the two against each other.
    [Theory]
    [InlineData(1, 4, 300)]
    [InlineData(2, 40, 300)]
    [InlineData(3, 1000, 2000)]
    [InlineData(4, 5000, 3000)]
    public void Takes_the_earliest_frame_first_and_one_frame_in_the_order_added(int seed, int frames, int adds)
    {
        var random = new Random(seed);
        var schedule = new SkipSchedule();
        var waiting = new List<(int Frame, int Order, Component Unit)>();
        var now = 0;
        for (var i = 0; i < adds; i++)
        {
            var unit = new Unit();
            var frame = now + random.Next(frames);
            schedule.Add(frame, unit);
            waiting.Add((frame, i, unit));
            while (random.Next(3) == 0 && waiting.Count > 0)
            {
                TakeAndCompare(schedule, waiting);
            }
            now += random.Next(2);
        }
        while (waiting.Count > 0)
        {
            TakeAndCompare(schedule, waiting);
        }
        Assert.Null(schedule.TakeFirstBy(int.MaxValue, out _));
    }

    // Nothing is taken by a frame before the earliest; by that frame, the earliest entry.
    private static void TakeAndCompare(SkipSchedule schedule, List<(int Frame, int Order, Component Unit)> waiting)
    {
        var first = waiting.OrderBy(w => w.Frame).ThenBy(w => w.Order).First();
        Assert.Null(schedule.TakeFirstBy(first.Frame - 1, out _));
        Assert.Equal(waiting.Count, schedule.Count);
        var unit = schedule.TakeFirstBy(first.Frame, out var frame);
        Assert.Equal(first.Frame, frame);
        Assert.Same(first.Unit, unit);
        waiting.Remove(first);
        Assert.Equal(waiting.Count, schedule.Count);
    }
}
