using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Json;
using Game.Core;
using Game.Core.Match;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Net.Realtime.Match;
using Game.Net.Server;
using Game.Services;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Benchmarks;

/// <summary>
/// A rejoined phone's catch-up: the lockstep loop fast-forwards through a three-minute history (9000 frames
/// of both sides' summons and merges) in about eighty rendered frames. One operation is the whole catch-up:
/// frames per second = 9000 ÷ the mean; the goal is under half a second. The networked scene is built, in
/// a room of the in-process relay, in the iteration set-up.
/// </summary>
[MemoryDiagnoser]
public class RejoinBenchmarks
{
    public const int FRAMES = 9000;
    private const string Deck = "10001:1:-1;10002:1:-1;10003:1:-1;10004:1:-1;10005:1:-1;";
    private const string OpponentDeck = "10004:1:-1;10005:1:-1;10006:1:-1;10007:1:-1;10008:1:-1;";

    private AllMessage history = new();

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        Application.PersistentDataPath = Path.Combine(Path.GetTempPath(), "rejoin-bench-" + Guid.NewGuid().ToString("N"));
        KeyValueStore.Current = new KeyValueStore(Path.Combine(Application.PersistentDataPath, "prefs.json"));
        ReplayBenchmarks.LoadSampleTables();
        LastingWaves();
        User.user = new NetUser { accopk = 200 };
        PlayerInfo.PlayerPk = 200;
        PlayerInfo.OpponentPk = 100;
        PlayerInfo.GameType = GameType.DUAL;
        JoinRoom();
        SceneManager.Register((int)SceneIndex.DUAL_MULTI, i => BattleScene.Build((SceneIndex)i));
        history = new AllMessage { MessageList = Script(), CurrentFrame = FRAMES, GameState = GameState.START };
    }

    [IterationSetup]
    public void LoadRejoinedScene()
    {
        PlayerInfo.Reconnected = true;
        SceneManager.LoadScene((int)SceneIndex.DUAL_MULTI);
        EngineLoop.Tick(0f);
        EngineLoop.Tick(0f);
        Updator.Instance!.Reset();
        GameManager.Instance!.SetInfo(100, 200, 1, 1, 1, 1, OpponentDeck, Deck);
    }

    [Benchmark]
    public int CatchUpThreeMinutes()
    {
        var done = false;
        var updator = LockstepUpdator.Current!;

        updator.FastForward(history, null, () => done = true);
        while (!done)
        {
            EngineLoop.Tick(0f);
        }
        return updator.Frame == FRAMES ? GameManager.Instance!.RefusedCommands
            : throw new InvalidOperationException("the catch-up stopped at frame " + updator.Frame.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// One endless sudden-death round of weak monsters, so that the duel lasts the three minutes (the sample's
    /// waves win against these scripted boards in under half a minute, and an ended duel steps cheaply).
    /// </summary>
    internal static void LastingWaves()
    {
        DBWrapper.enemy = JsonTree.Parse("""
            { "1": { "IsBoss": "FALSE", "ResId": "", "MoveSpeed": "1", "Damage": "1", "SkillAppearance": "0",
              "SkillDisturb": "0", "SkillDead": "0", "MoveSpeedMin": "1" } }
            """);
        DBWrapper.modeDuel = JsonTree.Parse("""
            { "1": { "1": [ { "EnemyPatternId": "1", "WaveEndType": "SuddenDeath", "BossID": "0", "Time": "0", "BossRewardActionPoint": "0", "BaseBossHpRate": "10000" } ] } }
            """);
        DBWrapper.modeDuelEnemyPattern = JsonTree.Parse("""
            { "1": { "0": { "EnemyId": "1", "RewardActionPoint": "5", "Hp": "10", "AppearDelay": "1000", "BaseBossHP": "100" } } }
            """);
        DBWrapper.Clear();
    }

    /// <summary>Both sides summon every 40 frames and try a merge every 200, as the recorded minute of the replay benchmark does.</summary>
    private static Message[] Script()
    {
        var list = new List<Message>();
        for (var frame = 40; frame < FRAMES; frame += 40)
        {
            var cell = frame / 40 % 15;
            foreach (var own in new[] { true, false })
            {
                list.Add(new Message { Player = own, Command = (byte)CommandType.SUMMON, Param1 = (byte)(cell / 3), Param2 = (byte)(cell % 3), Frame = frame });
                if (frame % 200 == 0)
                {
                    list.Add(new Message { Player = own, Command = (byte)CommandType.MERGE, Param1 = (byte)cell, Param2 = (byte)((cell + 1) % 15), Frame = frame });
                }
            }
        }
        return [.. list];
    }

    private static void JoinRoom()
    {
        var hub = new RelayHub(new TokenTable().Add("a", 200).Add("b", 100), new ManualClock(1000));
        var a = hub.CreateClient();
        var b = hub.CreateClient();
        foreach (var (c, token) in new[] { (a, "a"), (b, "b") })
        {
            c.SetAuthToken(token);
            c.Connect();
        }
        hub.Run(200, 20, a, b);
        a.CreateRoom("123456", new RoomOptions { MaxPlayers = 2, IsOpen = true, PlayerTtl = 60_000 }, null);
        hub.Run(200, 20, a, b);
        b.JoinRoom("123456");
        hub.Run(200, 20, a, b);
        var seed = 1;
        foreach (var c in new[] { a, b })
        {
            var props = new Dictionary<string, object?>();
            foreach (var key in RoomSeeds.Keys)
            {
                props[key] = key is "deck_index" or "date" ? 0 : seed++ * 1000;
            }
            c.SetLocalPlayerProperties(props);
        }
        hub.Run(400, 20, a, b);
        if (a.CurrentRoom?.Players.Count != 2)
        {
            throw new InvalidOperationException("the room did not fill: " + a.CurrentRoom?.Players.Count.ToString(CultureInfo.InvariantCulture));
        }
        RealtimeService.Use(a);
    }
}
