using Engine;
using Engine.Web;

namespace Game.Tests.Web;

/// <summary>Drives the engine loop until a condition holds, bounded in frames of its own clock.</summary>
internal static class Frames
{
    public const float Step = 0.02f;

    /// <summary>
    /// Ticks until done() (checked after each frame); fails the test after the bound. Before each frame it waits
    /// (up to 20 ms) for a server answer in flight, so a loaded machine slows the test down but never fails it.
    /// </summary>
    public static int RunUntil(Func<bool> done, int maxFrames = 100_000)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            for (var i = 0; i < 20 && WebRequest.AwaitingNetwork; i++)
            {
                Thread.Sleep(1);
            }
            EngineLoop.Tick(Step);
            if (done())
            {
                return frame;
            }
        }
        throw new Xunit.Sdk.XunitException("the condition did not hold within " + maxFrames.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames");
    }

    public static void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Tick(Step);
        }
    }
}
