using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json.Nodes;
using Engine;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Check;
using Game.Data.Store;

namespace Game.Cli;

/// <summary>
/// `game battle`: a single-device battle, both sides played by the AI, at full speed. It runs in a
/// scratch device of its own and only the finished replay and its ".hash" reach the output folder.
/// </summary>
public static class BattleCommand
{
    private const int MAX_SECONDS = ReplayFile.MAX_FRAMES / 50;

    /// <summary>Simulated frames between two snapshots: 10 s.</summary>
    internal const int SNAPSHOT_FRAMES = 500;

    public static Command Build(CliContext context)
    {
        var mode = CliOptions.OneOf("--mode", ["duel", "team"], "The kind of battle");
        // The engine generator folds a seed's sign away and the top value onto 0, so those are refused rather than played as another seed's battle.
        var seed = CliOptions.WholeNumber("--seed", 0, int.MaxValue - 1, 7, "Seed of the battle; the same seed gives the same replay");
        var aiLevel = CliOptions.WholeNumber("--ai-level", 0, int.MaxValue, 1, "The AI level of both sides",
            AiLevels.Described(context, "a level the AI table of --data has"));
        var seconds = CliOptions.WholeNumber("--seconds", 1, MAX_SECONDS, 120, "Simulated seconds before the time limit ends the battle");
        var deck = CliOptions.Text("--deck", "IDS", BattleDecks.DefaultPlayer, "The player's five different block ids, comma-separated; id:potential gives a block that potential");
        var opponentDeck = CliOptions.Text("--opponent-deck", "IDS", BattleDecks.DefaultOpponent, "The opponent's five different block ids, as --deck");
        var data = CliOptions.Folder("--data", "The plain data tables", SampleData.DefaultText);
        var output = CliOptions.Folder("--out", "Where the replay goes (into its replay/ folder)", "out");
        var json = new Option<bool>("--json") { Description = "Print only the summary, as one JSON object" };
        var snapshot = SceneSnapshots.Option();
        var command = new Command("battle", "Run an AI-against-AI battle headless and write its replay")
        {
            mode, seed, aiLevel, seconds, deck, opponentDeck, data, output, json, snapshot,
        };
        context.Action(command, "battle", parse => Run(context, new Settings(
            parse.GetValue(mode) == "team",
            parse.GetValue(seed),
            parse.GetValue(aiLevel),
            parse.GetValue(seconds),
            BattleDecks.Of(parse.GetValue(deck)!, parse.GetValue(opponentDeck)!),
            parse.GetValue(data),
            parse.GetValue(output) ?? "out",
            parse.GetValue(json),
            parse.GetValue(snapshot))));
        return command;
    }

    private sealed record Settings(bool Team, int Seed, int AiLevel, int Seconds, BattleDecks Decks, string? Data, string Out, bool Json, string? Snapshot)
    {
        public string Mode => Team ? "team" : "duel";

        /// <summary>Every option and table that changes the battle, so two different battles get different rooms and files.</summary>
        public int Room(TableFiles tables) => BattleRoom.For(string.Create(CultureInfo.InvariantCulture,
            $"{Mode} {Seed} {AiLevel} {Seconds} {Decks.Text}"), tables);
    }

    private static int Run(CliContext context, Settings settings)
    {
        Timeline.Mark("battle command");
        using var outFolder = OutputFolder.Prepare(settings.Out, "--out");
        var dataFolder = SampleData.Resolve(settings.Data);
        var tables = SampleData.TablesReadAhead(dataFolder) ?? SampleData.ReadTables(dataFolder);
        // The room hashes the files here as they come in, while the other thread goes on to their verdict.
        var room = settings.Room(tables);
        Timeline.Mark("room");
        // A resource list that cannot be read is refused here, before the scratch folder, as it always was; the
        // folder is then made while the other thread is still working out the verdict's key.
        _ = tables.Lists;
        using var scratch = new Scratch("battle");
        WarmReplayEncoder();
        var verdict = SampleData.FilesReadAhead(dataFolder) is { } ahead && ahead.Files == tables ? ahead.VerdictKey : ReferenceVerdict.Key(tables);
        var checkedBefore = ReferenceVerdict.Holds(dataFolder, verdict);
        GameManager? manager = null;
        HeadlessDevice.Start(scratch.Path, dataFolder, settings.Seed, room, context.Verbose, built =>
        {
            manager = built;
            AddAi(built, settings.AiLevel);
        });
        Timeline.Mark("device started");
        // Tables that do not load at all were refused by the start, as input that cannot be read; what loads but
        // the check rejects is refused here.
        if (!checkedBefore)
        {
            RefuseRejectedTables(dataFolder);
        }
        // After the device's fresh start, which forgets every scene-load listener.
        using var snapshots = SceneSnapshots.For(settings.Snapshot);
        CheckAiLevel(settings.AiLevel, dataFolder);
        settings.Decks.CheckAgainstData();
        HeadlessDevice.SignIn(rank: 1, settings.Decks.Player, settings.Decks.Opponent, settings.Decks.Potentials);
        PlayerInfo.GameType = settings.Team ? GameType.TEAM : GameType.DUAL;
        PlayerInfo.AIPlay = true;
        PlayerInfo.AILV = settings.AiLevel;
        Timeline.Mark("signed in");
        SceneManager.LoadScene((int)(settings.Team ? SceneIndex.TEAM_SINGLE : SceneIndex.DUAL_SINGLE));
        EngineLoop.Tick(0f);
        Timeline.Mark("scene built");
        var game = manager ?? throw CommandFailure.Job("the battle scene did not build" + context.LastProblem());
        var updator = Updator.Instance ?? throw CommandFailure.Job("the battle scene has no frame updater");
        var text = settings.Json ? TextWriter.Null : context.Output;
        text.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle {settings.Mode} seed {settings.Seed} ai-level {settings.AiLevel} for {settings.Seconds} s"));
        var report = BattleReport.Attach(game);
        var checkpoints = new List<ReplayCheckpoint>();
        Play(context, text, report, game, updator, settings.Seconds * 50, checkpoints, snapshots);
        Timeline.Mark("last frame");
        var ended = updator.IsStopped;
        snapshots?.Take("end");
        ReplayRecorder.Save();
        Timeline.Mark("replay saved");
        var hash = game.StateHash();
        checkpoints.RemoveAll(c => c.Frame >= updator.Frame);
        var made = new ReplayFingerprint(ReplayFingerprint.CurrentBuild, ReplayFingerprint.TablesOf(tables));
        var path = Publish(context, outFolder, room, ReplayExpectation.Of(updator, hash, checkpoints), made);
        Timeline.Mark("replay published");
        // A data fault is no result: the battle still reports what it played, and the command fails.
        var fault = updator.Failed is { } failed ? CliContext.OneLine(failed.Message) : null;
        // Only a battle that went through leaves its verdict beside the tables: a failed run changes no folder.
        if (fault is null && !checkedBefore)
        {
            ReferenceVerdict.Remember(dataFolder, verdict);
        }
        var result = fault is null ? BattleReport.Result(game, ended) : BattleReport.FAULT;
        if (settings.Json)
        {
            context.Output.WriteLine(report.Json(result, updator.Frame, HeadlessDevice.HashText(hash), path, fault));
            return fault is null ? 0 : 1;
        }
        text.WriteLine(fault is null
            ? string.Create(CultureInfo.InvariantCulture,
                $"end: {result} at frame {updator.Frame}, crushes that attacked: player {game.PlayerAttackManager?.AttackCount ?? 0} opponent {game.OpponentAttackManager?.AttackCount ?? 0}, {ReplayRecorder.Data.messages.Length} commands recorded")
            : string.Create(CultureInfo.InvariantCulture, $"end: {result} at frame {updator.Frame}: {fault}"));
        BattleReport.Write(text, report.Summary());
        text.WriteLine("hash " + HeadlessDevice.HashText(hash));
        text.WriteLine("replay " + path);
        return fault is null ? 0 : 1;
    }

    /// <summary>
    /// The JSON writer's default encoder, which every replay's writing escapes through, is built on the side thread
    /// long before the battle ends (its class constructor fills large tables); the same encoder, so the same bytes.
    /// </summary>
    private static void WarmReplayEncoder() => SideThread.Run(static () => _ = JavaScriptEncoder.Default);

    /// <summary>Steps to the time limit or the result; a result on the last frame still gets the step that stops the battle.</summary>
    private static void Play(CliContext context, TextWriter output, BattleReport report, GameManager game, Updator updator, int lastFrame, List<ReplayCheckpoint> checkpoints, SceneSnapshots? snapshots)
    {
        while (!updator.IsStopped && updator.Frame < lastFrame)
        {
            context.ThrowIfInterrupted();
            HeadlessDevice.Step();
            if (updator.Frame == 1)
            {
                Timeline.Mark("first frame");
            }
            if (ReplayExpectation.IsCheckpoint(updator.Frame) && (checkpoints.Count == 0 || checkpoints[^1].Frame < updator.Frame))
            {
                checkpoints.Add(new ReplayCheckpoint(updator.Frame, game.StateHash()));
            }
            if (updator.Frame % BattleReport.PROGRESS_FRAMES == 0)
            {
                BattleReport.Write(output, report.Progress(updator.Frame));
            }
            if (updator.Frame % SNAPSHOT_FRAMES == 0)
            {
                snapshots?.Take("frame-" + updator.Frame.ToString(CultureInfo.InvariantCulture));
            }
        }
        for (var extra = 0; BattleEnd.IsOver(game) && !updator.IsStopped && extra < 2; extra++)
        {
            HeadlessDevice.Step();
        }
    }

    /// <summary>
    /// The recorder saved into the scratch device, which goes with the run: the finished files are written
    /// straight into the output folder from the saved text, stamped, and the expectation.
    /// </summary>
    private static string Publish(CliContext context, OutputFolder outFolder, int room, ReplayExpectation expectation, ReplayFingerprint made)
    {
        var saved = Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(room));
        if (ReplayRecorder.Data.room != room || !File.Exists(saved))
        {
            throw CommandFailure.Job("the replay could not be saved" + context.LastProblem());
        }
        // Stamped as a text file read and written back (in UTF-8 without a byte-order mark); a text that is no object goes as it was saved.
        var stamped = made.Stamped(File.ReadAllText(saved));
        var replay = stamped is null ? File.ReadAllBytes(saved) : Encoding.UTF8.GetBytes(stamped);
        var target = Path.Combine(outFolder.Folder(ReplayRecorder.FOLDER), ReplayRecorder.FileName(room));
        OutputFolder.PublishPair(target, replay, ReplayExpectation.PathOf(target), Encoding.UTF8.GetBytes(expectation.Text));
        return target;
    }

    /// <summary>
    /// Tables the data check rejects are refused before the battle, in the check's own words, rather than
    /// played as whatever the game makes of them; the first problem is named, and the check lists them all.
    /// </summary>
    private static void RefuseRejectedTables(string dataFolder)
    {
        var problems = DataChecker.Check(dataFolder);
        if (problems.Count > 0)
        {
            throw CommandFailure.Job(CliContext.OneLine(problems[0].ToString()) + (problems.Count == 1 ? "" : string.Create(CultureInfo.InvariantCulture,
                $" (and {problems.Count - 1} more problem(s); `game data check {dataFolder}` lists every one)")));
        }
    }

    /// <summary>A level the AI table has no row for is refused, naming the levels it has.</summary>
    private static void CheckAiLevel(int level, string dataFolder)
    {
        if (DBWrapper.GetAIData(level) is null)
        {
            AiLevels.Check(level, dataFolder);
        }
    }

    /// <summary>Both sides get an AI: the opponent's plays at once, the own side's through the auto-play flag.</summary>
    private static void AddAi(GameManager manager, int level)
    {
        manager.AIPlay = true;
        manager.AIOpponent = new GameObject("AIOpponent").AddComponent<AIplayer>();
        manager.AIOpponent.GameObject.SetParent(manager.GameObject.Parent);
        manager.AIOpponent.SetLevel(level);
        manager.AIPlayer = new GameObject("AIPlayer").AddComponent<AIplayer>();
        manager.AIPlayer.GameObject.SetParent(manager.GameObject.Parent);
    }
}
