using Engine;
using Game.Core;
using Game.Core.Match;
using Game.Core.Scene;
using Game.Data;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Platform;

namespace Game.Cli;

/// <summary>One headless phone for a command: its storage folder, clocks, data tables and battle scenes.</summary>
public static class HeadlessDevice
{
    /// <summary>The device clock's day, in UTC, so a run reads the same date in every time zone.</summary>
    public static readonly DateTime Epoch = new(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Test seam: runs once the device has started, after the reset of every static.</summary>
    internal static Action? AfterStart { get; set; }

    /// <summary>Test seam: runs when a battle scene has been built, before it starts.</summary>
    internal static Action<GameManager>? AfterBattleBuilt { get; set; }

    /// <summary>The client version a headless device records in its replays.</summary>
    public const string ClientVersion = "1.0.0";

    public static void Start(string storage, string dataFolder, int seed, int room, bool verbose, Action<GameManager>? onBattleBuilt = null)
    {
        GameStatics.ResetAll();
        Application.Version = ClientVersion;
        Application.SystemLanguage = SystemLanguage.English;
        Log.Enabled = verbose;
        Application.PersistentDataPath = Path.GetFullPath(storage);
        Directory.CreateDirectory(Application.PersistentDataPath);
        KeyValueStore.Current = new KeyValueStore(Path.Combine(Application.PersistentDataPath, "prefs.json"));
        RemoteConfigService.Instance = new RemoteConfigService();
        var now = ClockFor(room);
        Clock.SetNow(() => now);
        Clock.SetLocalZone(TimeZoneInfo.Utc);
        EngineRandom.SetSeed(seed);
        SampleData.Load(dataFolder);
        Timeline.Mark("tables installed");
        var messages = new GameObject("Messages") { KeepOnLoad = true }.AddComponent<MessageManager>();
        MessageManager.Instance = messages;
        foreach (var index in BattleScenesOfTheDevice)
        {
            SceneManager.Register((int)index, i =>
            {
                var manager = BattleScene.Build((SceneIndex)i);
                onBattleBuilt?.Invoke(manager);
                AfterBattleBuilt?.Invoke(manager);
            });
        }
        AfterStart?.Invoke();
    }

    private static readonly SceneIndex[] BattleScenesOfTheDevice =
    [
        SceneIndex.DUAL_SINGLE, SceneIndex.TEAM_SINGLE, SceneIndex.DUAL_REPLAY, SceneIndex.TEAM_REPLAY, SceneIndex.DUAL_AI, SceneIndex.TEAM_AI, SceneIndex.TUTORIAL,
    ];

    /// <summary>
    /// A fixed moment near <see cref="Epoch"/> whose file time ends in the room number: the recorder takes
    /// the room from the clock, so this is how a battle's room becomes the one its options chose.
    /// </summary>
    public static DateTime ClockFor(int room)
    {
        var fileTime = (Epoch.ToFileTimeUtc() & ~0xFFFFFFFFL) | (uint)room;
        return DateTime.FromFileTimeUtc(fileTime);
    }

    public static readonly int[] DefaultPlayerDeck = [10001, 10002, 10003, 10004, 10005];
    public static readonly int[] DefaultOpponentDeck = [10004, 10005, 10006, 10007, 10008];

    /// <summary>
    /// A signed-in account whose deck 1 is the player's and deck 3 the opponent's (the decks a
    /// single-device battle reads); each is five block ids, the sample decks when not given.
    /// </summary>
    public static void SignIn(int rank, int[]? playerDeck = null, int[]? opponentDeck = null, IReadOnlyDictionary<int, int>? potentials = null)
    {
        playerDeck ??= DefaultPlayerDeck;
        opponentDeck ??= DefaultOpponentDeck;
        User.user = new NetUser { accopk = 200 };
        User.battleinfo = new NetBattleInfo { rank = rank };
        User.puzzlelevel = new NetPuzzleLevel { puzzlelevel = 1 };
        User.deck = new NetDeck[5];
        for (var i = 0; i < 5; i++)
        {
            var ids = i == 2 ? opponentDeck : playerDeck;
            User.deck[i] = new NetDeck { deckno = i + 1, deck1blockid = ids[0], deck2blockid = ids[1], deck3blockid = ids[2], deck4blockid = ids[3], deck5blockid = ids[4] };
        }
        User.deckIndex = 0;
        User.block = [];
        // Each block once, the player's first; a loop, as a distinct of ints would be compiled at run time.
        foreach (var deck in new[] { playerDeck, opponentDeck })
        {
            foreach (var id in deck)
            {
                if (!User.block.Exists(b => b.blockid == id))
                {
                    User.block.Add(new NetBlock { blockid = id, blockclass = 1, blockpotential = potentials?.GetValueOrDefault(id, -1) ?? -1 });
                }
            }
        }
        PlayerInfo.PlayerPk = 200;
        PlayerInfo.OpponentPk = 100;
        NetworkManager.ServerType = AppVersionType.LIVE;
    }

    /// <summary>Runs one rendered frame of exactly one simulation step.</summary>
    public static void Step() => EngineLoop.Tick(Updator.STEP_SECONDS);

    public static string HashText(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
