namespace Game.Tests.Cli;

/// <summary>
/// Committed recordings with the frame and hash they ended at and their hash every 250 frames on the way:
/// any change of the simulation that reaches them fails here, also one that strays and comes back. A change that is meant to do so regenerates them in the same commit, with
/// `bash tests/Game.Tests/Cli/regenerate-golden`, and says so in its message.
/// </summary>
public sealed class GoldenReplayTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData("duel-seed7-60s")]
    [InlineData("team-seed7-60s")]
    public void A_golden_replay_plays_to_its_recorded_frame_and_hash(string name)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Cli", "Golden", name + ".txt");
        var recorded = File.ReadAllLines(Path.ChangeExtension(file, ".hash"));

        var replay = CliRun.Run("replay", file);

        Assert.True(replay.Code == 0, replay.Error);
        Assert.Equal(recorded[0], "frame " + replay.Frame);
        Assert.Equal(recorded[1], "hash " + replay.Hash);
        Assert.Equal(Enumerable.Range(1, 11).Select(i => i * 250), recorded.Skip(2).Select(l => int.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal("verified", replay.Verdict);
    }
}
