using System.Text.Json.Nodes;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using GameServer;
using Tests.Shared.Screens;
using Account = GameServer.Account;

namespace Game.Tests.Ui.Commerce.Season;

/// <summary>The real lobby signed in to the stand-in server with the sample account, whose passes a test shapes on both ends.</summary>
internal sealed class PassLobby : IDisposable
{
    public const string SEASON = "Lobby/Season/";
    public const string ROWS = SEASON + "SeasonList/ScrollRect/Content/";
    public const string BATTLE = "Lobby/Battle/";

    public PassLobby(string testName)
    {
        Lobby = new LobbyNavigationFixture(testName);
        Account = Lobby.Device.SignIn(testName + Guid.NewGuid().ToString("N"));
        Lobby.Device.SeedAccount();
        Screen.RunFrames(1);
    }

    public LobbyNavigationFixture Lobby { get; }

    public Account Account { get; }

    public ScreenDevice Device => Lobby.Device;

    public ScreenDriver Screen => Device.Screen;

    /// <summary>Sets members of a pass on the phone and on the server alike.</summary>
    public void Pass(string kind, int? point = null, int? free = null, int? premium = null, int? complete = null)
    {
        var phone = User.seasonpass.Single(p => p.seasontype == kind);
        var server = ServerPasses().Single(p => p["seasontype"]!.GetValue<string>() == kind);
        void Set(int? value, Action<int> onPhone, string key)
        {
            if (value is { } v)
            {
                onPhone(v);
                server[key] = v;
            }
        }
        Set(point, v => phone.seasonpoint = v, "seasonpoint");
        Set(free, v => phone.freereceivelevel = v, "freereceivelevel");
        Set(premium, v => phone.premiumreceivelevel = v, "premiumreceivelevel");
        Set(complete, v => phone.seasoncompletedreward = v, "seasoncompletedreward");
    }

    /// <summary>Takes a pass away from the account on both ends.</summary>
    public void Drop(string kind)
    {
        User.seasonpass = [.. User.seasonpass.Where(p => p.seasontype != kind)];
        var passes = (JsonArray)Account.Extras["seasonpass"]!;
        passes.Remove(ServerPasses().Single(p => p["seasontype"]!.GetValue<string>() == kind));
    }

    public void Trophies(int trophies)
    {
        User.battleinfo.trophy = trophies;
        Account.Trophy = trophies;
    }

    /// <summary>Opens the season page from the battle tab's pass badge and lets the lobby finish its slide.</summary>
    public void OpenSeason(string badge = "BattlePassInfo")
    {
        User.RefreshInfo();
        Screen.Click(BATTLE + badge + "/Button");
        Screen.RunFor(0.3f);
        // A screen change sends the deck choice behind the blocker.
        Device.Until(() => Game.Ui.Common.Blocker.Instance is not { IsOn: true });
    }

    /// <summary>Frames until the server has answered a request of that code and the phone has drawn the answer.</summary>
    public ReceivedRequest Sent(string code, Func<bool> drawn)
    {
        Device.Until(() => drawn() && Device.Requests.Any(r => r.Code == code));
        return Device.Requests.Last(r => r.Code == code);
    }

    /// <summary>Taps through the reward presentation a claim opened until it has closed.</summary>
    public void CloseRewards()
    {
        for (var taps = 0; Screen.IsShown("Lobby/Reward") && taps < 10; taps++)
        {
            Screen.Click(Screen.IsShown("Lobby/Reward/RewardItem/ButtonNext1") ? "Lobby/Reward/RewardItem/ButtonNext1" : "Lobby/Reward/AllList/ButtonClose");
            Screen.RunFrames(2);
        }
        Assert.False(Screen.IsShown("Lobby/Reward"));
    }

    public static NetPass Phone(string kind) => User.seasonpass.Single(p => p.seasontype == kind);

    private IEnumerable<JsonObject> ServerPasses() => ((JsonArray)Account.Extras["seasonpass"]!).OfType<JsonObject>();

    public void Dispose() => Lobby.Dispose();
}
