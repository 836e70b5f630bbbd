using Engine;

namespace Game.Tests.Web;

/// <summary>Drives the engine loop until a condition holds, bounded in frames and wall time.</summary>
internal static class Frames
{
    public const float Step = 0.02f;

    /// <summary>Ticks until done() (checked after each frame); fails the test after the bound.</summary>
    public static int RunUntil(Func<bool> done, double maxSeconds = 5, int maxFrames = 100_000)
    {
        var started = DateTime.UtcNow;
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            EngineLoop.Tick(Step);
            if (done())
            {
                return frame;
            }
            if ((DateTime.UtcNow - started).TotalSeconds > maxSeconds)
            {
                break;
            }
            Thread.Sleep(1);
        }
        throw new Xunit.Sdk.XunitException("the condition did not hold in time");
    }

    public static void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Tick(Step);
        }
    }
}
