using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Ui.Battle.Result;

namespace Game.Cli;

/// <summary>
/// Plays a recording headless in a scratch device of its own and compares what it went through with what was
/// recorded: the verdict and, when it differs, the frames in which it first did. `game replay` prints it;
/// anything else that must decide a battle from its recording can call it the same way.
/// </summary>
public static class ReplayVerification
{
    /// <summary>A recording the tables refuse throws <see cref="DataException"/>; one that cannot start, <see cref="CommandFailure"/>.</summary>
    public static ReplayOutcome Verify(ReplayData replay, ReplayExpectation? expected, string dataFolder, bool verbose, Action interrupted, Func<string> lastProblem)
    {
        using var scratch = new Scratch("replay");
        GameManager? manager = null;
        HeadlessDevice.Start(scratch.Path, dataFolder, 0, replay.room, verbose, built => manager = built);
        ReplayFile.CheckAgainstData(replay);
        // The game opens replays by room from its own storage: that is the scratch device's, never the file's folder.
        Directory.CreateDirectory(ReplayRecorder.FolderPath);
        File.WriteAllText(Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(replay.room)), ReplayRecorder.ToLine(replay));
        ReplayPlayer.PlayReplay(replay.room);
        ReplayPlayer.TargetFrame = ReplayPlayback.FirstStop(replay.maxFrame);
        EngineLoop.Tick(0f);
        var game = manager ?? throw CommandFailure.Job("the replay could not start" + lastProblem());
        var updator = Updator.Instance as ReplayUpdator ?? throw CommandFailure.Job("the replay scene has no replay frame updater");
        var played = ReplayPlayback.Play(game, updator, replay.maxFrame, interrupted, expected?.Frame);
        return ReplayOutcome.Of(expected, played) with { Result = Outcome(game), Wave = game.Result?.TeamWave ?? 0 };
    }

    /// <summary>How the battle ended for the recording's own side; "none" when the recording stops before a result.</summary>
    private static string Outcome(GameManager game) => game.Result?.Shown switch
    {
        ResultKind.WIN => "win",
        ResultKind.LOSE => "lose",
        ResultKind.DRAW => "draw",
        ResultKind.TEAM => "team",
        _ => "none",
    };
}
