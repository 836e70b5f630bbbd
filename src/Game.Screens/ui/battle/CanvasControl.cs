/*
 * Connects the developer panel's controls to the running battle. Click handlers write straight
 * into the engine's time scale, the two AI players, the sound and effect managers or the realtime
 * client's network simulation, then bring the matching label or switch into line. Awake hooks the
 * level labels to the AI players, so both references must be set before it runs. Start matches the
 * switches to the current state, finds the battle manager of the active scene and starts Refresh,
 * which polls Fill for the live figures while the panel is open.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Ai;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Net.Realtime;
using Game.Ui.Common;
using Game.Ui.Kit;
using Platform.Realtime;

namespace Game.Ui.Battle;

/// <summary>
/// The test panel of the AI battle scenes (developer builds only): time-scale steps, each side's AI on, off
/// and its level, sound and effect switches, the realtime client's simulated lag, and live link figures.
/// </summary>
public partial class CanvasControl : Component
{
    /// <summary>
    /// The lag at the slider's right end. It goes to the incoming and the outgoing side separately,
    /// so a round trip can gain twice this.
    /// </summary>
    public const int MAX_LAG = 500;

    public static readonly float[] speeds = Speeds();

    public AIDualGameManager? mgrDual;
    public AITeamGameManager? mgrTeam;
    public AIplayer? AIOpponent;
    public AIplayer? AIPlayer;
    public GameObject Panel = null!;
    public Text SpeedText = null!;
    public Text AIOppLevel = null!;
    public Text AIPlayerLevel = null!;
    public Text OppentAP = null!;
    public Text RttText = null!;
    public Text txtKickTime = null!;
    public Text txtTurn = null!;
    public Text txtPingMy = null!;
    public Text LagText = null!;
    public OnOffToggle ToggleOpponent = null!;
    public OnOffToggle TogglePlayer = null!;
    public OnOffToggle ToggleSound = null!;
    public OnOffToggle ToggleEffect = null!;
    public OnOffToggle Toggle = null!;
    public Slider Lag = null!;
    /// <summary>
    /// Position in speeds. Entry 2 is 2 * 0.5 = 1.0, normal speed, so the first step up gives 1.5
    /// and two steps down reach 0.1.
    /// </summary>
    public int speedIndex = 2;

    private long kickTime;

    /// <summary>
    /// Looked up afresh on each use, because the client may be absent; callers skip their
    /// simulation work when this is null.
    /// </summary>
    public NetworkSimulation? Peer => RealtimeService.Client?.NetworkSimulation;

    /// <summary>0.1, then 0.5 to 10 by halves.</summary>
    private static float[] Speeds()
    {
        var s = new float[21];
        s[0] = 0.1f;
        for (var i = 1; i < s.Length; i++)
        {
            s[i] = i * 0.5f;
        }
        return s;
    }

    protected override void Awake()
    {
        if (AIOpponent is not null)
        {
            // The label follows the AI's own event, so the level buttons only call SetLevel and
            // leave the text alone.
            AIOpponent.LevelChanged += l => AIOppLevel.SetNumber(l);
        }
        if (AIPlayer is not null)
        {
            AIPlayer.LevelChanged += l => AIPlayerLevel.SetNumber(l);
        }
    }

    protected override void Start()
    {
        if (Peer is { } sim)
        {
            // Simulation is switched off here and the Toggle set to off below, so client and panel
            // start out agreeing.
            sim.IsSimulationEnabled = false;
            LagText.Value = Format("Lag:{0}", sim.IncomingLag);
        }
        Toggle.OnOff(false);
        SpeedText.Value = Scale(Time.TimeScale);
        TogglePlayer.OnOff(PlayerInfo.AIPlay);
        ToggleOpponent.OnOff(true);
        // With no sound manager the sound counts as not muted, and the switch shows on.
        ToggleSound.OnOff(!(SoundManager.Instance?.IsMute ?? false));
        ToggleEffect.OnOff(!EffectManager.Skip);
        var scene = (SceneIndex)SceneManager.ActiveSceneIndex;
        var manager = GameManager.Instance;
        // At most one of the two managers ends up set, as the scene is one or the other; Fill
        // reads the delay figures from whichever it is.
        mgrDual = scene == SceneIndex.DUAL_AI ? manager as AIDualGameManager : null;
        mgrTeam = scene == SceneIndex.TEAM_AI ? manager as AITeamGameManager : null;
        Lag.OnValueChanged += _ => OnChangeLag();
        StartCoroutine(Refresh());
    }

    public void OnClickControl() => Panel.SetActive(!Panel.ActiveSelf);

    public void OnClickSpeedUp() => SetSpeed(speedIndex + 1);

    public void OnClickSpeedDown() => SetSpeed(speedIndex - 1);

    private void SetSpeed(int index)
    {
        // Past either end the index stays at the last entry, so a further click just sets the same
        // scale again.
        speedIndex = Math.Clamp(index, 0, speeds.Length - 1);
        Time.TimeScale = speeds[speedIndex];
        SpeedText.Value = Scale(Time.TimeScale);
    }

    /// <summary>
    /// Invariant culture keeps the decimal point, "0.5", on devices whose language writes a comma.
    /// </summary>
    public static string Scale(float scale) => scale.ToString(CultureInfo.InvariantCulture);

    public void AiToggleOpponent() => Flip(ToggleOpponent, AIOpponent);

    public void AiTogglePlayer() => Flip(TogglePlayer, AIPlayer);

    private static void Flip(OnOffToggle toggle, AIplayer? ai)
    {
        // The switch is flipped first and then read back to choose between Resume and Stop; it
        // flips even when that side has no AI.
        toggle.OnOff(!toggle.on);
        if (toggle.on)
        {
            ai?.Resume();
        }
        else
        {
            ai?.Stop();
        }
    }

    public void OnClickAiOppUp() => AIOpponent?.SetLevel(AIOpponent.Level + 1);

    public void OnClickAiOppDown() => AIOpponent?.SetLevel(AIOpponent.Level - 1);

    public void OnClickAiPlayerUp() => AIPlayer?.SetLevel(AIPlayer.Level + 1);

    public void OnClickAiPlayerDown() => AIPlayer?.SetLevel(AIPlayer.Level - 1);

    public void SoundToggle()
    {
        ToggleSound.OnOff(!ToggleSound.on);
        SoundManager.Instance?.Mute(!ToggleSound.on);
    }

    public void FxToggle()
    {
        // Here the effect manager holds the state and the switch is set from it afterwards,
        // whereas SoundToggle flips the switch first and derives the mute from it.
        EffectManager.SkipEffect(!EffectManager.Skip);
        ToggleEffect.OnOff(!EffectManager.Skip);
    }

    public void OnChangeLag()
    {
        // A slider at 0.25 gives 125; the clamp keeps values outside 0 to 1 from leaving the 0 to
        // MAX_LAG range.
        var lag = (int)(Math.Clamp(Lag.Value, 0f, 1f) * MAX_LAG);
        Log.Write(Format("{0}", Lag.Value) + " / " + Format("{0}", lag));
        if (Peer is { } sim)
        {
            sim.IncomingLag = lag;
            sim.OutgoingLag = lag;
            LagText.Value = Format("Lag:{0}", sim.IncomingLag);
        }
    }

    public void OnChangeToggle()
    {
        Toggle.OnOff(!Toggle.on);
        if (Peer is { } sim)
        {
            sim.IsSimulationEnabled = Toggle.on;
        }
    }

    public void ClickPuzzle1()
    {
    }

    public void ClickPuzzle2()
    {
    }

    private IEnumerator Refresh()
    {
        // Lets one frame pass before the first look at the panel. While it is closed the loop
        // looks only once per second, so freshly opened figures can be stale for up to that long.
        yield return null;
        while (true)
        {
            if (Panel.ActiveSelf)
            {
                Fill();
                yield return Wait.Seconds(0.05f);
            }
            else
            {
                yield return Wait.Seconds(1f);
            }
        }
    }

    /// <summary>The live figures; the kick limit keeps its last value between passes.</summary>
    public void Fill()
    {
        var c = RealtimeService.Client;
        RttText.Value = string.Format(CultureInfo.InvariantCulture, "Rtt:{0,4} +/-{1,3}", c?.RoundTripTime ?? 0, c?.RoundTripTimeVariance ?? 0);
        // Without a battle manager the ping and turn texts stay untouched and kickTime keeps its
        // value, which is still printed below.
        if ((mgrDual?.Delay ?? mgrTeam?.Delay) is { } delay)
        {
            txtPingMy.Value = Format("내Ping:{0}", delay.myPing);
            txtTurn.Value = Format("AI대전턴길이:{0}", delay.Ping);
            delay.GetKickTime(ref kickTime);
        }
        OppentAP.Value = Format("상대 AP:{0}", GameManager.Instance?.GetOpponentGameData().ap ?? 0);
        // 10,000 units make a thousandth of a second. The floor drops the rest: 25,009,999 becomes
        // 2500, shown as 2.5.
        txtKickTime.Value = Format("통신지연안내팝업:{0}초", Math.Floor(kickTime / 10000d) * 0.001);
    }

    private static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
