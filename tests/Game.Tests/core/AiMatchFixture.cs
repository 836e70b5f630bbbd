using System.Globalization;
using Engine;
using Game.Cli;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Net.Realtime.Match;
using Game.Net.Server;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Core;

/// <summary>
/// A headless phone on the sample data, alone in its closed matchmaking room of the in-process relay, as
/// the lobby leaves it after the AI fallback; it loads an AI scene, which stays at the deck selection
/// until the test hands the driver a battle-start answer.
/// </summary>
internal sealed class AiMatchFixture : IDisposable
{
    public const int ROOM = 123456;
    public const int PLAYER_PK = 200;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "ai-match-" + Guid.NewGuid().ToString("N"));
    private readonly string savedPath = Application.PersistentDataPath;
    private readonly KeyValueStore savedStore = KeyValueStore.Current;

    public AiMatchFixture(GameType type, int seed = 5)
    {
        HeadlessDevice.Start(dir, SampleData.Resolve(null), seed, ROOM, false, m => Manager = m);
        HeadlessDevice.SignIn(rank: 1);
        Hub = new RelayHub(new TokenTable().Add("me", PLAYER_PK), new ManualClock(5000));
        Me = Hub.CreateClient();
        Me.SetAuthToken("me");
        Me.Connect();
        Until(() => Me.IsConnectedAndReady);
        Me.CreateRoom(ROOM.ToString(CultureInfo.InvariantCulture), new RoomOptions { MaxPlayers = 2, IsOpen = false, PlayerTtl = 60000, EmptyRoomTtl = 60000 }, null);
        Until(() => Me.InRoom);
        RealtimeService.Use(Me);
        PlayerInfo.GameType = type;
        PlayerInfo.RoomId = ROOM;
        PlayerInfo.PlayerPk = PLAYER_PK;
        PlayerInfo.OpponentPk = 0;
        PlayerInfo.AIPlay = true;
        PlayerInfo.AILV = 1;
        SceneManager.LoadScene((int)(type == GameType.TEAM ? SceneIndex.TEAM_AI : SceneIndex.DUAL_AI));
        EngineLoop.Tick(0f);
        EngineLoop.Tick(0f);
        Driver = Manager.GameObject.Parent!.Children.Single(c => c.Name == "Driver").GetComponent<AiMatchManager>()!;
    }

    public RelayHub Hub { get; }

    public RealtimeClient Me { get; }

    public GameManager Manager { get; private set; } = null!;

    public AiMatchManager Driver { get; }

    public Updator Updator => Updator.Instance!;

    /// <summary>What the game server answers "/battle/start" with: both sides on the sample decks, the bot numbered for its AI levels.</summary>
    public static ResponseBattleNew Answer(int botPk)
    {
        var player = Deck(HeadlessDevice.DefaultPlayerDeck);
        var bot = Deck(HeadlessDevice.DefaultOpponentDeck);
        return new ResponseBattleNew
        {
            enemy_winning_streak = 4,
            battleroom = new ResponseBattle
            {
                roomid = ROOM, battleroompk = ROOM, pktop = botPk, pkbot = PLAYER_PK, pktopdeckno = 1, pkbotdeckno = 1,
                pktoprank = 1, pkbotrank = 1, pktoplevel = 1, pkbotlevel = 1, pktopusername = "AI", pkbotusername = "me",
                pktopdeck = bot, pkbotdeck = player,
                pktopdeck1 = bot, pktopdeck2 = bot, pktopdeck3 = bot, pktopdeck4 = bot, pktopdeck5 = bot,
                pkbotdeck1 = player, pkbotdeck2 = player, pkbotdeck3 = player, pkbotdeck4 = player, pkbotdeck5 = player,
            },
        };
    }

    private static string Deck(int[] ids) => string.Concat(ids.Select(id => id.ToString(CultureInfo.InvariantCulture) + ":1:-1;"));

    /// <summary>Rendered frames of one step each, the relay's clock moving with them, until the match stops or the limit.</summary>
    public void Play(int maxFrames)
    {
        for (var i = 0; i < maxFrames && !Updator.IsStopped; i++)
        {
            Frame();
        }
    }

    public void Frame()
    {
        Hub.Clock.Advance(20);
        Hub.Core.Sweep();
        HeadlessDevice.Step();
    }

    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 200 && !done(); i++)
        {
            Hub.Run(20, 20, Me);
        }
        if (!done())
        {
            throw new Xunit.Sdk.XunitException("the relay set-up timed out");
        }
    }

    public void Dispose()
    {
        EngineLoop.ResetAll();
        RealtimeService.Reset();
        Clock.SetNow(null);
        Log.Enabled = true;
        DBWrapper.Reset();
        PlayerInfo.Reset();
        Application.PersistentDataPath = savedPath;
        KeyValueStore.Current = savedStore;
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
