using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Game.Core;
using Game.Core.Replay;
using Game.Net.Realtime;

namespace Game.Benchmarks;

/// <summary>
/// The replay line of a three-minute duel (600 command records), written by the reflection-built record
/// serializer (the baseline) and by the replay's own field-by-field writer. The first-write job measures one write in a fresh
/// process, which is what a battle's process pays; the steady job measures writes after warm-up.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1, id: "FirstWrite")]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 5, id: "Steady")]
public class ReplayWriteBenchmarks
{
    private static readonly JsonRecordSerializer ReplayRecords = new(ReplayJson.Default);

    private ReplayData replay = null!;

    [GlobalSetup]
    public void Setup()
    {
        var messages = new Message[600];
        for (var i = 0; i < messages.Length; i++)
        {
            messages[i] = new Message { Player = i % 2 == 0, Command = (byte)(i % 4), Param1 = (byte)(i % 5), Param2 = (byte)(i % 3), Frame = 15 * i };
        }
        replay = new ReplayData
        {
            playerpk = 200, playerPuzzleLevel = 1, playerRank = 1, playerDeck = "10001:1:-1;10002:1:-1;10003:1:-1;10004:1:-1;10005:1:-1;",
            opponentpk = 100, opponentPuzzleLevel = 1, opponentRank = 1, opponentDeck = "10004:1:-1;10005:1:-1;10006:1:-1;10007:1:-1;10008:1:-1;",
            room = 306735430, clientVersion = "1.0.0", managerSeed = 843565, maxFrame = 9000, messages = messages,
        };
    }

    [Benchmark(Baseline = true)]
    public int RecordSerializer() => (ReplayRecords.ToJson(replay) + "\n").Length;

    [Benchmark]
    public int GeneratedLine() => ReplayRecorder.ToLine(replay).Length;
}
