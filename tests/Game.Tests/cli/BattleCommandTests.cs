/*
 * Runs the battle and replay commands in-process through CommandLine.Run and judges them by exit
 * code, output and error text. A battle prints the path of its replay file, its end and its hash;
 * the tests pick these lines out and feed the path to the replay command. Exit code 0 means
 * success, 1 a replay that failed or could not be read, and 2 bad arguments. The commands work on
 * process-wide engine state, so Dispose resets it and restores the saved path and store.
 */
using Game.Cli;

namespace Game.Tests.Cli;

public sealed class BattleCommandTests : IDisposable
{
    /// <summary>
    /// A fresh name per test instance, so that tests do not meet each other's files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "cli-" + Guid.NewGuid().ToString("N"));
    private readonly string savedPath = Engine.Application.PersistentDataPath;
    private readonly Engine.KeyValueStore savedStore = Engine.KeyValueStore.Current;

    public void Dispose()
    {
        Engine.EngineLoop.ResetAll();
        Engine.Clock.SetNow(null);
        Engine.Log.Enabled = true;
        Engine.Application.PersistentDataPath = savedPath;
        Engine.KeyValueStore.Current = savedStore;
        // A test whose arguments are refused may never have created the folder.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Single throws unless exactly one line names a replay, so a missing or repeated line fails
    /// the test here.
    /// </summary>
    private static string ReplayPath(string output) =>
        output.Split('\n').Single(l => l.StartsWith("replay ", StringComparison.Ordinal))["replay ".Length..].Trim();

    private static string Hash(string output) =>
        output.Split('\n').Single(l => l.StartsWith("hash ", StringComparison.Ordinal)).Trim();

    /// <summary>The duel outlasts 20 s; the team battle ends at its first leak, since no block shoots yet.</summary>
    [Theory]
    [InlineData("duel", "end: time limit at frame 1000")]
    [InlineData("team", "end: battle over at frame ")]
    public void A_headless_ai_battle_replays_to_the_same_frame_and_hash(string mode, string end)
    {
        var battle = Run("battle", "--mode", mode, "--seed", "7", "--seconds", "20", "--out", Path.Combine(dir, "a"));
        Assert.True(battle.Code == 0, battle.Error);
        // At 20 ms a frame, 20 s are 1000 frames and frame 500 falls at 10 s. The team battle may
        // end earlier, so no progress line is expected of it.
        if (mode == "duel")
        {
            Assert.Contains("frame    500    10 s", battle.Output, StringComparison.Ordinal);
        }
        var ending = battle.Output.Split('\n').Single(l => l.StartsWith("end: ", StringComparison.Ordinal));
        Assert.StartsWith(end, ending, StringComparison.Ordinal);
        // Takes the text between "at frame " and the next comma, such as 1000 from "end: time
        // limit at frame 1000".
        var frame = ending[(ending.IndexOf("at frame ", StringComparison.Ordinal) + "at frame ".Length)..].Split(',')[0];

        var replay = Run("replay", ReplayPath(battle.Output), "--out", Path.Combine(dir, "viewer"));
        Assert.True(replay.Code == 0, replay.Error);
        // The line break closes the number, so frame 100 cannot match frame 1000.
        Assert.Contains("frame " + frame + "\n", replay.Output, StringComparison.Ordinal);
        Assert.Equal(Hash(battle.Output), Hash(replay.Output));
    }

    [Fact]
    public void The_same_seed_writes_the_same_replay_file()
    {
        // The two runs write to separate folders, so both files exist when they are compared.
        var first = Run("battle", "--mode", "duel", "--seed", "11", "--seconds", "15", "--out", Path.Combine(dir, "a"));
        var second = Run("battle", "--mode", "duel", "--seed", "11", "--seconds", "15", "--out", Path.Combine(dir, "b"));
        Assert.Equal(File.ReadAllText(ReplayPath(first.Output)), File.ReadAllText(ReplayPath(second.Output)));
    }

    [Fact]
    public void A_replay_that_differs_from_its_recording_fails()
    {
        var battle = Run("battle", "--mode", "duel", "--seed", "5", "--seconds", "15", "--out", Path.Combine(dir, "a"));
        var file = ReplayPath(battle.Output);
        var expectation = ReplayCommand.ExpectationPath(file);
        // Fifteen seconds are 750 frames, so the frame is the one the battle reached and the hash
        // is what differs.
        File.WriteAllText(expectation, "frame 750\nhash 0000000000000001\n");
        var replay = Run("replay", file, "--out", Path.Combine(dir, "viewer"));
        Assert.Equal(1, replay.Code);
        Assert.Contains("the recording ended at frame 750", replay.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("battle")]
    [InlineData("battle", "--mode", "chess")]
    [InlineData("battle", "--mode", "duel", "--seconds", "-3")]
    [InlineData("replay")]
    public void Bad_arguments_are_refused_with_usage(params string[] args)
    {
        var result = Run(args);
        Assert.Equal(2, result.Code);
        Assert.Contains("usage", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_not_a_replay_is_refused()
    {
        // No battle has run here to create the folder, and WriteAllText does not create it.
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "broken.txt");
        File.WriteAllText(file, "{\"playerpk\":");
        var result = Run("replay", file, "--out", Path.Combine(dir, "viewer"));
        Assert.Equal(1, result.Code);
        Assert.StartsWith("game replay:", result.Error, StringComparison.Ordinal);
    }
}
