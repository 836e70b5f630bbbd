/*
 * Feeds command lines to `game` and checks exit code, message and the state of the folder
 * afterwards. Most cases are rows of one table: a fixture name, the arguments, the expected code
 * and a piece of the expected text. For each row Prepare builds the named files, a snapshot is
 * taken, the command runs in this process and the snapshot is compared. Replay fixtures are made
 * by altering one recording that xUnit shares among the tests of the class, while folder and files
 * are new for each test. The remaining tests start the built program, where streams, environment
 * and working folder are real.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;

namespace Game.Tests.Cli;

/// <summary>
/// The `game` command around the happy path: every ordinary mistake is one line on standard error with
/// its exit code (2 for a bad command line or input, 1 for a job that failed), no stack trace, and nothing
/// written, created or changed in the folder it ran in.
/// </summary>
public sealed class CommandLineTests(RecordedReplay recorded) : IClassFixture<RecordedReplay>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so no row sees another's files.
    /// </summary>
    private readonly CliRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Each row holds the fixture for Prepare ("" for none), the arguments, the exit code and text
    /// that must appear in standard output or standard error. {dir} and {sample} are filled in when
    /// the row runs, since the temporary folder is not known before. The same fixture may give
    /// different codes: "broken-table" is 2 for `battle`, which cannot use its input, and 1 for
    /// `data check`, whose job is to find the fault. The frame limit of 4320000 equals the longest
    /// battle, 86400 s, at 50 frames a second.
    /// </summary>
    public static TheoryData<string, string[], int, string> Rows => new()
    {
        { "", ["fly"], 2, "Unrecognized command or argument 'fly'" },
        { "", ["batle", "--seed", "7"], 2, "game: Unrecognized command or argument 'batle' (did you mean 'battle'?); run 'game --help' for usage" },
        { "", ["battle", "--sed", "7"], 2, "'--sed' (did you mean '--seed'?)" },
        { "", ["data", "chek", "{dir}"], 2, "'chek' (did you mean 'check'?)" },
        { "", ["battle", "--out", ""], 2, "--out must name a folder (got '')" },
        { "", ["battle", "--seed", "-7"], 2, "--seed must be a whole number from 0 to 2147483646 (got '-7')" },
        { "", ["battle", "--seconds", "-5"], 2, "--seconds must be a whole number from 1 to 86400" },
        { "", ["battle", "--seconds", "abc"], 2, "--seconds must be a whole number from 1 to 86400 (got 'abc')" },
        { "", ["battle", "--seconds=2147483647"], 2, "--seconds must be a whole number from 1 to 86400" },
        { "", ["battle", "--mode", "foo"], 2, "--mode must be duel or team (got 'foo')" },
        { "", ["battle", "--ai-level", "99", "--out", "{dir}/out"], 2, "--ai-level 99: the AI table has no such level (levels: 1, 2)" },
        { "", ["battle", "--data", "{dir}/nowhere", "--out", "{dir}/out"], 2, "nowhere: no such folder" },
        { "file", ["battle", "--data", "{dir}/file", "--out", "{dir}/out"], 2, "file: is a file, not a folder of data tables" },
        { "no-skill-table", ["battle", "--data", "{dir}/data", "--out", "{dir}/out"], 2, "missing table Skill.json" },
        { "broken-table", ["battle", "--data", "{dir}/data", "--out", "{dir}/out"], 2, "game battle: {dir}/data/Enemy.json: invalid JSON" },
        { "file", ["battle", "--out", "{dir}/file"], 2, "--out {dir}/file: is a file, not a folder" },
        { "file", ["battle", "--out", "{dir}/out", "--snapshot", "{dir}/file"], 2, "--snapshot {dir}/file: is a file, not a folder" },
        { "", ["battle", "--deck", "10001,10001,10002,10003,10004", "--out", "{dir}/out"], 2, "--deck must name five different blocks" },
        { "", ["battle", "--opponent-deck", "10001,10002,10003,10004,99999", "--out", "{dir}/out"], 2, "--opponent-deck: the data has no block 99999" },
        { "", ["replay", ""], 2, "game replay: name the replay file to play" },
        { "", ["data", "check", ""], 2, "game data check: name the archive or the folder of tables to check" },
        { "", ["data", "check", "{dir}/nowhere"], 2, "nowhere: no such archive or folder" },
        { "", ["replay", "{dir}/missing.txt"], 2, "missing.txt refused: no such file" },
        { "empty", ["replay", "{dir}/r.txt"], 2, "refused: the replay is empty" },
        { "truncated", ["replay", "{dir}/r.txt"], 2, "refused: the replay is not valid JSON at line 1" },
        { "not-json", ["replay", "{dir}/r.txt"], 2, "refused: the replay is not valid JSON at line 1" },
        { "binary", ["replay", "{dir}/r.txt"], 2, "refused: the file is binary, not a replay" },
        { "", ["replay", "{dir}"], 2, "refused: it is a folder, not a replay file" },
        { "messages-null", ["replay", "{dir}/r.txt"], 2, "refused: \"messages\" must be a list of command records" },
        { "max-frame-huge", ["replay", "{dir}/r.txt"], 2, "refused: \"maxFrame\" 2147483647 is outside 0 to 4320000" },
        { "max-frame-negative", ["replay", "{dir}/r.txt"], 2, "refused: \"maxFrame\" -5 is outside 0 to 4320000" },
        { "puzzle-level", ["replay", "{dir}/r.txt"], 2, "refused: the player's puzzle level 999 has no row in Account.Level.json" },
        { "block-class", ["replay", "{dir}/r.txt"], 2, "refused: the opponent deck's block 10004 has no class 9 row" },
        { "no-room", ["replay", "{dir}/r.txt"], 2, "refused: the replay has no \"room\"" },
        { "flipped-with-hash", ["replay", "{dir}/r.txt"], 1, "differs from frame 250: hash " },
        { "strayed-and-back", ["replay", "{dir}/r.txt"], 1, "differs from frame 500: hash " },
        { "two-line-hash", ["replay", "{dir}/r.txt"], 0, "verified" },
        { "no-chain-hash", ["replay", "{dir}/r.txt"], 0, "verified" },
        { "strayed-between-checkpoints", ["replay", "{dir}/r.txt"], 1, "differs between frames 251 and 500: frame chain " },
        { "late-end", ["replay", "{dir}/r.txt"], 1, "differs from the recording, which ended at frame 751" },
        { "bad-checkpoint", ["replay", "{dir}/r.txt"], 2, "r.hash: line 4 is not a checkpoint" },
        { "flipped", ["replay", "{dir}/r.txt"], 0, "not verified: no recorded hash" },
        { "other-build", ["replay", "{dir}/r.txt"], 0, "\nverified; recorded by another build\n" },
        { "other-tables", ["replay", "{dir}/r.txt", "--json"], 0, "\"verified\":true,\"verdict\":\"verified; recorded on other tables\"" },
        { "other-both-flipped", ["replay", "{dir}/r.txt"], 1, "; recorded by another build on other tables\n" },
        { "no-claim", ["replay", "{dir}/r.txt"], 0, "\nverified\n" },
        { "bad-hash", ["replay", "{dir}/r.txt"], 2, "r.hash: not a recorded frame and hash" },
        { "not-a-zip", ["data", "check", "{dir}/ClientData-1.0.0.zip"], 1, "not a readable zip archive" },
        { "evil-zip", ["data", "check", "{dir}/ClientData-1.0.0.zip"], 1, "unexpected entry '../evil'" },
        { "broken-table", ["data", "check", "{dir}/data"], 1, "{dir}/data/Enemy.json: invalid JSON" },
        { "packed", ["data", "check", "{dir}/ClientData-1.0.0.zip", "--data", "{dir}"], 1,
            "Resource.Text.json: not beside the archive ({dir}) nor in the data folder ({dir})" },
        { "packed", ["data", "check", "{dir}/ClientData-1.0.0.zip"], 0, "ClientData-1.0.0.zip: data ok" },
        { "file", ["data", "pack", "{sample}", "1.0.0", "--out", "{dir}/file"], 2, "--out {dir}/file: is a file, not a folder" },
        { "zip-folder", ["data", "pack", "{sample}", "1.0.0", "--out", "{dir}"], 2, "ClientData-1.0.0.zip: is a folder, cannot write the archive there" },
        { "no-skill-table", ["data", "pack", "{dir}/data", "1.0.0", "--out", "{dir}/out"], 1, "nothing packed" },
        { "", ["data", "key"], 2, "no key text: give it on a line of standard input" },
        { "", ["replay", "/dev/zero"], 2, "game replay: /dev/zero refused: the file is larger than any recording can be" },
        { "looping-table", ["battle", "--data", "{dir}/data", "--out", "{dir}/out"], 2, "game battle: --data {dir}/data: Too many levels of symbolic links" },
        { "looping-list", ["battle", "--data", "{dir}/data", "--out", "{dir}/out"], 2, "game battle: --data {dir}/data: Too many levels of symbolic links" },
        { "", ["battle", "--seconds=", "--seed", "3"], 2, "game battle: --seconds must be a whole number from 1 to 86400 (got '')" },
        { "", ["battle", "--", "--seed", "8"], 2, "game battle: Unrecognized command or argument '--seed'; run 'game battle --help' for usage" },
        { "file", ["phone", "--storage", "{dir}/file", "--out", "{dir}/out"], 2, "game phone: --storage {dir}/file: is a file, not a folder" },
        { "", ["data"], 2, "Required command was not provided" },
        { "", ["--help"], 0, "game [command] [options]" },
        { "", ["battle", "--help"], 0, "--seconds <N>" },
        { "", ["replay", "-h"], 0, "game replay <file> [options]" },
        { "", ["run", "--help"], 0, "--frames <N>" },
        { "", ["data", "--help"], 0, "game data [command] [options]" },
        { "", ["data", "check", "--help"], 0, "--data <DIR>" },
        { "", ["data", "pack", "--help"], 0, "game data pack <dir> <version> [options]" },
        { "", ["data", "key", "--help"], 0, "GAME_DATA_KEY_TEXT" },
        { "", ["--version"], 0, "1.0.0" },
        { "", ["--version", "--version"], 0, "1.0.0" },
        { "", ["--version", "battle"], 2, "game battle: --version option cannot be combined with other arguments; run 'game battle --help' for usage" },
        { "", ["battle", "--version"], 2, "game battle: Unrecognized command or argument '--version'; run 'game battle --help' for usage" },
        { "", [], 2, "Usage:\n  game [command] [options]" },
        { "", [], 2, "game: Required command was not provided" },
        { "", ["help", "battle"], 0, "Usage:\n  game battle [options]" },
        { "", ["help", "data", "key"], 0, "| game data key" },
        { "", ["battle", "--help"], 0, "Seed of the battle; the same seed gives the same replay (0 to 2147483646)" },
        { "", ["battle", "--help"], 0, "(a level the AI table of --data has: 1, 2 in data/client)" },
        { "", ["phone", "--help"], 0, "Examples:\n  game phone --mode duel --out out/phone1 --fast" },
        { "", ["serve", "--help"], 0, "(0 to 65535; 0 takes any free port)" },
        { "", ["run", "-h"], 0, "Exit codes:\n  0    the job succeeded" },
        { "", ["replay", "-?"], 0, "game replay <file> [options]" },
        { "", ["replay", "/h"], 0, "game replay <file> [options]" },
        { "", ["battle", "--hepl"], 2, "game battle: Unrecognized command or argument '--hepl' (did you mean '--help'?); run 'game battle --help' for usage" },
        { "", ["battle", "-vh"], 2, "'-vh' (did you mean '-h'?)" },
    };

    /// <summary>
    /// A new kind of mistake needs a row and, if it depends on files, a case in Prepare; the checks
    /// below then hold for it too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_command_line_gets_its_exit_code_and_message_and_leaves_the_folder_as_it_was(string fixture, string[] args, int code, string fragment)
    {
        // Must come before the snapshot, or the fixture's own files would count as left by the
        // command.
        Prepare(fixture);
        var before = run.Files();

        var result = CliRun.Run([.. args.Select(Expand)]);

        // Prints both streams when the code is wrong, since the bare numbers would not tell which
        // message came out.
        Assert.True(result.Code == code, $"exit {result.Code}\n{result.Output}\n{result.Error}");
        // The streams are joined because help and verdicts go to one and mistakes to the other.
        // The fragment is expanded like the arguments, as messages quote paths.
        Assert.Contains(Expand(fragment), result.Output + result.Error, StringComparison.Ordinal);
        // The pattern looks at the row's first argument, so it covers each replay row that expects
        // exit code 1.
        if (args is ["replay", ..] && code == 1)
        {
            // A replay that differs says so on standard error too, where a caller that keeps only errors reads it.
            Assert.Contains(Expand(fragment), result.Error, StringComparison.Ordinal);
        }
        // A .NET stack trace starts its frames with this text.
        Assert.DoesNotContain("   at ", result.Output + result.Error, StringComparison.Ordinal);
        // Usage text has several lines, so for a bare `game` it has to go to standard output, with
        // only the one-line message here. Blank lines are not counted.
        Assert.True(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 1, result.Error);
        // Compares names, bytes and folders, so a changed fixture, a stray file and an empty new
        // folder are all caught.
        Assert.Equal(before, run.Files());
    }

    /// <summary>The version the build wrote down is the assembly's own, revision and all, on the program and in process.</summary>
    [Fact]
    public async Task The_version_is_the_assemblys_informational_version()
    {
        // Single throws if the assembly lacks the attribute or carries it twice.
        var expected = typeof(Game.Cli.VersionAction).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;

        var inProcess = CliRun.Run("--version");
        // The child process shows what the built program prints, which the call in this process
        // cannot prove.
        var built = await CliRun.Finish(CliRun.Start(run.Dir, "UTC", "--version"));

        // The revision follows a plus sign; a build that left it out would otherwise still pass,
        // as all three values would agree.
        Assert.Contains("+", expected, StringComparison.Ordinal);
        Assert.Equal((0, expected + "\n", ""), (inProcess.Code, inProcess.Output.ReplaceLineEndings("\n"), inProcess.Error));
        Assert.Equal((0, expected + "\n"), (built.Code, built.Output.ReplaceLineEndings("\n")));
    }

    /// <summary>The built program itself: its usage names it `game`, and its failures are one line, no trace.</summary>
    [Theory]
    [InlineData(0, "Usage:\n  game [command] [options]", "--help")]
    [InlineData(2, "game battle: --seconds must be a whole number from 1 to 86400 (got 'abc')", "battle", "--seconds", "abc")]
    [InlineData(2, "game battle: --ai-level 99: the AI table has no such level", "battle", "--ai-level", "99", "--out", "out")]
    [InlineData(2, "game replay: missing.txt refused: no such file", "replay", "missing.txt")]
    public async Task The_built_program_answers_in_its_own_process(int code, string fragment, params string[] args)
    {
        // The relative names in the rows, such as "out" and "missing.txt", resolve against the
        // temporary folder because it is the child's working directory.
        var result = await CliRun.Finish(CliRun.Start(run.Dir, "UTC", args));

        Assert.True(result.Code == code, result.Described());
        // Help is looked for on standard output, a failure on standard error, so text on the wrong
        // stream fails.
        Assert.Contains(fragment, (code == 0 ? result.Output : result.Error).ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", result.Output + result.Error, StringComparison.Ordinal);
        // Nothing was prepared here, so the folder must still be empty; "out" must not have been
        // made.
        Assert.Empty(run.Files());
    }

    /// <summary>The built program with a stream closed or a temporary folder that is not there: one line, its code, nothing made.</summary>
    [Theory]
    [InlineData("game battle --seconds 1 --out out >&-", 1, "game battle: cannot write the report: standard output is closed or not writable")]
    [InlineData("game data key <&-", 2, "game data key: no key text: give it on a line of standard input or in GAME_DATA_KEY_TEXT")]
    [InlineData("TMPDIR=$PWD/nowhere/x game battle --seconds 1 --out out", 2, "game battle: the temporary folder {dir}/nowhere/x/ does not exist")]
    public async Task The_built_program_meets_a_closed_stream_or_a_missing_temporary_folder_in_one_line(string line, int code, string fragment)
    {
        // Defines a shell function named game that passes its arguments on unchanged, so a row
        // reads like a typed command. Redirections and a leading TMPDIR= on the function call
        // reach the program it starts. In the rows, >&- closes standard output and <&- closes
        // standard input.
        var shell = "game() { '" + GameProgram.Path + "' \"$@\"; }; " + line;
        // A shell is needed because ProcessStartInfo can redirect a stream but has no way to hand
        // the child a closed one.
        var start = new System.Diagnostics.ProcessStartInfo("bash", ["-c", shell])
        {
            WorkingDirectory = run.Dir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };

        var result = await CliRun.Finish(System.Diagnostics.Process.Start(start)!);

        Assert.True(result.Code == code, result.Output + result.Error);
        // StartsWith is stricter than the table's check: no warning from the shell or the runtime
        // may come before the message.
        Assert.StartsWith(Expand(fragment), result.Error, StringComparison.Ordinal);
        Assert.Single(result.Error.Trim().Split('\n'));
        // The battle that could not print its report must leave no output folder either.
        Assert.Empty(run.Files());
    }

    [Fact]
    public void Verbose_shows_the_log_and_the_exception_behind_a_failure()
    {
        // 7 is a battle type the replay reader refuses, which gives a failure with an exception
        // behind it.
        File.WriteAllText(run["r.txt"], recorded.With("Type", 7));

        var quiet = CliRun.Run("replay", run["r.txt"]);
        var verbose = CliRun.Run("replay", run["r.txt"], "--verbose");

        Assert.Equal(2, quiet.Code);
        // Without --verbose the same failure stays one line.
        Assert.Single(quiet.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("\"Type\" must be 0 (duel), 1 (team) or 3 (the tutorial battle)", quiet.Error, StringComparison.Ordinal);
        // The exception's full type name is what shows that --verbose prints more than the
        // message.
        Assert.Contains("Game.Cli.CommandFailure", verbose.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Data_key_reads_the_key_and_passphrase_from_standard_input()
    {
        // The first line is the key text, the second the passphrase.
        var result = CliRun.RunWithInput("sample-key\nowl\n", "data", "key");

        Assert.Equal(0, result.Code);
        // Decrypting the output with the same passphrase must return the first line. The test so
        // checks the round trip and does not depend on the exact encrypted text.
        Assert.Equal("sample-key", Game.Data.Packing.Encryptor.Decrypt(result.Output.Trim(), "owl"));
    }

    /// <summary>
    /// Used for arguments, fixtures' paths in messages and expected text alike; a string without a
    /// placeholder comes back unchanged.
    /// </summary>
    private string Expand(string text) => text.Replace("{dir}", run.Dir, StringComparison.Ordinal)
        .Replace("{sample}", Data.TestData.SampleFolder, StringComparison.Ordinal);

    /// <summary>
    /// Builds the files a row needs in the empty temporary folder. The name "" matches no case, and
    /// neither would a misspelled one: nothing is made, and the row then fails on its code or
    /// message.
    /// </summary>
    private void Prepare(string fixture)
    {
        // Replay fixtures use this one name; a hash goes beside it as r.hash, and leaving that out
        // makes the replay unverifiable.
        var replay = run["r.txt"];
        switch (fixture)
        {
            case "file": File.WriteAllText(run["file"], "x"); break;
            case "no-skill-table": CopySample().Delete("Skill.json"); break;
            // The JSON stops inside an object, so the table exists but cannot be parsed.
            case "broken-table": CopySample().Write("Enemy.json", "{\"1\": {"); break;
            case "looping-table":
                // The copied table goes first, as a link cannot be created where a file already
                // stands.
                CopySample().Delete("Skill.json");
                // The link's target is its own name, so opening it leads back to itself until the
                // system gives up with its message about too many links.
                File.CreateSymbolicLink(run["data/Skill.json"], "Skill.json");
                break;
            case "looping-list":
                // The same loop on another table, so that the refusal does not hang on which table
                // is read.
                CopySample().Delete("Resource.Text.json");
                File.CreateSymbolicLink(run["data/Resource.Text.json"], "Resource.Text.json");
                break;
            case "empty": File.WriteAllText(replay, ""); break;
            // Half the text ends in the middle of the JSON, as after a broken copy.
            case "truncated": File.WriteAllText(replay, recorded.Text[..(recorded.Text.Length / 2)]); break;
            case "not-json": File.WriteAllText(replay, "frame 12 of a battle\n"); break;
            // Written as bytes, because writing text would encode them and lose the sequences that
            // are not valid text.
            case "binary": File.WriteAllBytes(replay, [0x50, 0x4B, 0x03, 0x04, 0x00, 0xFF, 0xFE, 0x00]); break;
            // The field stays with a null value, unlike "no-room", which takes its field out.
            case "messages-null": File.WriteAllText(replay, recorded.With("messages", null)); break;
            // Far above the limit of 4320000 frames; the replay must be refused by this number,
            // not played towards it.
            case "max-frame-huge": File.WriteAllText(replay, recorded.With("maxFrame", int.MaxValue)); break;
            case "max-frame-negative": File.WriteAllText(replay, recorded.With("maxFrame", -5)); break;
            case "puzzle-level": File.WriteAllText(replay, recorded.With("playerPuzzleLevel", 999)); break;
            // An entry starts with block id and class. Only the first entry asks for class 9; the
            // other four keep class 1, so the message can name just block 10004.
            case "block-class": File.WriteAllText(replay, recorded.With("opponentDeck", "10004:9:-1;10005:1:-1;10006:1:-1;10007:1:-1;10008:1:-1;")); break;
            case "no-room": File.WriteAllText(replay, recorded.With("room", null, remove: true)); break;
            // No hash is written, so the altered recording plays through and exits 0 as "not
            // verified". "flipped-with-hash" is the same recording with the hash.
            case "flipped": File.WriteAllText(replay, recorded.FlippedByte()); break;
            case "other-build":
                // Only the build named in the recording changes. The battle still matches its
                // hash, so the verdict stays "verified", with a note added and exit code 0.
                File.WriteAllText(replay, recorded.With("recordedWith", new JsonObject { ["build"] = "00000000000000000000000000000000" }));
                File.WriteAllText(run["r.hash"], recorded.HashText);
                break;
            case "other-tables":
                // As for the build, but the recording names other tables; the row reads the
                // verdict as JSON.
                File.WriteAllText(replay, recorded.With("recordedWith", new JsonObject { ["tables"] = "0000000000000000" }));
                File.WriteAllText(run["r.hash"], recorded.HashText);
                break;
            case "other-both-flipped":
                // Two changes are needed at once, so the altered text is parsed and edited here.
                // The replay fails, and the verdict must mention both the build and the tables.
                var both = JsonNode.Parse(recorded.FlippedByte())!.AsObject();
                both["recordedWith"] = new JsonObject { ["build"] = "0", ["tables"] = "0" };
                File.WriteAllText(replay, both.ToJsonString() + "\n");
                File.WriteAllText(run["r.hash"], recorded.HashText);
                break;
            case "no-claim":
                // An empty object names neither build nor tables, so there is nothing to note and
                // the verdict is plain "verified".
                File.WriteAllText(replay, recorded.With("recordedWith", new JsonObject()));
                File.WriteAllText(run["r.hash"], recorded.HashText);
                break;
            case "flipped-with-hash":
                // The unaltered recording's hash file is put beside the altered one; the first
                // difference shows at the checkpoint of frame 250.
                File.WriteAllText(replay, recorded.FlippedByte());
                File.WriteAllText(run["r.hash"], recorded.HashText);
                break;
            case "strayed-and-back":
                // The end agrees; only the hash recorded at frame 500 does not, as when a battle strays and comes back.
                File.WriteAllText(replay, recorded.Text);
                // HashLines passes the recorded lines through the function, and only this one is
                // replaced. The checkpoint at 250 still agrees, so the message must name frame
                // 500.
                File.WriteAllText(run["r.hash"], recorded.HashLines(lines => lines.Select(l => l.StartsWith("checkpoint 500 ", StringComparison.Ordinal) ? "checkpoint 500 0123456789abcdef" : l)));
                break;
            case "two-line-hash":
                File.WriteAllText(replay, recorded.Text);
                // Keeps only the first two lines, with no checkpoint or chain after them; such a
                // file still verifies.
                File.WriteAllText(run["r.hash"], recorded.HashLines(lines => lines.Take(2)));
                break;
            case "no-chain-hash":
                File.WriteAllText(replay, recorded.Text);
                // The checkpoints stay and only the chain lines go; they are optional, so the
                // verdict is still "verified".
                File.WriteAllText(run["r.hash"], recorded.HashLines(lines => lines.Where(l => !l.StartsWith("chain ", StringComparison.Ordinal))));
                break;
            case "strayed-between-checkpoints":
                // Every checkpoint and the end agree; only the chain over the frames between two of them does not.
                File.WriteAllText(replay, recorded.Text);
                // The chain line at 500 covers the frames after the checkpoint at 250, which is
                // why the message says 251 to 500.
                File.WriteAllText(run["r.hash"], recorded.HashLines(lines => lines.Select(l => l.StartsWith("chain 500 ", StringComparison.Ordinal) ? "chain 500 0123456789abcdef" : l)));
                break;
            case "late-end":
                File.WriteAllText(replay, recorded.Text);
                // The recording ends at frame 750, so a hash file that claims 751 makes the end
                // itself differ, and the exit code is 1.
                File.WriteAllText(run["r.hash"], recorded.HashLines(lines => lines.Select(l => l == "frame 750" ? "frame 751" : l)));
                break;
            case "bad-checkpoint":
                File.WriteAllText(replay, recorded.Text);
                File.WriteAllText(run["r.hash"], recorded.HashLines(lines => lines.Take(3).Append("checkpoint 250 0123456789abcdef")));
                break;
            case "bad-hash":
                File.WriteAllText(replay, recorded.Text);
                // The frame is a word where a number is needed, so the file is refused as input
                // and not reported as a difference.
                File.WriteAllText(run["r.hash"], "frame twelve\n");
                break;
            // Makes a good archive. It passes when checked alone; given --data {dir}, the check
            // looks there for Resource.Text.json, which is not in the temporary folder.
            case "packed": Game.Data.Packing.DataPacker.Pack(Data.TestData.SampleFolder, "1.0.0", run.Dir); break;
            // A folder takes the archive's name. The file inside lets the snapshot show that
            // packing did not empty or replace it.
            case "zip-folder": Directory.CreateDirectory(run["ClientData-1.0.0.zip/inside"]); File.WriteAllText(run["ClientData-1.0.0.zip/inside/x"], "x"); break;
            case "not-a-zip": File.WriteAllText(run["ClientData-1.0.0.zip"], "not a zip"); break;
            case "evil-zip":
                // The block closes the archive before the command reads it; the writer inside is
                // closed first, which completes the entry.
                using (var zip = ZipFile.Open(run["ClientData-1.0.0.zip"], ZipArchiveMode.Create))
                {
                    // The entry's name climbs out of the folder it would be unpacked to; the check
                    // has to refuse it by name.
                    using var writer = new StreamWriter(zip.CreateEntry("../evil").Open());
                    writer.Write("x");
                }
                break;
        }
    }

    /// <summary>
    /// Fixtures break a copy, so the sample folder that other tests read stays as it is. Rows reach
    /// the copy as {dir}/data.
    /// </summary>
    private SampleCopy CopySample()
    {
        var folder = Directory.CreateDirectory(run["data"]).FullName;
        foreach (var file in Directory.GetFiles(Data.TestData.SampleFolder, "*.json"))
        {
            // Copies without overwriting, which works because the folder is new; calling
            // CopySample twice in one test would throw.
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        return new SampleCopy(folder);
    }

    /// <summary>
    /// Lets a case copy the tables and break one of them in a single expression.
    /// </summary>
    private sealed record SampleCopy(string Folder)
    {
        /// <summary>
        /// File.Delete does nothing when the file is not there, so a misspelled table name would
        /// leave the copy whole.
        /// </summary>
        public void Delete(string table) => File.Delete(Path.Combine(Folder, table));

        /// <summary>
        /// Replaces the whole table, not a single cell.
        /// </summary>
        public void Write(string table, string text) => File.WriteAllText(Path.Combine(Folder, table), text);
    }
}
