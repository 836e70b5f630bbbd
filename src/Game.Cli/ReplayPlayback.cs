using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;

namespace Game.Cli;

/// <summary>
/// Plays a started replay scene to the battle's own last frame, as the recording alone decides it: to the
/// recorded end and, when a duel's result came there, the one step more in which the result screen stopped
/// the battle. It fast-forwards from checkpoint to checkpoint and takes the state hash at each; the updater
/// chains every frame on the way.
/// </summary>
public static class ReplayPlayback
{
    public static ReplayExpectation Play(GameManager game, ReplayUpdator updator, int maxFrame, Action interrupted, int? recordedEnd = null)
    {
        var seen = new List<ReplayCheckpoint>();
        var next = ReplayExpectation.CHECKPOINT_FRAMES;
        // The scene starts and begins its own seek to the first stop (the roulette hidden, as a seek hides it).
        for (var i = 0; i < START_FRAMES && !updator.FF && updator.Frame < FirstStop(maxFrame); i++)
        {
            EngineLoop.Tick(0f);
        }
        while (next <= maxFrame && To(updator, next))
        {
            interrupted();
            seen.Add(new ReplayCheckpoint(updator.Frame, game.StateHash()));
            next += ReplayExpectation.CHECKPOINT_FRAMES;
        }
        // A battle a data fault stopped recorded the frames before the faulting step; its .hash names that step.
        if (To(updator, maxFrame) && (game.Result is { ResultPending: true } || recordedEnd == maxFrame + 1))
        {
            To(updator, maxFrame + 1);
        }
        return ReplayExpectation.Of(updator, game.StateHash(), seen);
    }

    private const int START_FRAMES = 10;

    /// <summary>Where the scene's own seek goes: the first checkpoint, or the end of a shorter battle.</summary>
    public static int FirstStop(int maxFrame) => Math.Min(ReplayExpectation.CHECKPOINT_FRAMES, maxFrame);

    /// <summary>Fast-forwards to the frame; false when the replay stopped short of it (a data fault, the recorded end).</summary>
    private static bool To(ReplayUpdator updator, int frame)
    {
        while (updator.FF)
        {
            EngineLoop.Tick(0f);
        }
        if (updator.Frame < frame && updator.Failed is null)
        {
            updator.FastForward(frame, null);
            while (updator.FF)
            {
                EngineLoop.Tick(0f);
            }
        }
        return updator.Frame == frame;
    }
}
