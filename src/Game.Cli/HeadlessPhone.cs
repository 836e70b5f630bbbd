using System.Diagnostics;
using Engine;
using Engine.UI;
using Engine.Web;
using Game.Core;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Files;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Net.Realtime.Match;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Common;
using Platform;
using Platform.Realtime;

namespace Game.Cli;

/// <summary>
/// A phone started as the game starts: the title scene's start-up chain downloads the content from the
/// game server, the lobby signs in a guest, and the realtime client talks to the relay over a socket. The
/// engine runs on the machine's clock; a battle may run faster than real time.
/// </summary>
public sealed class HeadlessPhone : IDisposable
{
    /// <summary>The longest real frame the phone turns into engine time: a stall must not look like a long absence.</summary>
    private const float MAX_FRAME_SECONDS = 0.1f;

    private const int KEPT_LINES = 32;

    /// <summary>How long a phone waits for a game server that does not listen yet before its first request.</summary>
    public static readonly TimeSpan StartGrace = TimeSpan.FromSeconds(5);

    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly Action<LogLevel, string> sink;
    private readonly List<string> lines = [];
    private readonly TimeSpan timeout;
    private TimeSpan last;
    private readonly Uri server;
    private readonly Uri relay;
    private int popupsSeen;
    private bool relayAnswered;
    private bool relaySilent;

    public HeadlessPhone(string storage, string serverAddress, Uri relay, string remoteConfig, int timeoutSeconds)
    {
        timeout = TimeSpan.FromSeconds(timeoutSeconds);
        server = new Uri(serverAddress);
        this.relay = relay;
        GameStatics.ResetAll();
        WebRequest.AbortAll();
        WebRequest.ForgetUnanswered();
        WebRequest.Transport = HttpWebTransport.Shared;
        Log.Enabled = true;
        Application.Version = HeadlessDevice.ClientVersion;
        Application.SystemLanguage = SystemLanguage.English;
        Application.PersistentDataPath = Path.GetFullPath(storage);
        Directory.CreateDirectory(Application.PersistentDataPath);
        KeyValueStore.Current = new KeyValueStore(Path.Combine(Application.PersistentDataPath, "prefs.json"));
        Clock.SetNow(null);
        var content = serverAddress + GameServer.StandInServer.ContentPrefix;
        AppSettings.Override(FileManager.ResourcePathSetting, content);
        AppSettings.Override(FileManager.DataPathSetting, content);
        ResetPlatform();
        PlatformServices.KeepIn(Application.PersistentDataPath);
        // The phone's store is a sandbox: it sells the whole catalogue the game registers.
        Platform.Store.StoreService.Instance.SandboxPrice = new Platform.Store.StorePrice("$0.99", 0.99m, "USD");
        User.Language = SystemLanguage.English;
        User.user = null;
        Sys.FirstRun = true;
        RemoteConfigService.Instance = new RemoteConfigService();
        RemoteConfigService.Instance.LoadFile(remoteConfig);
        RemoteConfigService.Instance.Publish("server_address_live", serverAddress);
        // Only the last lines are kept, for a failure's message: the command's own sink writes the verbose log.
        sink = (_, line) =>
        {
            if (lines.Count == KEPT_LINES * 2)
            {
                lines.RemoveRange(0, KEPT_LINES);
            }
            lines.Add(line);
        };
        Log.AddSink(sink);
        // The start-up chain switches the diagnostic lines off in a release build; a failure's last lines must still be the latest.
        Log.HeldOn = true;
        var link = Stopwatch.StartNew();
        Realtime = new RealtimeClient(new WebSocketTransport(relay, () => link.ElapsedMilliseconds), () => link.ElapsedMilliseconds);
        Realtime.ConnectedToMaster += () => relayAnswered = true;
        Realtime.Disconnected += cause => relaySilent |= !relayAnswered && cause == RealtimeClient.TIMEOUT_CAUSE;
        RealtimeService.Use(Realtime);
        Scenes.RegisterAll();
        SceneManager.LoadScene((int)SceneIndex.TITLE);
    }

    public RealtimeClient Realtime { get; }

    /// <summary>Battle frames run back to back instead of at 50 a second.</summary>
    public bool Fast { get; set; }

    /// <summary>
    /// What no other phone waits on runs frames back to back, each at least one step and never slower than
    /// real time: the first battle's scene as a whole (its lessons, waits and zooms, the battle held still or
    /// not), and the title chain, the lobby, a battle against the AI with its intro and result, while no server
    /// answer is in flight (nor, in the lobby, a relay link open).
    /// </summary>
    public bool FastAlone { get; init; }

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Called every frame; throws to stop the phone when the run was interrupted.</summary>
    public Action Interrupted { get; init; } = () => { };

    public bool InScene(SceneIndex index) => SceneManager.ActiveSceneIndex == (int)index && !SceneManager.HasPendingLoad;

    /// <summary>Through the title chain and the terms to the lobby, then the guest sign-in of its login screen (by itself on a later start).</summary>
    public void SignInAsGuest()
    {
        AgreeTerms();
        SignIn();
    }

    /// <summary>Through the title chain's download to the terms, agreed to; false when a stored agreement skipped them.</summary>
    public bool AgreeTerms()
    {
        Until(() => UiDriver.IsShown("PopupTerms") || InScene(SceneIndex.LOBBY), "the terms popup");
        if (!UiDriver.IsShown("PopupTerms"))
        {
            return false;
        }
        UiDriver.Click("ButtonAgreeTerms");
        UiDriver.Click("ButtonAgreePolicy");
        return true;
    }

    /// <summary>The lobby's login screen, through its guest button.</summary>
    public void SignIn()
    {
        Until(() => InScene(SceneIndex.LOBBY) && LoginManager.Instance is { IsAlive: true }, "the lobby");
        Until(() => UiDriver.IsShown("ButtonGuest") || User.user is not null, "the login screen");
        if (UiDriver.IsShown("ButtonGuest"))
        {
            UiDriver.Click("ButtonGuest");
            UiDriver.Click("ButtonGuestOK");
        }
        AfterSignIn();
    }

    /// <summary>A stored provider signs in by itself; an account that has not agreed yet is shown the terms again.</summary>
    private void AfterSignIn()
    {
        Until(() =>
        {
            if (UiDriver.IsShown("PopupTerms"))
            {
                UiDriver.Click("ButtonAgreeTerms");
                UiDriver.Click("ButtonAgreePolicy");
            }
            return User.user is not null && User.LoginComplete;
        }, "the guest sign-in");
    }

    /// <summary>
    /// Frames until the condition holds; one that does not hold before the phone's time is up fails with
    /// the phone's last log lines.
    /// </summary>
    public void Until(Func<bool> done, string what)
    {
        while (!done())
        {
            Interrupted();
            if (watch.Elapsed > timeout)
            {
                throw CommandFailure.Job("the phone did not reach " + what + " within " + timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " s; last lines: " + string.Join(" | ", lines.TakeLast(6)));
            }
            Frame();
            CheckServicesOnNewPopup();
            if (relaySilent)
            {
                throw CommandFailure.Job("the relay at " + relay.OriginalString + " took the connection but did not answer the sign-in within "
                    + (RealtimeClient.DISCONNECT_TIMEOUT / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
            }
        }
    }

    /// <summary>
    /// A popup is how the game reports a call that failed; when it is because nothing listens at an
    /// address, the phone says so at once instead of waiting for its time-out behind the popup.
    /// </summary>
    private void CheckServicesOnNewPopup()
    {
        var open = MessageManager.Instance is { IsAlive: true } messages ? messages.OpenPopups().Count : 0;
        if (open > popupsSeen)
        {
            Answers(server, "game server");
            Answers(relay, "relay");
            // The game gave up on a call that got no answer at all. A player taps retry once (a late answer is
            // an ordinary day); the same call silent again means waiting behind its popup would not bring one.
            if (WebRequest.LastUnanswered is { } silent)
            {
                if (retried is { } earlier && earlier.Method == silent.Method && earlier.Url == silent.Url)
                {
                    throw CommandFailure.Job("no answer from the game server to " + silent.Method + " " + silent.Url + " within "
                        + Math.Round(silent.Waited.TotalSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
                }
                retried = silent;
                WebRequest.ForgetUnanswered();
                retryTap = true;
            }
        }
        popupsSeen = open;
        if (retryTap)
        {
            retryTap = !TapRetry();
        }
    }

    private UnansweredRequest? retried;
    private bool retryTap;

    /// <summary>Taps the retry of the topmost message; false while it cannot be tapped yet (still coming in, covered).</summary>
    private static bool TapRetry() => TapTopMessage() != false;

    /// <summary>Taps the first button of the topmost message: null when none is open, false while it cannot be tapped yet.</summary>
    internal static bool? TapTopMessage()
    {
        if (MessageManager.Instance?.OpenPopups() is not [.., var top])
        {
            return null;
        }
        try
        {
            UiDriver.Click(top.Button1.GameObject.Path);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// `game serve` opens the relay after the game server: a phone started with it waits for both, since a phone
    /// that starts quickly (as the program compiled ahead of time does) reaches the relay before it listens.
    /// </summary>
    public static void AwaitListeners(PhoneSettings settings, CancellationToken interrupted)
    {
        AwaitListener(settings.Server, StartGrace, interrupted);
        AwaitListener(settings.Relay.OriginalString, StartGrace, interrupted);
    }

    /// <summary>
    /// A server started a moment before the phone (`game serve &` on the line before) may not listen yet: the
    /// phone gives it a few seconds before its first request rather than failing on the first refusal.
    /// </summary>
    public static void AwaitListener(string address, TimeSpan grace, CancellationToken interrupted)
    {
        var uri = new Uri(address);
        var watch = Stopwatch.StartNew();
        while (!Listens(uri) && watch.Elapsed < grace && !interrupted.WaitHandle.WaitOne(100))
        {
        }
    }

    private static bool Listens(Uri address)
    {
        using var client = new System.Net.Sockets.TcpClient();
        try
        {
            return client.ConnectAsync(address.Host, address.Port).Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException e) when (e.InnerException is System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    private static void Answers(Uri address, string what)
    {
        if (Listens(address))
        {
            return;
        }
        throw CommandFailure.Job("no " + what + " answers at " + address.OriginalString);
    }

    /// <summary>One rendered frame: the real time since the last one, or a whole battle step when running fast.</summary>
    public void Frame()
    {
        var now = watch.Elapsed;
        var real = (float)(now - last).TotalSeconds;
        last = now;
        var scene = (SceneIndex)SceneManager.ActiveSceneIndex;
        if (FastAlone && scene == SceneIndex.TUTORIAL)
        {
            FrameClockTick(real);
            return;
        }
        if (Fast && Updator.Instance is { IsStopped: false } updator && !AtTurnLimit(updator))
        {
            // Real time stays real: the link's silences and probe trips are measured on the unscaled clock.
            EngineLoop.Tick(Updator.STEP_SECONDS, Math.Clamp(real, 0f, MAX_FRAME_SECONDS));
            return;
        }
        if (FastAlone && AloneOnScreen(scene))
        {
            FrameClockTick(real);
            return;
        }
        EngineLoop.Tick(Math.Clamp(real, 0f, MAX_FRAME_SECONDS));
        Thread.Sleep(2);
    }

    /// <summary>A loaded machine's long frame catches up as a real-time frame does, so the phone is never slower than one.</summary>
    private static void FrameClockTick(float real)
    {
        var frame = Math.Clamp(real, 0f, MAX_FRAME_SECONDS);
        EngineLoop.Tick(Math.Max(Updator.STEP_SECONDS, frame), frame);
    }

    /// <summary>
    /// A screen no other phone takes part in, while no server answer is in flight: a clock that raced through
    /// an answer, or through the lobby's search for an opponent while its relay link is open, would give up on
    /// them before they could come. The link keeps its own real-time clock for its pings and silences.
    /// </summary>
    private bool AloneOnScreen(SceneIndex scene) =>
        !WebRequest.AwaitingNetwork && (BattleScene.IsAi(scene) || (scene is SceneIndex.TITLE or SceneIndex.LOBBY && Realtime.IsIdle));

    /// <summary>A lockstep battle waiting for the peer's turn: the wait is rendered in real time, not spun through.</summary>
    private static bool AtTurnLimit(Updator updator) => updator is LockstepUpdator { IsSingle: false } && updator.Frame >= updator.MaxFrame;

    public void Dispose()
    {
        // What the player agreed to and signed in with is kept for the phone's next start.
        Prefs.Save();
        Log.RemoveSink(sink);
        if (Realtime.IsConnected)
        {
            Realtime.Disconnect();
        }
        WebRequest.AbortAll();
        EngineLoop.ResetAll();
        RealtimeService.Reset();
        AppSettings.ClearOverrides();
        NetworkManager.Instance = null;
        MessageManager.Instance = null;
        Sys.Instance = null;
        User.user = null;
        DBWrapper.Clear();
    }

    private static void ResetPlatform()
    {
        PlatformServices.ResetAll(new AuthService { AnonymousPrefix = "anon-" + Guid.NewGuid().ToString("N") + "-" });
        AFEvent.Sender = null;
        LoginManager.Instance = null;
        User.LoginComplete = false;
    }
}
