using System.Diagnostics.Tracing;

namespace Game.Benchmarks;

/// <summary>
/// Marks each census step in a trace, so a recording of the runtime's allocation events with their stacks
/// (`--providers Microsoft-Windows-DotNETRuntime:0x280038:5,Game-Census`) can be cut to the steps that allocate.
/// The runtime records fewer allocations of a type it has seen many of (the set-up's strings, arrays and
/// delegates), so such a trace names the rare types of a step, not always all of them.
/// </summary>
[EventSource(Name = "Game-Census")]
public sealed class CensusMarks : EventSource
{
    public static readonly CensusMarks Log = new();

    [Event(1)]
    public void StepBegin(int round, int step)
    {
        if (IsEnabled())
        {
            WriteEvent(1, round, step);
        }
    }

    [Event(2)]
    public void StepEnd(int round, int step, long bytes)
    {
        if (IsEnabled())
        {
            WriteEvent(2, round, step, bytes);
        }
    }
}
