using Engine;
using Engine.UI;
using FSM.Realtime;
using Game.Core;
using Game.Data;
using Game.Net.Realtime;
using Game.Services;
using Game.Tests.Ui;
using GameServer;
using Platform.Realtime;
using Platform.Realtime.Hub;

namespace Game.Tests.Services.Title;

/// <summary>From the launch to a battle scene: a guest signs in on the stand-in server and searches over the in-process relay.</summary>
public sealed class LobbyRoadTests(TitleHostFixture host) : IClassFixture<TitleHostFixture>, IDisposable
{
    private readonly string storage = Path.Combine(Path.GetTempPath(), "game-lobby-" + Guid.NewGuid().ToString("N"));

    /// <summary>The relay learns the account from the game server's own token, as the real relay asks the server.</summary>
    private sealed class ServerTokens(StandInServer server) : IAuthTokenValidator
    {
        /// <summary>
        /// An unknown token gives no account, which becomes 0 and is refused; a known one yields
        /// the account's Pk, the number later compared with the client's user id.
        /// </summary>
        public bool TryGetAccount(string token, out int accountNumber)
        {
            accountNumber = server.Accounts.ByToken(token)?.Pk ?? 0;
            return accountNumber > 0;
        }
    }

    public void Dispose()
    {
        // The phone is a using local of the test, so it has already closed when this runs and no
        // longer works in the folder deleted below.
        RealtimeService.Reset();
        try
        {
            Directory.Delete(storage, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_lone_guest_searching_a_duel_gets_the_AI_battle_the_server_chose()
    {
        // The relay's time stands still unless the test advances it, which the search loop below
        // does.
        var hub = new RelayHub(new ServerTokens(host.Server), new ManualClock(1_000_000));
        using var phone = ScreenDevice.Launch(nameof(LobbyRoadTests), host.Server, storage);
        User.LoginComplete = false;
        var client = hub.CreateClient();
        phone.Until(() => UiDriver.IsShown("PopupTerms"));
        phone.AgreeTerms();
        phone.Until(() => phone.InLobby && LoginManager.Instance is { IsAlive: true });
        phone.Frames(2);
        UiDriver.Click("ButtonGuest");
        UiDriver.Click("ButtonGuestOK");
        phone.Until(() => User.LoginComplete && User.user is not null && phone.EventNames.Contains("login"));
        // Set after the login, because the relay looks the player up by a token that the server
        // has issued.
        RealtimeService.Use(client);
        // A duel booster held before the search (as the shop's booster grants it) is spent by the search's battle-ready request.
        host.Server.Accounts.ByPk(User.user!.accopk)!.AddItem(Inventory.DuelBooster, 1);
        // The client's count is copied from the server's, so both sides start equal and the final
        // check can expect one less on each.
        Inventory.SetCount(Inventory.DuelBooster, host.Server.Accounts.ByPk(User.user.accopk)!.Inventory[Inventory.DuelBooster]);
        var boosters = Inventory.GetCount(Inventory.DuelBooster);
        var entered = new List<PhotonStateType>();
        PhotonLobby.StateEntered += entered.Add;

        PhotonLobby.Instance!.StartRandomMatch(GameType.DUAL);
        // The condition is evaluated before each frame, so it also serves as the relay's pump:
        // advance by 20, sweep, then let the phone run 0.02 s. Without it the relay's clock would
        // not move during the search.
        phone.Until(() =>
        {
            hub.Clock.Advance(20);
            hub.Core.Sweep();
            return SceneManager.ActiveSceneIndex == (int)SceneIndex.DUAL_AI && !SceneManager.HasPendingLoad;
        }, frameSeconds: 0.02f, seconds: 30);

        var me = host.Server.Accounts.ByPk(PlayerInfo.PlayerPk)!;
        Assert.Equal(PhotonStateType.RandomJoined, entered[^1]);
        // The opponent's number must lie above the nine-digit range; together with the closed room
        // this shows that no second guest was matched.
        Assert.True(PlayerInfo.OpponentPk > 999_999_999);
        Assert.Equal(me.Pk.ToString(System.Globalization.CultureInfo.InvariantCulture), client.UserId);
        Assert.Equal(client.CurrentRoom!.Name, PlayerInfo.RoomId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(client.CurrentRoom.IsOpen);
        Assert.Equal(me.RoomId, PlayerInfo.RoomId);
        Assert.All(PlayerInfo.PlayerDeck, deck => Assert.All(deck, b => Assert.True(b.Id > 0)));
        Assert.Contains(host.Server.Requests, r => r.Code == "BATTLE_READY");
        Assert.True(boosters > 0 && PlayerInfo.PlayerBooster);
        Assert.Equal((boosters - 1, boosters - 1), (me.Inventory[Inventory.DuelBooster], Inventory.GetCount(Inventory.DuelBooster)));
    }
}
