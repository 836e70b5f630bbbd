using System.Globalization;
using Engine;
using Game.Core;
using Game.Net.Realtime.Match;
using Game.Ui.Common;
using Game.Ui.Kit;
using Platform.Realtime;

namespace Game.Net.Realtime;

/// <summary>Lag probes, kicks and background stays (the state object decides), and the slow-link warning.</summary>
public partial class PUNManager
{
    public const string RECEIVE_CHECK = "ReceiveCheck";

    private PUNManagerState? lagState;
    private IRealtimeClient? callClient;

    public PUNManagerState State => lagState ??= new PUNManagerState(this);

    protected override void OnEnable()
    {
        callClient = RealtimeService.Client;
        if (callClient is not null)
        {
            callClient.CallReceived += OnCall;
        }
        if (MessageSender is not null)
        {
            MessageSender.OnPingMy += WarnSlowLink;
        }
    }

    protected override void OnDisable()
    {
        if (callClient is not null)
        {
            callClient.CallReceived -= OnCall;
        }
        callClient = null;
        if (MessageSender is not null)
        {
            MessageSender.OnPingMy -= WarnSlowLink;
        }
    }

    protected override void Update() => State.Check();

    protected override void OnApplicationPause(bool paused) => State.Pause(paused);

    /// <summary>A probe to every member through the relay; only this phone's own return counts.</summary>
    public void CheckLagPlayer(int type)
    {
        RealtimeService.Client?.Rpc(RECEIVE_CHECK, PlayerInfo.PlayerPk, type, Engine.Time.UnscaledNow);
        Log.Write(string.Format(CultureInfo.InvariantCulture, "{0} :: CheckLagPlayer", Updator.Instance?.Frame ?? 0));
    }

    public void ReceiveCheck(int pk, int type, float time) => State.ReceiveCheck(pk, type, time);

    /// <summary>
    /// A probe is this phone's own only when the relay says this phone sent it: the account number in its
    /// arguments is the peer's to choose.
    /// </summary>
    private void OnCall(RealtimeCall call)
    {
        if (call.Method != RECEIVE_CHECK)
        {
            return;
        }
        if (!call.FromLocalPlayer)
        {
            Log.Warn("PUNManager :: a lag probe from another player ignored");
            return;
        }
        if (call.Args is [int pk, int type, float time])
        {
            ReceiveCheck(pk, type, time);
        }
    }

    /// <summary>Kicks on the relay's clock (the later of two mutual kicks stands) and plays on alone.</summary>
    public void KickOpponent()
    {
        SendPUNMessage(CommandType.KICK, RealtimeService.ServerTimestamp, 0, 0);
        PlayOnAlone();
    }

    /// <summary>The opponent is gone for this battle: this phone plays on without the frame limit to its own result.</summary>
    public void PlayOnAlone()
    {
        ChangeState(PUNState.SINGLE);
        Path.Single(true);
        PlayerInfo.OpponentDisconnected = true;
        Notices.Current?.ClearStayError();
        Notices.Current?.ShowIngameToast(UiText(Data.ConstStrings.TXT_DISCONNECTED_OPPONENT));
        ReleaseHold();
    }

    /// <summary>
    /// Back in a room made again after both links dropped, this phone's battle is the one both go on from:
    /// it plays on with the frame limit, and answers the peer's request for the history as a staying phone does.
    /// </summary>
    public void StayForRejoiningPeer()
    {
        PlayerInfo.OpponentDisconnected = false;
        ChangeState(PUNState.PLAY);
        opponentLastMessageTime = Engine.Time.UnscaledNow;
        LockstepUpdator.Current?.Single(false);
        // Held at its frame until the caught-up peer's first turn: the frame limit kept from before the drop can
        // reach past the frames the peer's new schedule stamps its first inputs for.
        heldForPeer = true;
    }

    private bool heldForPeer;

    /// <summary>Ends the hold of <see cref="StayForRejoiningPeer"/>: the peer is heard again, or gone for good.</summary>
    public void ReleaseHold()
    {
        if (heldForPeer)
        {
            heldForPeer = false;
            Updator.Instance?.Resume();
        }
    }

    public void KickOppentEditor() => KickOpponent();

    private static void WarnSlowLink(int pingFrames)
    {
        if (Notices.Current?.NetWarning is { } panel)
        {
            panel.Show(pingFrames);
            panel.UpdateUI(pingFrames);
        }
    }
}
