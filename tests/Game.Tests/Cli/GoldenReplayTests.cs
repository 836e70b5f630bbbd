namespace Game.Tests.Cli;

/// <summary>
/// Committed recordings with the frame and hash they ended at, their hash every 250 frames on the way and
/// the chain over every frame's digest: any change of the simulation that reaches any one frame fails here,
/// also one that strays and comes back between two checkpoints. A change that is meant to do so regenerates them in the same commit, with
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
        Assert.Equal(Enumerable.Range(1, 11).Select(i => i * 250), Frames(recorded, "checkpoint "));
        // The chain runs through the last frame, so the verdict covers every frame, not only the checkpoints.
        Assert.Equal([.. Enumerable.Range(1, 11).Select(i => i * 250), int.Parse(replay.Frame, System.Globalization.CultureInfo.InvariantCulture)], Frames(recorded, "chain "));
        Assert.Equal("verified", replay.Verdict);
    }

    private static IEnumerable<int> Frames(string[] lines, string kind) => lines.Where(l => l.StartsWith(kind, StringComparison.Ordinal))
        .Select(l => int.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// A duel two `game phone` processes played, as the master recorded it, and the same match as the other
    /// phone saw it (sides and their records swapped): both must reach the master's frame and hash. It ends
    /// while both bosses' slime shots of frame 2084 are in flight, whose timers lined up in another order
    /// on the phone that stepped its own side first.
    /// </summary>
    [Fact]
    public void A_two_phone_recording_verifies_from_either_phones_side()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Cli", "Golden", "duel-two-phones.txt");
        var other = run["other/duel-two-phones.txt"];
        Directory.CreateDirectory(run["other"]);
        File.WriteAllText(other, FromTheOtherSide(File.ReadAllText(file)));
        File.Copy(Path.ChangeExtension(file, ".hash"), Path.ChangeExtension(other, ".hash"));

        var master = CliRun.Run("replay", file);
        var seen = CliRun.Run("replay", other);

        Assert.Equal(("verified", "a9e75072ecbe0f44"), (master.Verdict, master.Hash));
        Assert.True(seen.Verdict == "verified", seen.Output + seen.Error);
    }

    private static string FromTheOtherSide(string recording)
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(recording)!.AsObject();
        foreach (var key in json.Select(p => p.Key).Where(k => k.StartsWith("player", StringComparison.Ordinal)).ToList())
        {
            var twin = "opponent" + key["player".Length..];
            var mine = json[key]!.DeepClone();
            json[key] = json[twin]!.DeepClone();
            json[twin] = mine;
        }
        foreach (var message in json["messages"]!.AsArray())
        {
            message!["Player"] = !message["Player"]!.GetValue<bool>();
        }
        return json.ToJsonString();
    }
}
