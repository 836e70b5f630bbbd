using System.Globalization;
using Game.Core;
using Game.Ui.Lobby;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Net.Realtime;

/// <summary>One lobby phone inside its own load context, for two phones that search for each other.</summary>
internal static class LobbyPhone
{
    private static LobbyFixture? fixture;

    public static void Boot(RelayHub hub, RealtimeClient client, int pk, string token, string nick)
    {
        fixture = new LobbyFixture(hub, client, pk, token, nick);
        LobbyFixture.Ranks((1, 3), (1, 5), (1, 3), (1, 5), waitMin: 20f, waitMax: 20f);
    }

    public static void StartRandom(int kind)
    {
        LobbyManager.Instance!.OnClickStartGame(kind);
        fixture!.Lobby.OnClickRandomMatch();
    }

    public static void Tick() => LobbyFixture.Frame();

    public static string Loaded() => string.Join(",", fixture!.Loaded);

    public static string Context() => string.Join(" ", PlayerInfo.PlayerName, Text(PlayerInfo.PlayerPk), PlayerInfo.OpponentName,
        Text(PlayerInfo.OpponentPk), Text(PlayerInfo.RoomId), (RealtimeServiceRoom() ?? "-"));

    private static string? RealtimeServiceRoom() => Game.Net.Realtime.RealtimeService.Client?.CurrentRoom?.Name;

    /// <summary>The other member's published seed, as the battle scene will read it.</summary>
    public static int OpponentSeed() => (int)Game.Net.Realtime.RealtimeService.OtherPlayer()!.CustomProperties["boardRandom"]!;

    public static int OwnSeed() => (int)Game.Net.Realtime.RealtimeService.Client!.LocalPlayerProperties["boardRandom"]!;

    private static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static void Dispose() => fixture?.Dispose();
}
