using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using Game.Core;
using Game.Core.Ai;
using Game.Net.Realtime;
using Game.Ui.Common;
using Game.Ui.Kit;
using Platform.Realtime;

namespace Game.Ui.Battle;

/// <summary>
/// Developer panel of the online battle: the link's live numbers, the realtime client's network simulation
/// (added delay, jitter and loss, both ways), the kick wait, a kick button, AI auto-play and the endless
/// rematch loop. It exists only under the developer switch "lag_simulator".
/// </summary>
public partial class CanvasLag : Component
{
    public const int MAX_LAG = 500;
    public const int MAX_JIT = 100;
    public const int MAX_LOSS = 10;
    public const int MAX_WAIT = 5000;
    public const int PINGS_SHOWN = 10;

    public PUNManager PUNManager = null!;
    public MessageSender MessageSender = null!;
    public PUNManagerState? state;
    public GameObject Panel = null!;
    public OnOffToggle Toggle = null!;
    public Slider Lag = null!;
    public Slider Jit = null!;
    public Slider Loss = null!;
    public Slider Wait = null!;
    public Text RttText = null!;
    public Text PingText = null!;
    public Text LagText = null!;
    public Text JitText = null!;
    public Text LossText = null!;
    public Text WaitText = null!;
    public Text txtPingMy = null!;
    public Text txtPingOpponent = null!;
    public Text txtMaster = null!;
    public Text txtPings = null!;
    public Text txtLag = null!;
    public Text txtAverage = null!;
    public Text txtAverageShort = null!;
    public Text txtKickTime = null!;
    public Text txtKickCnt = null!;
    public Text AIPlayerLevel = null!;
    public AIplayer? AIPlayer;
    public OnOffToggle ToggleAI = null!;
    public OnOffToggle ToggleLoop = null!;
    public NetworkSimulation? Peer;

    protected override void Start()
    {
        Peer = RealtimeService.Client?.NetworkSimulation;
        if (Peer is { } sim)
        {
            Toggle.OnOff(sim.IsSimulationEnabled);
            LagText.Value = Format("Lag:{0}", sim.IncomingLag);
            JitText.Value = Format("Jit:{0}", sim.IncomingJitter);
            LossText.Value = Format("Loss:{0}", sim.IncomingLossPercentage);
            Lag.Value = sim.IncomingLag / (float)MAX_LAG;
            Jit.Value = sim.IncomingJitter / (float)MAX_JIT;
            Loss.Value = sim.IncomingLossPercentage / (float)MAX_LOSS;
        }
        // Listening only after the positions were set from the simulation, so that they do not write it back.
        Lag.OnValueChanged += OnChangeLag;
        Jit.OnValueChanged += OnChangeJit;
        Loss.OnValueChanged += OnChangeLoss;
        ToggleAI.OnOff(PlayerInfo.AIPlay);
        if (PlayerInfo.AIPlay)
        {
            BindAI();
        }
        ToggleLoop.OnOff(PlayerInfo.Regame == -1);
        StartCoroutine(Refresh());
    }

    private IEnumerator Refresh()
    {
        yield return null;
        Wait.Value = PUNManager.WaitTime / (float)MAX_WAIT;
        Wait.OnValueChanged += OnChangeWait;
        WaitText.Value = Format("Wait:{0}", PUNManager.WaitTime);
        if (!PlayerInfo.IsMaster)
        {
            txtMaster.Value = "";
        }
        state = PUNManager.State;
        while (true)
        {
            if (Panel.ActiveSelf)
            {
                Fill();
                yield return Engine.Wait.Seconds(0.05f);
            }
            else
            {
                yield return Engine.Wait.Seconds(1f);
            }
        }
    }

    /// <summary>Every label from the link's current numbers.</summary>
    public void Fill()
    {
        var c = RealtimeService.Client;
        RttText.Value = string.Format(CultureInfo.InvariantCulture, "Rtt:{0,4} +/-{1,3}", c?.RoundTripTime ?? 0, c?.RoundTripTimeVariance ?? 0);
        txtPingMy.Value = Format("내Ping:{0}", MessageSender.PingMy);
        txtPingOpponent.Value = Format("상대Ping:{0}", MessageSender.PingOpponent);
        txtLag.Value = string.Format(CultureInfo.InvariantCulture, "랙:{0},랙핑:{1}", MessageSender.GetValueLag(), MessageSender.GetValueLagPing());
        txtPings.Value = Pings(MessageSender.GetValuePings());
        txtAverage.Value = Format("긴평균:{0}", MessageSender.GetValueAverage());
        txtAverageShort.Value = Format("짧은평균:{0}", MessageSender.GetValueAverageShort());
        PingText.Value = Format("턴길이:{0}", MessageSender.Ping);
        var s = state ?? PUNManager.State;
        txtKickTime.Value = string.Format(CultureInfo.InvariantCulture, "통신지연 안내팝업:{0}초", s.GetKickLimitTime());
        txtKickCnt.Value = Format("Kick까지 남은횟수:{0}", s.OpponentLagChance);
    }

    /// <summary>The newest ten samples (all when fewer), oldest first, each after a comma.</summary>
    public static string Pings(IReadOnlyList<int> pings)
    {
        var sb = new StringBuilder();
        for (var i = Math.Max(0, pings.Count - PINGS_SHOWN); i < pings.Count; i++)
        {
            sb.Append(',').Append(pings[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
