using System.Globalization;
using Engine;
using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Platform.Realtime;

namespace Game.Cli;

/// <summary>How the phone gets from the lobby into a match.</summary>
public static class PhoneMatch
{
    public static void Find(HeadlessPhone phone, PhoneSettings settings)
    {
        PlayerInfo.GameType = settings.Type;
        var client = phone.Realtime;
        client.NickName = PlayerInfo.PlayerName;
        client.SetAuthToken(NetworkManager.Instance?.access_token ?? "");
        client.Connect();
        phone.Until(() => client.IsConnectedAndReady, settings.Timeout, "the relay");
        var name = EngineRandom.Range(100000, 999999).ToString(CultureInfo.InvariantCulture);
        client.CreateRoom(name, new RoomOptions { MaxPlayers = 2, IsOpen = false, IsVisible = false, PlayerTtl = 3600000, EmptyRoomTtl = 60000 }, null);
        phone.Until(() => client.InRoom, settings.Timeout, "an AI room");
        var req = new RequestBattleStart
        {
            battletype = settings.Team ? "PVE" : "PVP",
            botpk = User.user?.accopk ?? 0,
            botdeckno = User.user?.deckno ?? 1,
            isai = "True",
            roomid = int.Parse(name, CultureInfo.InvariantCulture),
            isfriendly = "False",
        };
        NetworkManager.Instance?.BattleReady(req, r =>
        {
            if (r is not ResponseBattleNew { battleroom: { } room })
            {
                return;
            }
            (PlayerInfo.OpponentPk, PlayerInfo.PlayerPk, PlayerInfo.RoomId) = (room.pktop, room.pkbot, room.roomid);
            (PlayerInfo.OpponentDeckIndex, PlayerInfo.PlayerDeckIndex) = (room.pktopdeckno - 1, room.pkbotdeckno - 1);
            (PlayerInfo.OpponentRank, PlayerInfo.PlayerRank) = (room.pktoprank, room.pkbotrank);
            PlayerInfo.Date = ServerTime.GetDay();
            Sys.Instance?.LoadScene(settings.Team ? SceneIndex.TEAM_AI : SceneIndex.DUAL_AI);
        }, null);
    }
}
