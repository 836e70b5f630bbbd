using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Json;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;

namespace Game.Benchmarks;

/// <summary>
/// Fast-forward of a recorded one-minute duel (3000 frames of summons and merges on both sides, against the
/// rejoin benchmark's lasting waves) in the replay loop. One operation is the whole minute: frames per second = 3000 ÷ the mean, bytes per
/// frame = the allocation ÷ 3000. The scene is built in the iteration set-up, outside the measurement.
/// The second half runs frames 1500 to 3000 after a warm-up outside the measurement (bytes per frame =
/// the allocation ÷ 1500): the grids are full and the pools made, so what it allocates is pool and list
/// growth only.
/// </summary>
[MemoryDiagnoser]
public class ReplayBenchmarks
{
    public const int FRAMES = 3000;
    public const int WARM_UP_FRAMES = 1500;

    private static readonly int[] PlayerDeck = [10001, 10002, 10003, 10004, 10005];
    private static readonly int[] OpponentDeck = [10004, 10005, 10006, 10007, 10008];

    private int room;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.ResetAll();
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "replay-bench-" + Guid.NewGuid().ToString("N"));
        KeyValueStore.Current = new KeyValueStore(Path.Combine(Application.PersistentDataPath, "prefs.json"));
        EngineRandom.SetSeed(7);
        LoadSampleTables();
        // The sample waves end a scripted duel well inside the minute; these last, as in the rejoin benchmark.
        RejoinBenchmarks.LastingWaves();
        SetAccount();
        PlayerInfo.PlayerPk = 200;
        PlayerInfo.OpponentPk = 100;
        SceneManager.Register((int)SceneIndex.DUAL_SINGLE, i => BattleScene.Build((SceneIndex)i));
        SceneManager.Register((int)SceneIndex.DUAL_REPLAY, i => BattleScene.Build((SceneIndex)i));
        Record();
    }

    [IterationSetup(Target = nameof(FastForwardOneMinute))]
    public void LoadReplay()
    {
        ReplayPlayer.ClearReplays();
        ReplayPlayer.PlayReplay(room);
        EngineLoop.Tick(0f);
        EngineLoop.Tick(0f);
    }

    [IterationSetup(Target = nameof(FastForwardSecondHalf))]
    public void LoadReplayPastWarmUp()
    {
        LoadReplay();
        FastForwardTo(WARM_UP_FRAMES);
    }

    [Benchmark]
    public int FastForwardOneMinute() => FastForwardTo(FRAMES);

    [Benchmark]
    public int FastForwardSecondHalf() => FastForwardTo(FRAMES);

    private static int FastForwardTo(int frame)
    {
        var updator = Updator.Instance!;
        updator.FF = true;
        while (updator.Frame < frame)
        {
            if (updator.IsStopped)
            {
                throw new InvalidOperationException("the replay stopped at frame " + updator.Frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            updator.UpdateInside(true);
        }
        updator.FF = false;
        return updator.Frame;
    }

    private void Record()
    {
        SceneManager.LoadScene((int)SceneIndex.DUAL_SINGLE);
        EngineLoop.Tick(0f);
        var manager = GameManager.Instance!;
        while (Updator.Instance!.Frame < FRAMES + 10)
        {
            if (Updator.Instance.IsStopped)
            {
                throw new InvalidOperationException("the recording stopped at frame " + Updator.Instance.Frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            var frame = Updator.Instance.Frame;
            if (frame > 0 && frame % 40 == 0)
            {
                manager.PlayerBoardManager.Summon();
                manager.OpponentBoardManager.Summon();
            }
            if (frame % 200 == 100)
            {
                manager.PlayerBoardManager.TryMerge();
                manager.OpponentBoardManager.TryMerge();
            }
            EngineLoop.Tick(Updator.STEP_SECONDS);
        }
        manager.EndGame(PlayerType.OPPONENT);
        room = ReplayRecorder.Data.room;
    }

    public static void LoadSampleTables()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
        {
            dir = dir.Parent;
        }
        var folder = Path.Combine(dir!.FullName, "data", "client");
        DBWrapper.Reset();
        // Every table of the archive: the battle reads more of them as its units come.
        foreach (var table in DBWrapper.ArchiveTables)
        {
            table.Set(JsonTree.Parse(File.ReadAllBytes(Path.Combine(folder, table.FileName))));
        }
        DBWrapper.Clear();
    }

    private static void SetAccount()
    {
        User.user = new NetUser { accopk = 200 };
        User.battleinfo = new NetBattleInfo { rank = 1 };
        User.puzzlelevel = new NetPuzzleLevel { puzzlelevel = 1 };
        User.deck = new NetDeck[5];
        for (var i = 0; i < 5; i++)
        {
            var ids = i == 2 ? OpponentDeck : PlayerDeck;
            User.deck[i] = new NetDeck { deck1blockid = ids[0], deck2blockid = ids[1], deck3blockid = ids[2], deck4blockid = ids[3], deck5blockid = ids[4] };
        }
        User.deckIndex = 0;
        User.block = [.. PlayerDeck.Concat(OpponentDeck).Distinct().Select(id => new NetBlock { blockid = id, blockclass = 1 })];
    }
}
