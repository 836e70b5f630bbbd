using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net.Realtime;

namespace Game.Benchmarks;

/// <summary>
/// The command phase of a three-minute replay: every recorded command (600, both sides) handed over at
/// the start, then 9000 frames each playing what is due. One operation is the whole battle.
/// </summary>
[MemoryDiagnoser]
public class CommandQueueBenchmarks
{
    private const int FRAMES = 9000;
    private const int COMMANDS = 600;

    private readonly CommandQueue queue = new();
    private readonly BattleCommand[] recorded = new BattleCommand[COMMANDS];
    private Action<BattleCommand> run = null!;
    private int played;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < COMMANDS; i++)
        {
            recorded[i] = new BattleCommand(i % 2 == 0 ? PlayerType.PLAYER : PlayerType.OPPONENT, CommandType.SUMMON, 0, 0, 0, i * FRAMES / COMMANDS);
        }
        run = _ => played++;
    }

    [Benchmark]
    public int PlayThreeMinutes()
    {
        queue.Clear();
        foreach (var c in recorded)
        {
            queue.Add(c);
        }
        for (var frame = 0; frame < FRAMES; frame++)
        {
            queue.Play(frame, true, run);
        }
        return played;
    }
}
