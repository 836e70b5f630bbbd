using System.CommandLine;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Game.Core;
using Game.Data;

namespace Game.Cli;

/// <summary>
/// `game battle`: a single-device battle, both sides played by the AI, at full speed. It runs in a
/// scratch device of its own and only the finished replay and its ".hash" reach the output folder.
/// </summary>
public static class BattleCommand
{
    private const int MAX_SECONDS = ReplayFile.MAX_FRAMES / 50;

    /// <summary>Simulated frames between two snapshots: 10 s.</summary>
    private const int SNAPSHOT_FRAMES = 500;

    public static Command Build(CliContext context)
    {
        var mode = CliOptions.OneOf("--mode", ["duel", "team"], "The kind of battle");
        var seed = CliOptions.WholeNumber("--seed", int.MinValue, int.MaxValue, 7, "Seed of the battle; the same seed gives the same replay");
        var aiLevel = CliOptions.WholeNumber("--ai-level", 0, int.MaxValue, 1, "The AI level, a row of the AI table");
        var seconds = CliOptions.WholeNumber("--seconds", 1, MAX_SECONDS, 120, "Simulated seconds before the time limit ends the battle");
        var deck = CliOptions.Text("--deck", "IDS", BattleDecks.DefaultPlayer, "The player's five block ids; id:potential gives a block a potential");
        var opponentDeck = CliOptions.Text("--opponent-deck", "IDS", BattleDecks.DefaultOpponent, "The opponent's five block ids");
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
        public int Room(string dataFolder) => BattleRoom.For(string.Create(CultureInfo.InvariantCulture,
            $"{Mode} {Seed} {AiLevel} {Seconds} {Decks.Text}"), dataFolder);
    }

    private static int Run(CliContext context, Settings settings)
    {
        var outFolder = OutputFolder.Prepare(settings.Out, "--out");
        var dataFolder = SampleData.Resolve(settings.Data);
        var room = settings.Room(dataFolder);
        using var scratch = new Scratch("battle");
        GameManager? manager = null;
        HeadlessDevice.Start(scratch.Path, dataFolder, settings.Seed, room, context.Verbose, built =>
        {
            manager = built;
            AddAi(built, settings.AiLevel);
        });
        // After the device's fresh start, which forgets every scene-load listener.
        using var snapshots = SceneSnapshots.For(settings.Snapshot);
        CheckAiLevel(settings.AiLevel, dataFolder);
        settings.Decks.CheckAgainstData();
        HeadlessDevice.SignIn(rank: 1, settings.Decks.Player, settings.Decks.Opponent, settings.Decks.Potentials);
        PlayerInfo.GameType = settings.Team ? GameType.TEAM : GameType.DUAL;
        PlayerInfo.AIPlay = true;
        PlayerInfo.AILV = settings.AiLevel;
        SceneManager.LoadScene((int)(settings.Team ? SceneIndex.TEAM_SINGLE : SceneIndex.DUAL_SINGLE));
        EngineLoop.Tick(0f);
        var game = manager ?? throw new CommandFailure("the battle scene did not build" + context.LastProblem());
        var updator = Updator.Instance ?? throw new CommandFailure("the battle scene has no frame updater");
        var text = settings.Json ? TextWriter.Null : context.Output;
        text.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle {settings.Mode} seed {settings.Seed} ai-level {settings.AiLevel} for {settings.Seconds} s"));
        var report = BattleReport.Attach(game);
        Play(text, report, game, updator, settings.Seconds * 50, snapshots);
        var ended = updator.IsStopped;
        snapshots?.Take("end");
        ReplayRecorder.Save();
        var hash = game.StateHash();
        var path = Publish(context, outFolder, room, new ReplayExpectation(updator.Frame, hash));
        var result = BattleReport.Result(game, ended);
        if (settings.Json)
        {
            context.Output.WriteLine(report.Json(result, updator.Frame, HeadlessDevice.HashText(hash), path));
            return 0;
        }
        text.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"end: {result} at frame {updator.Frame}, {game.PlayerAttackManager?.AttackCount ?? 0}/{game.OpponentAttackManager?.AttackCount ?? 0} crushes, {ReplayRecorder.Data.messages.Length} commands"));
        BattleReport.Write(text, report.Summary());
        text.WriteLine("hash " + HeadlessDevice.HashText(hash));
        text.WriteLine("replay " + path);
        return 0;
    }

    /// <summary>Steps to the time limit or the result; a result on the last frame still gets the step that stops the battle.</summary>
    private static void Play(TextWriter output, BattleReport report, GameManager game, Updator updator, int lastFrame, SceneSnapshots? snapshots)
    {
        while (!updator.IsStopped && updator.Frame < lastFrame)
        {
            HeadlessDevice.Step();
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

    /// <summary>The recorder saved into the scratch device; only the finished files go to the output folder.</summary>
    private static string Publish(CliContext context, string outFolder, int room, ReplayExpectation expectation)
    {
        var saved = Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(room));
        if (ReplayRecorder.Data.room != room || !File.Exists(saved))
        {
            throw new CommandFailure("the replay could not be saved" + context.LastProblem());
        }
        var savedHash = ReplayExpectation.PathOf(saved);
        File.WriteAllText(savedHash, expectation.Text);
        var folder = Path.Combine(outFolder, ReplayRecorder.FOLDER);
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, ReplayRecorder.FileName(room));
        OutputFolder.Publish(saved, target);
        OutputFolder.Publish(savedHash, ReplayExpectation.PathOf(target));
        return target;
    }

    /// <summary>A level the AI table has no row for is refused, naming the levels it has.</summary>
    private static void CheckAiLevel(int level, string dataFolder)
    {
        if (DBWrapper.GetAIData(level) is not null)
        {
            return;
        }
        var table = JsonNode.Parse(File.ReadAllText(Path.Combine(dataFolder, "AI.Level.json")))?.AsObject();
        var levels = table is null ? "" : string.Join(", ", table.Select(p => p.Key));
        throw new CommandFailure(string.Create(CultureInfo.InvariantCulture,
            $"--ai-level {level}: the AI table has no such level (levels: {levels})"));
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
