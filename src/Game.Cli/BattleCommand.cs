using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;

namespace Game.Cli;

/// <summary>
/// `game battle --mode duel|team [--seed N] [--ai-level L] [--seconds S] [--data DIR] [--out DIR]`:
/// a single-device battle, both sides played by the AI, at full speed; writes the replay.
/// </summary>
public static class BattleCommand
{
    public static int Execute(string[] args, TextWriter output, TextWriter error)
    {
        if (!BattleOptions.TryParse(args, out var options, out var problem))
        {
            error.WriteLine(problem);
            error.WriteLine("usage: game battle --mode duel|team [--seed N] [--ai-level L] [--seconds S] [--data DIR] [--out DIR]");
            return 2;
        }
        try
        {
            return Run(options, output);
        }
        catch (DataException e)
        {
            error.WriteLine("game battle: " + e.Message);
            return 1;
        }
    }

    private static int Run(BattleOptions options, TextWriter output)
    {
        GameManager? manager = null;
        HeadlessDevice.Start(options.Out, options.Data, options.Seed, built =>
        {
            manager = built;
            AddAi(built, options.AiLevel);
        });
        HeadlessDevice.SignIn(rank: 1);
        PlayerInfo.GameType = options.Team ? GameType.TEAM : GameType.DUAL;
        PlayerInfo.AIPlay = true;
        PlayerInfo.AILV = options.AiLevel;
        SceneManager.LoadScene((int)(options.Team ? SceneIndex.TEAM_SINGLE : SceneIndex.DUAL_SINGLE));
        EngineLoop.Tick(0f);
        var game = manager ?? throw new InvalidOperationException("the battle scene did not build");
        var updator = Updator.Instance ?? throw new InvalidOperationException("the battle scene has no frame updater");
        var lastFrame = options.Seconds * 50;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle {(options.Team ? "team" : "duel")} seed {options.Seed} ai-level {options.AiLevel} for {options.Seconds} s"));
        var report = BattleReport.Attach(game);
        while (!updator.IsStopped && updator.Frame < lastFrame)
        {
            HeadlessDevice.Step();
            if (updator.Frame % BattleReport.PROGRESS_FRAMES == 0)
            {
                Write(output, report.Progress(updator.Frame));
            }
        }
        var ended = updator.IsStopped;
        ReplayRecorder.Save();
        var hash = game.StateHash();
        var room = ReplayRecorder.Data.room;
        var path = Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(room));
        ReplayCommand.WriteExpectation(path, updator.Frame, hash);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"end: {BattleReport.Result(game, ended)} at frame {updator.Frame}, {game.PlayerAttackManager?.AttackCount ?? 0}/{game.OpponentAttackManager?.AttackCount ?? 0} crushes, {ReplayRecorder.Data.messages.Length} commands"));
        Write(output, report.Summary());
        output.WriteLine("hash " + HeadlessDevice.HashText(hash));
        output.WriteLine("replay " + path);
        return 0;
    }

    /// <summary>Both sides get an AI: the opponent's plays at once, the own side's through the auto-play flag.</summary>
    private static void AddAi(GameManager manager, int level)
    {
        manager.AIPlay = true;
        manager.AIOpponent = new GameObject("AIOpponent") { }.AddComponent<AIplayer>();
        manager.AIOpponent.GameObject.SetParent(manager.GameObject.Parent);
        manager.AIOpponent.SetLevel(level);
        manager.AIPlayer = new GameObject("AIPlayer").AddComponent<AIplayer>();
        manager.AIPlayer.GameObject.SetParent(manager.GameObject.Parent);
    }

    private static void Write(TextWriter output, IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            output.WriteLine(line);
        }
    }
}
