using Engine;
using Engine.Web;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;

namespace GameServer.Tests;

/// <summary>
/// A fresh headless phone talking to the stand-in server over a real socket: the REST client, the
/// message service and the input blocker on their objects, the built-in texts, no data tables.
/// </summary>
internal sealed class Phone : IDisposable
{
    public Phone(StandInServer server)
    {
        Server = server;
        EngineLoop.ResetAll();
        WebRequest.AbortAll();
        WebRequest.Transport = HttpWebTransport.Shared;
        server.Script.Clear();
        server.ClearJournal();
        User.Language = SystemLanguage.English;
        User.user = null;
        PlayerInfo.PlayerExitGame = false;
        DBWrapper.InitializeInAppData();
        DBWrapper.constValue = null;
        DBWrapper.Clear();
        NetworkManager.ServerAddress = server.BaseAddress;
        Client = new GameObject("Network").AddComponent<NetworkManager>();
        NetworkManager.Instance = Client;
        Messages = new GameObject("Message").AddComponent<MessageManager>();
        MessageManager.Instance = Messages;
        Blocker = new GameObject("Blocker").AddComponent<Blocker>();
        Blocker.Instance = Blocker;
    }

    public StandInServer Server { get; }

    public NetworkManager Client { get; }

    public MessageManager Messages { get; }

    public Blocker Blocker { get; }

    public IReadOnlyList<Popup> Popups => Messages.OpenPopups();

    /// <summary>Gives the client a signed-in account's token without a login request.</summary>
    public Account SignInDirectly(string identity = "tester")
    {
        var (account, _) = Server.Accounts.SignIn("id:" + identity);
        Client.access_token = Server.Accounts.IssueToken(account);
        return account;
    }

    /// <summary>
    /// Renders frames until the condition holds. Frames are short in game time, so waits counted in game
    /// time (the client's time-out) do not run out while the socket answers.
    /// </summary>
    public void Until(Func<bool> done, float frameSeconds = 0.001f, int maxFrames = 10_000)
    {
        // Each frame gives the socket a millisecond at least: a loaded machine makes the wait longer, never too short.
        for (var frame = 0; !done(); frame++)
        {
            if (frame >= maxFrames)
            {
                throw new Xunit.Sdk.XunitException("the condition did not hold within " + maxFrames.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames");
            }
            EngineLoop.Tick(frameSeconds);
            Thread.Sleep(1);
        }
    }

    /// <summary>Frames until the client is idle and nothing waits in its queue.</summary>
    public void Settle() => Until(() => !Client.IsBusy && Client.QueuedCalls == 0);

    public void Dispose()
    {
        WebRequest.AbortAll();
        EngineLoop.ResetAll();
        NetworkManager.Instance = null;
        MessageManager.Instance = null;
        Blocker.Instance = null;
        NetworkManager.ServerAddress = "";
        Platform.AuthService.Instance = new Platform.AuthService();
        DBWrapper.constValue = null;
        DBWrapper.Clear();
    }
}
