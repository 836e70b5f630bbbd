using System.Globalization;
using Engine;
using Engine.Web;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Core.Scene;
using Game.Data;
using Game.Net.Realtime;
using Game.Net.Realtime.Match;
using Game.Net.Server;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Common;
using Platform.Realtime;

namespace Game.Tests.Net.Realtime;

/// <summary>
/// One phone of a networked battle, run inside its own load context (each with its own statics): the battle
/// scene over the small test tables, the game server's battle routes scripted with this phone's view of the
/// room, and a scripted player that summons and merges on its own rhythm.
/// </summary>
internal static class NetPhone
{
    public const string SERVER = "http://server.test";
    public const int ROOM = 123456;

    private static BattleFixture? fixture;
    private static ScriptedWebTransport? web;
    private static readonly List<string> executed = [];
    private static readonly SortedDictionary<int, ulong> hashes = [];

    private static int ticks;
    private static SceneIndex scene;

    private static int rhythm;
    private static bool scriptOn;
    private static int endFrame = -1;
    private static PUNManager? session;

    public static BattleFixture Fixture => fixture!;

    /// <summary>Builds the phone; <paramref name="roomJson"/> is the server's battle room as this phone sees it.</summary>
    public static void Boot(RealtimeClient client, int pk, int opponentPk, string roomJson, int playerRhythm, bool sampleWaves, bool team)
    {
        fixture = new BattleFixture(rank: 2);
        if (sampleWaves)
        {
            BattleFixture.UseSampleWaves();
        }
        PlayerInfo.PlayerPk = pk;
        PlayerInfo.OpponentPk = opponentPk;
        PlayerInfo.RoomId = ROOM;
        PlayerInfo.GameType = team ? GameType.TEAM : GameType.DUAL;
        scene = team ? SceneIndex.TEAM_MULTI : SceneIndex.DUAL_MULTI;
        executed.Clear();
        hashes.Clear();
        session = null;
        autoReady = true;
        ticks = 0;
        endFrame = -1;
        rhythm = playerRhythm;
        scriptOn = true;
        SceneManager.Register((int)SceneIndex.LOBBY, _ => { });
        SceneManager.Register((int)SceneIndex.DUAL_MULTI, i => Hook(BattleScene.Build((SceneIndex)i)));
        SceneManager.Register((int)SceneIndex.TEAM_MULTI, i => Hook(BattleScene.Build((SceneIndex)i)));
        web = new ScriptedWebTransport()
            .On("PUT", SERVER + "/battle/ready", ScriptedResponse.Ok(roomJson))
            .On("PUT", SERVER + "/battle/start", ScriptedResponse.Ok(roomJson))
            .On("GET", SERVER + "/battle/room", ScriptedResponse.Ok(roomJson));
        WebRequest.Transport = web;
        NetworkManager.ServerAddress = SERVER;
        var network = new GameObject("Network");
        network.KeepOnLoad = true;
        NetworkManager.Instance = network.AddComponent<NetworkManager>();
        RealtimeService.Use(client);
    }

    /// <summary>Loads the networked duel; <paramref name="rejoined"/> enters it as after a rejoin.</summary>
    public static void Load(bool rejoined)
    {
        executed.Clear();
        hashes.Clear();
        endFrame = -1;
        PlayerInfo.Reconnected = rejoined;
        fixture!.LoadOnly(scene);
    }

    private static void Hook(GameManager manager)
    {
        manager.CommandExecuted += c => executed.Add(c.Frame.ToString(CultureInfo.InvariantCulture) + " " + Pk(c.Side) + " " + c.Code
            + " " + c.Param1.ToString(CultureInfo.InvariantCulture) + " " + c.Param2.ToString(CultureInfo.InvariantCulture)
            + " " + c.Param3.ToString(CultureInfo.InvariantCulture));
        Updator.Instance!.Add(new Sampler());
    }

    /// <summary>Sides by account number, so both phones write the same line for one command.</summary>
    private static string Pk(PlayerType side) =>
        (side == PlayerType.PLAYER ? PlayerInfo.PlayerPk : PlayerInfo.OpponentPk).ToString(CultureInfo.InvariantCulture);

    /// <summary>One rendered frame of 20 ms: the player's touches first, then the engine (relay service, steps, routines, web).</summary>
    public static void Tick()
    {
        ticks++;
        var manager = GameManager.Instance;
        var updator = Updator.Instance;
        if (manager is not null && updator is { FF: false } && PlayerInfo.GameState == GameState.START && scriptOn
            && manager is not DuelGameManager { Ended: true })
        {
            if (ticks % rhythm == 0)
            {
                manager.PlayerBoardManager.Summon();
            }
            if (ticks % (rhythm * 5) == 0)
            {
                manager.PlayerBoardManager.TryMerge();
            }
            if (ticks % (rhythm * 3) == 0)
            {
                var data = manager.playerGameData;
                data.PowerUpBlock(data.GetBlockId(ticks / (rhythm * 3) % 5));
            }
        }
        if (autoReady && DeckSelect is { IsShown: true, IsPlayerReady: false } deck && ticks % 10 == 0)
        {
            deck.Ready();
        }
        EngineLoop.Tick(Updator.STEP_SECONDS);
        if (endFrame < 0 && (manager is DuelGameManager { Ended: true } || manager is TeamGameManager) && updator is { IsStopped: true }
            && PlayerInfo.GameState == GameState.GAMEOVER)
        {
            endFrame = updator.Frame;
        }
    }

    public static void StopPlaying() => scriptOn = false;

    /// <summary>The phone drops out: it leaves the room as inactive and goes to the lobby.</summary>
    public static void LeaveInactive()
    {
        RealtimeService.Client!.LeaveRoom(becomeInactive: true);
        fixture!.LoadOnly(SceneIndex.LOBBY);
    }

    public static bool Rejoin() => RealtimeService.Client!.RejoinRoom(ROOM.ToString(CultureInfo.InvariantCulture));

    public static bool InRoom() => RealtimeService.Client!.InRoom;

    /// <summary>The phone is back in its room and asks for the battle scene to be entered again as after a rejoin.</summary>
    public static bool WantsRejoinedScene() => PlayerInfo.Reconnected;

    /// <summary>The room the lobby's joined callback would have stored, which a rejoin asks for.</summary>
    public static void StoreRoom() => Game.Data.Prefs.SetString(Game.Data.PrefsType.ROOM_NAME, ROOM.ToString(CultureInfo.InvariantCulture));

    private static CanvasDeckSelectMulti? DeckSelect => Session?.DeckSelect as CanvasDeckSelectMulti;

    // Found once per battle scene: a search of the whole scene every rendered frame was most of a test's time.
    private static PUNManager? Session => session is { IsAlive: true } ? session : session = Engine.SceneQuery.FindObjectsOfType<PUNManager>().FirstOrDefault();

    public static int Frame() => Updator.Instance?.Frame ?? -1;

    public static int EndFrame() => endFrame;

    /// <summary>Runs of an effect type on both sides.</summary>
    public static int Fired(int type) =>
        GameManager.Instance!.PlayerSide.Skills.Run!.Fired((Game.Data.Tables.SkillEffectType)type)
        + GameManager.Instance.OpponentSide.Skills.Run!.Fired((Game.Data.Tables.SkillEffectType)type);

    public static string State() => PlayerInfo.GameState + " " + PlayerInfo.PUNState;

    public static string[] Executed() => [.. executed];

    /// <summary>A frame that was not sampled has no hash; answering 0 would let two phones agree on nothing.</summary>
    public static ulong HashAt(int frame) => hashes.TryGetValue(frame, out var h) ? h
        : throw new InvalidOperationException(FormattableString.Invariant($"frame {frame} was not sampled (every 50th frame, once reached)"));

    public static int[] HashedFrames() => [.. hashes.Keys];

    public static ulong Hash() => GameManager.Instance!.StateHash();

    public static int Desyncs() => (Updator.Instance as LockstepUpdator)?.Path?.Desyncs ?? -1;

    public static int LateRecords() => Session?.LateRecords ?? -1;

    public static int RefusedEvents() => Engine.SceneQuery.FindObjectsOfType<MessageReceiver>().First().RefusedEvents;

    public static int OpponentDeckIndexShown() => Session!.DeckSelect!.OppIndex;

    private static bool autoReady = true;

    /// <summary>From now on the deck selection waits for the test's own presses.</summary>
    public static void PressDecksByHand() => autoReady = false;

    public static void PickDeck(int index) => DeckSelect!.SendIndex(index);

    public static void PressReady() => DeckSelect!.SendReady();

    /// <summary>A client that keeps its link alive and never sends its ready: its selection's time limit is switched off.</summary>
    public static void NeverReady() => DeckSelect!.CountDown!.Enabled = false;

    /// <summary>The selection as this phone sees it: own and opponent's deck, both ready marks, the endings run and whether it still shows.</summary>
    public static string DeckState() => DeckSelect is { } d
        ? FormattableString.Invariant($"{d.Index} {d.OppIndex} {d.IsPlayerReady} {d.IsOpponentReady} {d.Finishes} {d.IsShown}")
        : "none";

    public static int PublishedDeckIndex() => RealtimeService.Client!.LocalPlayerProperties.TryGetValue("deck_index", out var v) && v is not null
        ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : -1;

    public static bool ToastShown(int type) => MessageManager.Instance!.StayToast((StayMessageType)type).Shown;

    public static string Result() => GameManager.Instance!.Result!.Shown.ToString();

    public static string[] Popups() => [.. MessageManager.Instance!.OpenPopups().Select(p => p.Contents.Value)];

    public static bool Stopped() => Updator.Instance!.IsStopped;

    private static Game.Ui.Battle.Result.CanvasResultMulti ResultScreen => (Game.Ui.Battle.Result.CanvasResultMulti)GameManager.Instance!.Result!;

    public static void Regame() => ResultScreen.OnClickRegame();

    /// <summary>Presses taken, rematches received and started on this phone, its rematch counter and the rematches its badge shows left.</summary>
    public static int[] Regames() => [ResultScreen.RegamePresses, ResultScreen.RegamesReceived, ResultScreen.RegameStarts, PlayerInfo.Regame,
        int.Parse(ResultScreen.RetryCountTextOn!.Value, CultureInfo.InvariantCulture)];

    public static void SetRegame(int count) => PlayerInfo.Regame = count;

    /// <summary>The surrender button and its confirmation.</summary>
    public static void Surrender()
    {
        GameManager.Instance!.OnClickSurrender();
        MessageManager.Instance!.OpenPopups()[^1].OnClickButton1();
    }

    public static void SendDesync() => Session!.SendPUNMessage(CommandType.DESYNC, 0, 0, 0);

    public static int RoomMaxWave() => RealtimeService.Client!.CurrentRoom!.CustomProperties.TryGetValue("maxwave", out var v) && v is not null
        ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : -1;

    public static int WaveIndex() => GameManager.Instance!.waveData.WaveIndex;

    public static int Waits() => (Updator.Instance as LockstepUpdator)?.Waits ?? -1;

    public static int[] ProgressReceived() => [.. Session!.Handler.Progress.Received];

    public static int[] OpponentProgress() => [.. MessageManager.Instance!.StayToast(StayMessageType.OPPONENT_RECONNECTING).History];

    public static int WebRequests(string path) => web!.Requests.Count(r => r.EndsWith(path, StringComparison.Ordinal));

    /// <summary>Plays this phone's replay of the match and returns the hash at the recorded last frame.</summary>
    public static ulong ReplayHash()
    {
        RealtimeService.Use(null);
        ReplayPlayer.ClearReplays();
        ReplayPlayer.PlayReplay(ROOM);
        EngineLoop.Tick(0f);
        var updator = Updator.Instance!;
        for (var i = 0; i < 200_000 && !updator.IsStopped; i++)
        {
            EngineLoop.Tick(Updator.STEP_SECONDS);
        }
        return GameManager.Instance!.StateHash();
    }

    public static int ReplayFrame() => Updator.Instance!.Frame;

    public static void Dispose() => fixture?.Dispose();

    /// <summary>The canonical hash at the end of every 50th frame of the battle.</summary>
    private sealed class Sampler : IUpdate
    {
        public void DoUpdate(Float interval)
        {
            if (Updator.Instance is { } u && PlayerInfo.GameState != GameState.READY)
            {
                u.AtEndOfStep(() =>
                {
                    if (u.Frame % 50 == 0 && GameManager.Instance is { } m)
                    {
                        hashes[u.Frame] = m.StateHash();
                    }
                });
            }
        }
    }
}
