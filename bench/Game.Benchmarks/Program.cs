/*
 * Runs the tool named by the first argument and returns, so BenchmarkDotNet's switcher at the end
 * gets only command lines that no mode accepted. A mode whose condition also checks the argument
 * count or a number falls through to it when that check fails.
 */
using BenchmarkDotNet.Running;
using Game.Benchmarks;

if (args.Length > 0 && args[0] == "census")
{
    // A missing or unreadable count falls back to 20 instead of rejecting the mode.
    AllocationCensus.Run(args.Length > 1 && int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var rounds) ? rounds : 20,
        args.Length > 2 ? args[2] : null, args.Length > 3 ? args[3] : null);
    return;
}
if (args.Length > 0 && args[0] == "pools")
{
    // The limit is per battle and includes the 50 set-up frames, so `pools 30` still steps each
    // battle 50 times.
    PoolCensus.Run(args.Length > 1 && int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var frames) ? frames : 20000);
    return;
}
if (args.Length == 3 && args[0] == "long-duel-times"
    && int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var duelSeconds)
    && int.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var battles))
{
    LongDuelTimes.Run(duelSeconds, battles, Console.Out);
    return;
}
if (args.Length == 2 && args[0] == "long-duel-data")
{
    // The long duel's tables for a whole-process timing of `game battle --data DIR`.
    Console.WriteLine(LongDuelData.Write(args[1]));
    return;
}
if (args.Length == 1 && args[0] == "warm-frame-check")
{
    WarmFrameBenchmarks.Check(Console.Out);
    return;
}
if (args.Length is 2 or 3 && args[0] == "warm-frame-profile" && int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var warmFrames))
{
    // For a sampling profiler: the warm frames (or, with "steps", the steps alone) and little else.
    WarmFrameBenchmarks.Profile(warmFrames, args.Length == 3 && args[2] == "steps");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(FloatBenchmarks).Assembly).Run(args);
