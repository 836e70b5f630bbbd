using Game.Cli;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Core;
using Game.Tests.Cli;
using Game.Tests.Ui.Tutorial.Battle;
using Game.Ui.Battle.Result;
using Game.Ui.Battle;

namespace Game.Tests.Core.Match;

/// <summary>The first battle's recording: the script's acts between steps and the battle's own commands replay to the same end.</summary>
public sealed class TutorialRecordingTests
{
    /// <summary>
    /// Free play runs at the test clock's frame rate, or in the long frames of a loaded phone (several steps
    /// a frame); either way the battle is read once it has stopped, as the phone reads it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_tutorial_played_to_its_result_replays_to_the_same_frame_and_hash(int framesPerTick)
    {
        string replay;
        using (var run = new TutorialRun(nameof(TutorialRecordingTests)))
        {
            run.Enter();
            run.PlayScript();
            // Free play as a player spends the AP on summons, until one side's hearts run out.
            run.Until(() =>
            {
                if (run.Manager.Result!.Shown == ResultKind.NONE && run.Manager.FreePlay && run.Manager.playerGameData.ap >= run.Manager.playerGameData.summonAp
                    && !run.Canvas.SummonBlocker.ActiveSelf)
                {
                    run.Screen.Click("Battle/SummonButton");
                }
                if (framesPerTick > 1)
                {
                    Engine.EngineLoop.Tick(global::Tests.Shared.Screens.ScreenDriver.FRAME * (framesPerTick - 1));
                }
                return run.Manager.Result!.Shown != ResultKind.NONE && Updator.Instance!.IsStopped;
            }, 600f, "the result");
            Assert.True(ReplayRecorder.Saved);
            Assert.Equal(GameType.TUTORIAL, ReplayRecorder.Data.Type);
            Assert.Contains(ReplayRecorder.Data.messages, m => (CommandType)m.Command == TutorialRecord.MONSTER_HP);
            replay = Path.Combine(Path.GetTempPath(), "tutorial-replay-" + Guid.NewGuid().ToString("N") + ".txt");
            File.Copy(Path.Combine(ReplayRecorder.FolderPath, ReplayRecorder.FileName(ReplayRecorder.Data.room)), replay);
            File.WriteAllText(ReplayExpectation.PathOf(replay), new ReplayExpectation(Updator.Instance!.Frame, run.Manager.StateHash()).Text);
        }
        try
        {
            using var cli = new CliRun();
            var result = CliRun.Run("replay", replay);
            Assert.True(result.Code == 0, result.Error + result.Output);
            Assert.Equal("verified", result.Verdict);
        }
        finally
        {
            File.Delete(replay);
            File.Delete(ReplayExpectation.PathOf(replay));
        }
    }
}
