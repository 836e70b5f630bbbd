using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// The mana pump; a monster only to live among the route's objects, it never walks and takes no damage.
/// Only the PLAYER side's object works: it carries the pumps of both sides, so that one object shows
/// both halves; the OPPONENT side's object hands its requests over to it.
/// </summary>
public partial class ManaPump : Monster
{
    private const int HIDDEN_BAR_TIME = -100000;

    public GameObject? obj, objAct, tran;
    public SkeletonAnimation? SpinePlayer, SpineOpponent;
    public GameObject? objEffShow;
    public GameObject? objOpponentTime, objPlayerTime;
    public Text? txtOpponentTime, txtPlayerTime;

    /// <summary>The field that took the pump from its pool; it leads to both sides' resources.</summary>
    public MonsterManager? Manager;

    private readonly ManaPumpSide pl = new();
    private readonly ManaPumpSide op = new();
    private Action<int>? playerAp, opponentAp;

    public Float durationPl => pl.duration;
    public Float durationOp => op.duration;
    public Float16 m_rateTakePl => pl.rateTake;
    public Float16 m_rateTakeOp => op.rateTake;
    public IReadOnlyList<(int Duration, int Rate, int Fever)> listRatePl => pl.listRate;
    public IReadOnlyList<(int Duration, int Rate, int Fever)> listRateOp => op.listRate;
    public bool isPlayer => pl.running;
    public bool isOpponent => op.running;
    public bool isPlayerFever => pl.fever;
    public bool isOpponentFever => op.fever;

    public bool Initialized { get; private set; }

    public ManaPump()
    {
        HPBarShowTime = new Float(HIDDEN_BAR_TIME);
        DontReturn = true;
    }

    protected override void Awake()
    {
        base.Awake();
        obj = GameObject.FindPath(nameof(obj)) ?? obj ?? GameObject;
        objAct = GameObject.FindPath(nameof(objAct)) ?? objAct;
        objEffShow = GameObject.FindPath(nameof(objEffShow)) ?? objEffShow;
        objPlayerTime = GameObject.FindPath(nameof(objPlayerTime)) ?? objPlayerTime;
        objOpponentTime = GameObject.FindPath(nameof(objOpponentTime)) ?? objOpponentTime;
        txtPlayerTime = objPlayerTime?.GetComponent<Text>() ?? txtPlayerTime;
        txtOpponentTime = objOpponentTime?.GetComponent<Text>() ?? txtOpponentTime;
        SpinePlayer = GameObject.FindPath(nameof(SpinePlayer))?.GetComponent<SkeletonAnimation>() ?? SpinePlayer;
        SpineOpponent = GameObject.FindPath(nameof(SpineOpponent))?.GetComponent<SkeletonAnimation>() ?? SpineOpponent;
        playerAp = GetPlayerAP;
        opponentAp = GetOpponentAP;
    }

    /// <summary>The template's parts that a pooled copy looks up when it wakes.</summary>
    public static ManaPump WithParts(ManaPump pump)
    {
        var root = pump.GameObject;
        root.CreateChild(nameof(objAct));
        root.CreateChild(nameof(objEffShow));
        PieceLabel.Place(root.CreateChild(nameof(objPlayerTime)).AddComponent<Text>(), 0f, -60f, 140f, 34f);
        PieceLabel.Place(root.CreateChild(nameof(objOpponentTime)).AddComponent<Text>(), 0f, 60f, 140f, 34f);
        root.CreateChild(nameof(SpinePlayer)).AddComponent<SkeletonAnimation>();
        root.CreateChild(nameof(SpineOpponent)).AddComponent<SkeletonAnimation>();
        return pump;
    }

    public virtual void Initialize()
    {
        Initialized = true;
        objAct?.SetActive(false);
        Updator.Instance?.Add(this);
    }

    public override bool IsVisuallyDead() => false;

    /// <summary>The pumps of one side, as that side's field hashes them.</summary>
    public ManaPumpSide SideOf(PlayerType side) => side == PlayerType.PLAYER ? pl : op;

    /// <summary>A pump of <paramref name="value"/> ms at <paramref name="valueRate"/> per 10000 of the other side's gains.</summary>
    public void SetPump(int value, int valueRate, bool fever)
    {
        if (Player == PlayerType.OPPONENT)
        {
            if (Manager?.OpponentMonsterManager?.GetManaPump() is { } carrier)
            {
                carrier.Request(carrier.op, value, valueRate, fever);
            }
            return;
        }
        Request(pl, value, valueRate, fever);
    }

    private void Request(ManaPumpSide side, int value, int valueRate, bool fever)
    {
        side.listRate.Add((value, valueRate, fever ? 1 : 0));
        if (side.duration >= LTime.time)
        {
            return;
        }
        Subscribe(side, true);
        objAct?.SetActive(true);
        Restart(objEffShow);
        side.StartNext();
        RefreshAnimations();
    }

    public void GetPlayerAP(int value)
    {
        var ap = pl.Take(value);
        SideData(PlayerType.PLAYER)?.AddAp(ap, false);
        EffectManager.Instance?.ShowAPEffect(ap);
    }

    public void GetOpponentAP(int value) => SideData(PlayerType.OPPONENT)?.AddAp(op.Take(value), false);

    public override void DoUpdate(Float interval)
    {
        if (objAct is not { ActiveSelf: true })
        {
            return;
        }
        Advance(pl);
        Advance(op);
        Label(pl, objPlayerTime, txtPlayerTime);
        Label(op, objOpponentTime, txtOpponentTime);
        if (!pl.running && !op.running)
        {
            objAct.SetActive(false);
            Restart(objEffShow);
        }
    }

    private void Advance(ManaPumpSide side)
    {
        if (!side.running || LTime.time < side.duration)
        {
            return;
        }
        if (!side.StartNext())
        {
            side.running = false;
            Subscribe(side, false);
        }
        RefreshAnimations();
    }

    private static void Label(ManaPumpSide side, GameObject? label, Text? text)
    {
        label?.SetActive(side.running);
        if (side.running && text is not null)
        {
            text.Value = NumberText.Of((side.TotalLeft() / new Float(1000)).ToInt());
        }
    }

    /// <summary>A player pump feeds on the opponent's announced gains, an opponent pump on the player's.</summary>
    private void Subscribe(ManaPumpSide side, bool on)
    {
        var player = ReferenceEquals(side, pl);
        var source = SideData(player ? PlayerType.OPPONENT : PlayerType.PLAYER);
        var handler = player ? playerAp : opponentAp;
        if (source is null || handler is null || side.subscribed == on)
        {
            return;
        }
        side.subscribed = on;
        if (on)
        {
            source.AddEventHandler(Core.UserDataType.ADD_AP, handler);
        }
        else
        {
            source.RemoveEventHandler(Core.UserDataType.ADD_AP, handler);
        }
    }

    private UserGameData? SideData(PlayerType side) =>
        side == Player ? Manager?.GameData : Manager?.OpponentMonsterManager?.GameData;

    private static void Restart(GameObject? effect)
    {
        effect?.SetActive(false);
        effect?.SetActive(true);
    }

    /// <summary>The field hashes the pump's sides itself, each under the side it belongs to.</summary>
    public override void AddState(StateHasher h) => h.Add(Position).Add(GameObject.ActiveSelf);
}
