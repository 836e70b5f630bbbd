using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Ui.Battle;
using Game.Ui.Kit;

namespace Game.Net.Realtime.Match;

/// <summary>
/// The driver of the AI scenes. The device already sits alone in its closed matchmaking room; the driver
/// shows the deck selection, asks the game server to start the battle, hands both sides to the game
/// manager, and watches the realtime connection and the application's absences until the match ends.
/// </summary>
public partial class AiMatchManager : Component
{
    public const string waveKeyStr = "maxwave";
    public const string roundKeyStr = "maxround";

    public GameManager GameManager = null!;
    public IDeckSelect? DeckSelect;

    public long playerBackgroundTime;
    public long playerReconnectTime;
    public int playerLagChance = 3;
    public int retryJoinCountLimit;
    public int retryJoinCountLimitSecond;
    public bool disconnected;
    public float reconnectTryTime;
    public float WaitTime;
    public float WaitMultiply;
    public int WaitMaxTime;
    public AIDualGameManager? mgrDual;
    public AITeamGameManager? mgrTeam;
    public DateTime backTime;

    protected override void Awake()
    {
        retryJoinCountLimit = DBWrapper.GetConstIntData("BattleNetworkAiReconnectTimeout");
        retryJoinCountLimitSecond = (int)(retryJoinCountLimit * 0.001f);
        (WaitTime, WaitMultiply, WaitMaxTime) = AiCommandDelay.ReadWaits();
    }

    protected override void Start()
    {
        PlayerInfo.GameState = GameState.READY;
        // Nothing may step before the server has given both decks.
        Updator.Instance?.Stop();
        WatchClient(true);
        if (!RealtimeService.InRoom)
        {
            RealtimeService.Client?.Disconnect();
            return;
        }
        mgrDual = PlayerInfo.GameType == GameType.DUAL ? GameManager as AIDualGameManager : null;
        mgrTeam = PlayerInfo.GameType == GameType.TEAM ? GameManager as AITeamGameManager : null;
        DeckSelect?.Show();
        GameManager.OnWaveStart += SetRoomProps;
        if (GameManager.AIPlay)
        {
            GameManager.SetRank(PlayerInfo.OpponentRank, PlayerInfo.PlayerRank);
        }
    }

    protected override void OnDestroy() => WatchClient(false);

    /// <summary>The deck selection's start animation has run.</summary>
    public void BattleStart()
    {
        var req = new RequestBattleStart
        {
            battletype = PlayerInfo.GameType == GameType.TEAM ? "PVE" : "PVP",
            roomid = PlayerInfo.RoomId,
            toppk = PlayerInfo.OpponentPk,
            botpk = PlayerInfo.PlayerPk,
            topdeckno = PlayerInfo.OpponentDeckIndex + 1,
            botdeckno = PlayerInfo.PlayerDeckIndex + 1,
            isai = "True",
            isfriendly = "False",
        };
        NetworkManager.Instance?.BattleStart(req, r => OnBattleStart(r as ResponseBattleNew));
    }

    /// <summary>An answer that comes after the finish, or twice, starts nothing.</summary>
    public void OnBattleStart(ResponseBattleNew? answer)
    {
        if (PlayerInfo.GameState != GameState.READY || answer?.battleroom is not { } room)
        {
            return;
        }
        Updator.Instance?.Reset();
        Updator.Instance?.Resume();
        PlayerInfo.GameState = GameState.START;
        PlayerInfo.OpponentStraightWins = answer.enemy_winning_streak;
        // The replay records the room's account numbers, and they decide which side's commands run first.
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (room.pkbot, room.pktop);
        var top = room.GetTopDeck(room.pktopdeckno - 1) ?? "";
        var bot = room.GetBotDeck(room.pkbotdeckno - 1) ?? "";
        try
        {
            GameManager.SetInfo(room.pktop, room.pkbot, room.pktoplevel, room.pktoprank, room.pkbotlevel, room.pkbotrank, top, bot);
        }
        catch (DataException e)
        {
            Log.Warn("AiMatchManager :: " + e.Message);
            Updator.Instance?.Stop();
            GameManager.Result?.ShowError(e.Message);
            return;
        }
        GameManager.ShowEmoticon(PlayerInfo.GameType == GameType.TEAM ? EmoticonType.PARTY_START : EmoticonType.BATTLE_START);
        ReplayRecorder.SetData(room);
        ReplayRecorder.Data.playerDeck = bot;
        ReplayRecorder.Data.opponentDeck = top;
    }

    /// <summary>The wave or round reached, published on the room so a rejoin knows it.</summary>
    public void SetRoomProps(int wave, int round)
    {
        Log.Write(string.Format(CultureInfo.InvariantCulture, "AiMatchManager SetRoomProps {0} / {1}", wave, round));
        if (RealtimeService.Client is not { InRoom: true, CurrentRoom: { } room })
        {
            return;
        }
        var props = new Dictionary<string, object?>(room.CustomProperties, StringComparer.Ordinal)
        {
            [waveKeyStr] = wave,
            [roundKeyStr] = round,
        };
        room.SetCustomProperties(props);
        Log.Write("AiMatchManager maxwave : " + Convert.ToString(room.CustomProperties.GetValueOrDefault(waveKeyStr), CultureInfo.InvariantCulture));
    }
}
