namespace Game.Tests.Cli;

/// <summary>
/// Committed recordings with the frame and hash they ended at: any change of the simulation that reaches
/// them fails here. A change that is meant to do so regenerates them in the same commit, with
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
        Assert.Equal("verified", replay.Verdict);
    }
}
