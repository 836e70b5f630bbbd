/*
 * Runs the built program twice with the same battle arguments, once plain and once with the
 * timeline switch in the child's environment, then compares the two. Standard output must match
 * exactly, so timings may appear only on standard error.
 */
namespace Game.Tests.Cli;

/// <summary>GAME_TIMELINE on the built program: where a battle's wall time went, on standard error, and the same battle.</summary>
public sealed class TimelineTests : IDisposable
{
    private readonly CliRun run = new(inProcess: false);

    public void Dispose() => run.Dispose();

    [Fact]
    public async Task A_battle_with_the_switch_lists_its_steps_in_order_on_standard_error_and_reports_the_same_battle()
    {
        string[] args = ["battle", "--seconds", "2", "--out", "out"];
        var plain = await CliRun.Finish(CliRun.Start(run.Dir, "UTC", args));
        var timed = await CliRun.Finish(CliRun.Start(run.Dir, [("TZ", "UTC"), (Engine.Timeline.SWITCH, "1")], args));

        Assert.Equal((0, 0, "", plain.Output), (plain.Code, timed.Code, plain.Error, timed.Output));
        // Keeps the text after the first "] " of each mark. The "timeline: processor" line has a
        // colon, so this prefix skips it.
        var marks = timed.Error.Split('\n').Where(l => l.StartsWith("timeline ", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..]);
        string[] steps = ["main", "battle command", "tables installed", "scene built", "match set-up", "pools prewarmed", "first frame", "last frame", "replay published", "exit"];
        // Other marks may come between, but each listed step must appear exactly once and in this
        // order.
        Assert.Equal(steps, marks.Where(steps.Contains));
        Assert.Contains("timeline: processor user ", timed.Error, StringComparison.Ordinal);
    }
}
