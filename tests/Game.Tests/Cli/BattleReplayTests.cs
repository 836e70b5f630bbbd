/*
 * Runs battles and plays their recordings back, then compares frame, hash, verdict and the bytes
 * left on disk. Most tests call the command line in this process through CliRun and read the
 * printed "replay", "hash" and "end:" lines to find what to check next; two start child processes,
 * for a working folder or a time zone of their own. A battle comes first in nearly all of them,
 * since its output names the file to replay. The failure and interrupt tests plant static hooks
 * beforehand, and Dispose takes them out again.
 */
using Game.Core;
using Game.Core.Replay;

namespace Game.Tests.Cli;

/// <summary>`game battle` then `game replay`: the same last frame and hash, verified or not, and no recording ever overwritten.</summary>
public sealed class BattleReplayTests : IDisposable
{
    private readonly CliRun run = new();

    public void Dispose()
    {
        // The hooks are static, so one left set would fire inside the next test that runs a
        // command in this process.
        Game.Cli.HeadlessDevice.AfterStart = null;
        Game.Cli.CliContext.Started = null;
        ReplayRecorder.BeforeReplace = null;
        run.Dispose();
    }

    /// <summary>Both modes outlast 20 s, their first monsters falling to the blocks; the replay stops where the battle did.</summary>
    [Theory]
    [InlineData("duel", "end: time limit at frame 1000,")]
    [InlineData("team", "end: time limit at frame 1000,")]
    public void A_battle_replays_to_its_frame_and_hash_with_or_without_its_hash_file(string mode, string end)
    {
        // Twenty seconds end at frame 1000, which makes 50 frames a second.
        var battle = CliRun.Run("battle", "--mode", mode, "--seed", "7", "--seconds", "20", "--out", run["out"]);
        Assert.True(battle.Code == 0, battle.Error);
        // Line cuts the prefix off and throws unless exactly one line starts with it, so the
        // prefix is put back for the comparison below.
        var ending = battle.Line("end: ");
        Assert.StartsWith(end, "end: " + ending, StringComparison.Ordinal);
        // Takes the text after "at frame " up to the comma: "time limit at frame 1000, crushes..."
        // gives "1000".
        var frame = ending[(ending.IndexOf("at frame ", StringComparison.Ordinal) + "at frame ".Length)..].Split(',')[0];
        // Taken before any replay, so the last assertion shows that neither replay changed a byte
        // or added a file.
        var stored = run.Files();

        var verified = CliRun.Run("replay", battle.ReplayPath);
        // Only the recording is copied; with no .hash file beside it the replay has nothing to
        // compare with and must say so, still exiting 0.
        File.Copy(battle.ReplayPath, run["alone.txt"]);
        var unverified = CliRun.Run("replay", run["alone.txt"]);

        Assert.Equal((0, frame, battle.Hash), (verified.Code, verified.Frame, verified.Hash));
        Assert.Equal("verified", verified.Verdict);
        Assert.Equal((0, frame, battle.Hash), (unverified.Code, unverified.Frame, unverified.Hash));
        Assert.Equal("not verified: no recorded hash", unverified.Verdict);
        // The test's own copy has to go first, or the folder could not equal the earlier snapshot.
        File.Delete(run["alone.txt"]);
        Assert.Equal(stored, run.Files());
    }

    [Theory]
    [InlineData("duel", "5", "end: player won at frame ")]
    [InlineData("team", "6", "end: monsters won at wave ")]
    public void A_whole_battle_ends_with_a_result_its_replay_verifies_and_the_recording_alone_reaches_its_end(string mode, string seed, string end)
    {
        var battle = CliRun.Run("battle", "--mode", mode, "--seed", seed, "--seconds", "900", "--out", run["out"]);

        Assert.True(battle.Code == 0, battle.Error);
        Assert.StartsWith(end, "end: " + battle.Line("end: "), StringComparison.Ordinal);
        // The kills and the AP earned must start with a digit from 1 to 9, so a battle in which
        // the player did nothing fails here.
        Assert.Matches(@"(?m)^player    kills [1-9]\d*  leaks \d+  bosses killed \d+  AP earned [1-9]", battle.Output);
        Assert.Contains("SUPER_MATCH_PROJECTILE_BONUS", battle.Output, StringComparison.Ordinal);
        Assert.Equal("verified", CliRun.Run("replay", battle.ReplayPath).Verdict);
        // Sent on its own, the recording still reaches the step that stopped the battle.
        File.Copy(battle.ReplayPath, run["alone.txt"]);
        var alone = CliRun.Run("replay", run["alone.txt"]);
        // Splitting at "at frame " works for both endings, whatever words stand before the frame
        // number.
        Assert.Equal((battle.Line("end: ").Split("at frame ")[1].Split(',')[0], battle.Hash), (alone.Frame, alone.Hash));
    }

    [Fact]
    public void Battles_that_differ_in_any_option_write_different_files_and_a_replay_touches_neither()
    {
        var duel = CliRun.Run("battle", "--mode", "duel", "--seed", "7", "--seconds", "10", "--out", run["out"]);
        var team = CliRun.Run("battle", "--mode", "team", "--seed", "7", "--seconds", "10", "--out", run["out"]);
        var longer = CliRun.Run("battle", "--mode", "duel", "--seed", "7", "--seconds", "11", "--out", run["out"]);
        // Differs from the first run in its deck and leaves --mode out; five bare ids are enough
        // for --deck.
        var deck = CliRun.Run("battle", "--seed", "7", "--seconds", "10", "--deck", "10004,10005,10006,10007,10008", "--out", run["out"]);
        var paths = new[] { duel, team, longer, deck }.Select(r => r.ReplayPath).ToList();
        Assert.Equal(4, paths.Distinct().Count());
        // A name with a leading minus would look like an option when given bare to `game replay`.
        Assert.All(paths, p => Assert.False(Path.GetFileName(p).StartsWith('-')));
        // Each bare id is recorded with class 1, the second number of its entry.
        Assert.Contains("\"playerDeck\":\"10004:1:-1;10005:1:-1;10006:1:-1;10007:1:-1;10008:1:-1;\"", File.ReadAllText(deck.ReplayPath), StringComparison.Ordinal);
        var stored = run.Files();

        Assert.Equal(0, CliRun.Run("replay", team.ReplayPath).Code);

        Assert.Equal(stored, run.Files());
    }

    /// <summary>Ctrl+C lands as the device starts: the run unwinds through its clean-up, whichever command it was.</summary>
    [Theory]
    [InlineData("battle")]
    [InlineData("replay")]
    public void An_interrupted_run_says_so_exits_130_and_leaves_no_scratch_or_output_folder(string command)
    {
        string[] args = ["battle", "--seconds", "60", "--out", run["out"]];
        if (command == "replay")
        {
            // The battle to be replayed runs to its end here, before the hook is set, so the
            // interrupt hits only the replay.
            args = ["replay", CliRun.Run(args).ReplayPath];
        }
        // For the battle case this is an empty folder. Files lists folders too, so even an empty
        // output folder left behind would fail the test.
        var before = run.Files();
        string? scratch = null;
        // Two steps: Started hands over the run's context, and only then is AfterStart set, so the
        // interrupt comes once the device is up.
        Game.Cli.CliContext.Started = context => Game.Cli.HeadlessDevice.AfterStart = () =>
        {
            // The path has to be read while the run is under way, when it names that run's scratch
            // folder.
            scratch = Engine.Application.PersistentDataPath;
            context.Interrupt();
        };

        var result = CliRun.Run(args);

        // 130 is the usual shell code for Ctrl+C, 128 plus signal number 2.
        Assert.Equal((130, "game " + command + ": interrupted"), (result.Code, result.Error.Trim()));
        // A null path would mean that the hook never ran, and the test would have interrupted
        // nothing.
        Assert.True(scratch is not null && !Directory.Exists(scratch), scratch);
        Assert.Equal(before, run.Files());
    }

    /// <summary>A single-device room can be negative, so its file name starts with '-': given bare, it is still the file, not an option.</summary>
    [Fact]
    public async Task A_replay_whose_name_starts_with_a_minus_plays_from_its_own_folder()
    {
        var battle = CliRun.Run("battle", "--seconds", "10", "--out", run["out"]);
        var folder = Directory.CreateDirectory(run["negative"]).FullName;
        const string name = "-1172907488.txt";
        // The file name is the room number, so the name and the field inside are changed together.
        var room = "\"room\":" + Path.GetFileNameWithoutExtension(battle.ReplayPath) + ",";
        File.WriteAllText(Path.Combine(folder, name), File.ReadAllText(battle.ReplayPath).Replace(room, "\"room\":-1172907488,", StringComparison.Ordinal));
        // The hash file is found by the replay's base name, so it is copied under the new one;
        // without it the verdict could not be "verified".
        File.Copy(Path.ChangeExtension(battle.ReplayPath, ".hash"), Path.ChangeExtension(Path.Combine(folder, name), ".hash"));
        var data = Data.TestData.SampleFolder;

        // A bare name needs the folder as working directory, which a child process can have
        // without moving this one. The name is tried right after the command and after an option.
        var replays = await Task.WhenAll(
            CliRun.Finish(CliRun.Start(folder, "UTC", "replay", name, "--data", data)),
            CliRun.Finish(CliRun.Start(folder, "UTC", "replay", "--json", name, "--data", data)));

        Assert.Equal((0, battle.Hash, "verified"), (replays[0].Code, replays[0].Hash, replays[0].Verdict));
        Assert.Equal(0, replays[1].Code);
        Assert.Contains("\"verified\":true", replays[1].Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Replay_json_gives_the_frame_the_hash_and_the_verdict()
    {
        var battle = CliRun.Run("battle", "--seed", "3", "--seconds", "10", "--out", run["out"]);

        var replay = CliRun.Run("replay", battle.ReplayPath, "--json");

        Assert.Equal(0, replay.Code);
        var json = System.Text.Json.Nodes.JsonNode.Parse(replay.Output)!;
        // The battle prints its frame as text, so the JSON number is turned into text to compare
        // the three values at once.
        Assert.Equal((battle.Line("end: ").Split("at frame ")[1].Split(',')[0], battle.Hash, true),
            (json["frame"]!.GetValue<int>().ToString(System.Globalization.CultureInfo.InvariantCulture), json["hash"]!.GetValue<string>(), json["verified"]!.GetValue<bool>()));
    }

    [Fact]
    public void A_replay_that_could_not_be_saved_fails_the_battle_and_leaves_no_file()
    {
        // Throwing just before the recording is put in place stands for a full disk; the battle
        // itself runs normally up to there.
        Game.Cli.HeadlessDevice.AfterStart = () => ReplayRecorder.BeforeReplace = _ => throw new IOException("disk full");

        var battle = CliRun.Run("battle", "--seconds", "2", "--out", run["out"]);

        Assert.Equal(1, battle.Code);
        Assert.Contains("game battle: the replay could not be saved: ReplayRecorder :: cannot save replay", battle.Error, StringComparison.Ordinal);
        Assert.Contains("disk full", battle.Error, StringComparison.Ordinal);
        // Folders count as well, so the output folder must be gone too.
        Assert.Empty(run.Files());
    }

    /// <summary>
    /// Two processes at once, one output folder, in time zones twelve hours apart: both finish, both write
    /// the same room with the same end, and the file verifies.
    /// </summary>
    [Fact]
    public async Task Two_battles_at_once_into_one_folder_both_succeed_and_the_zone_does_not_change_the_file()
    {
        string[] args = ["battle", "--seed", "11", "--seconds", "10", "--out", run["out"]];
        // Both processes are started before either is awaited, so that they overlap.
        var tokyo = CliRun.Start(run.Dir, "Asia/Tokyo", args);
        var newYork = CliRun.Start(run.Dir, "America/New_York", args);

        var results = await Task.WhenAll(CliRun.Finish(tokyo), CliRun.Finish(newYork));

        Assert.All(results, r => Assert.True(r.Code == 0, r.Described()));
        Assert.Equal((results[0].ReplayPath, results[0].Hash), (results[1].ReplayPath, results[1].Hash));
        Assert.Equal("verified", CliRun.Run("replay", results[0].ReplayPath).Verdict);
        // Folder keys end with '/' and are left out; the two files are the recording and its hash,
        // with no temporary file from either process.
        Assert.Equal(2, run.Files().Count(f => !f.Key.EndsWith('/')));
    }
}
