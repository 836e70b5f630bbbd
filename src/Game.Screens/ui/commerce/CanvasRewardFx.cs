using System.Collections;
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Comparers;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Commerce.Up;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce;

/// <summary>
/// The flying-icon layer: copies of a reward's icon fly from one anchor to another (the top bar's counters,
/// the battle and party buttons), the target swelling while they land. Icons are pooled and reused.
/// </summary>
public class CanvasRewardFx : Component
{
    public const int LAYERS = 8;

    /// <summary>Above the popups, so icons that leave a closing popup are seen over whatever is under it.</summary>
    public const int FX_ORDER = CanvasReward.ORDER + 100;

    public CanvasUp? CanvasUp;
    public GameObject Fx = null!;
    public GameObject PanelPopup = null!;
    public GameObject PanelUI = null!;

    private readonly Dictionary<RewardFxType, GameObject> posDict = new(RewardFxTypeComparer.Comparer);
    private readonly List<RewardFxUnit> list = [];

    /// <summary>Where each kind flies from and to, relative to the camera: the top bar's counters and the lobby's buttons.</summary>
    private static readonly (RewardFxType Type, float X, float Y)[] Anchors =
    [
        (RewardFxType.GOLD, -200f, 600f), (RewardFxType.GEM, 0f, 600f), (RewardFxType.EXP, -330f, 600f),
        (RewardFxType.TROPHY, 200f, 600f), (RewardFxType.HEART, 260f, 540f), (RewardFxType.WAVE, 320f, 540f),
        (RewardFxType.BLOCK, -150f, -580f), (RewardFxType.STONE, 300f, 600f), (RewardFxType.BOX, 300f, 600f),
        (RewardFxType.PIECE, 300f, 600f), (RewardFxType.WONDERCOIN, 300f, 600f), (RewardFxType.UNKNOWN, 300f, 600f),
        (RewardFxType.WONDERBOX, 0f, 0f), (RewardFxType.BATTLE, -120f, -300f), (RewardFxType.PARTY, 120f, -300f),
    ];

    public static CanvasRewardFx Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "RewardFx"), FX_ORDER);
        var fx = node.AddComponent<CanvasRewardFx>();
        var anchors = UiKit.Node(node, "Anchors");
        foreach (var (type, x, y) in Anchors)
        {
            var anchor = UiKit.Node(anchors, type + "Pos");
            Placement.Of(anchor).LocalPosition = new Vector2(x, y);
            fx.posDict[type] = anchor;
        }
        fx.PanelPopup = UiKit.Node(node, "PanelPopup");
        for (var i = 0; i < LAYERS; i++)
        {
            UiKit.Node(fx.PanelPopup, "Layer" + i.ToString(CultureInfo.InvariantCulture));
        }
        fx.PanelUI = UiKit.Node(node, "PanelUI");
        var template = UiKit.Picture(node, "Fx", active: false);
        Lay.Size(template.GameObject, RewardFxUnit.SIDE, RewardFxUnit.SIDE);
        template.GameObject.AddComponent<RewardFxUnit>();
        fx.Fx = template.GameObject;
        return fx;
    }

    /// <summary>Icons made so far, idle or flying.</summary>
    public int Made { get; private set; }

    /// <summary>Icons in the air now.</summary>
    public IEnumerable<RewardFxUnit> Flying =>
        PanelPopup.Children.SelectMany(static l => l.Children).Concat(PanelUI.Children)
            .Where(static c => c.ActiveSelf).Select(static c => c.GetComponent<RewardFxUnit>()!);

    /// <summary>The anchor of a kind.</summary>
    public GameObject? GetPos(RewardFxType type) => type is RewardFxType.BATTLE or RewardFxType.PARTY || Lobby.Account.UIUserInfo.Instance is not { } bar
        ? posDict.GetValueOrDefault(type)
        : bar.GetPos(type);

    /// <summary>Flies count icons of a reward (its item id where the kind needs a picture) from one anchor to another.</summary>
    public virtual void Show(RewardFxType type, int id, int count, RewardFxType from, RewardFxType target, bool preWait, int layer)
    {
        if (type == RewardFxType.NONE)
        {
            return;
        }
        Log.Write("CanvasRewardFx", string.Create(CultureInfo.InvariantCulture, $"Show {type} {count} {from} -> {target}"));
        if (Camera.Main is { } camera)
        {
            // The anchors are placed around the camera's centre, wherever the lobby's camera stands.
            Placement.SetWorldPosition(GameObject, Placement.WorldPosition(camera.GameObject));
        }
        if (GetPos(from) is not { } source || GetPos(target) is not { } aim || Picture(type, id, from) is not var (sprite, grade, scale))
        {
            return;
        }
        Show(type, sprite, count, source, aim, grade, scale, preWait, layer);
    }

    /// <summary>The same with the picture, anchors, grade and scale resolved.</summary>
    public void Show(RewardFxType type, ImageData sprite, int count, GameObject from, GameObject target, int grade, float scale, bool preWait, int layer)
    {
        var flight = RewardFlight.For(type, count, grade, preWait);
        Lobby.Account.UIUserInfo.Instance?.Fore();
        StartCoroutine(Flight(flight, sprite, from, target, scale, layer));
        if (User.LevelUp)
        {
            CanvasUp?.ShowLevelUp();
        }
    }

    /// <summary>One icon from a world position to an anchor (the lobby puzzle's coins).</summary>
    public void Show(RewardFxType type, ImageData sprite, Vector2 from, GameObject target)
    {
        var unit = Take(PanelUI);
        Placement.Of(unit.GameObject).LocalScale = new Vector2(1f, 1f);
        unit.GameObject.SetParent(PanelUI);
        unit.MoveTo(from);
        unit.GameObject.SetActive(true);
        unit.OnEnd = Return;
        unit.Show(sprite, target, lockInCam: false);
    }

    private static (ImageData Sprite, int Grade, float Scale)? Picture(RewardFxType type, int id, RewardFxType from)
    {
        switch (type)
        {
            case RewardFxType.GEM or RewardFxType.GOLD or RewardFxType.EXP or RewardFxType.TROPHY or RewardFxType.HEART or RewardFxType.WAVE:
                return (SpriteLoader.GetImageData(type), 1, 1f);
            case RewardFxType.STONE or RewardFxType.BLOCK or RewardFxType.BOX or RewardFxType.WONDERCOIN or RewardFxType.PIECE:
                var info = RewardItemInfo.Of(type == RewardFxType.BLOCK ? ItemType.BLOCK : ItemType.ITEM, id);
                var scale = info.FxScale * 0.0001f * (from is RewardFxType.BATTLE or RewardFxType.PARTY ? 1.5f : 1f);
                return (info.Image == 0 ? default : DBWrapper.GetImageData(info.Image), info.Grade, scale);
            case RewardFxType.UNKNOWN:
                return (SpriteLoader.GetImageData(type), 0, 2f);
            default:
                return null;
        }
    }

    private IEnumerator Flight(RewardFlight flight, ImageData sprite, GameObject from, GameObject target, float scale, int layer)
    {
        var panel = PanelPopup.GetChild(Math.Clamp(layer, 0, PanelPopup.ChildCount - 1));
        if (flight.PreDelay > 0f)
        {
            yield return Wait.Seconds(flight.PreDelay);
        }
        var all = flight.Count;
        void Arrived(RewardFxUnit unit)
        {
            if (all == flight.Count)
            {
                Placement.Of(target).LocalScale = new Vector2(1.2f, 1.2f);
            }
            if (all == 1)
            {
                RunAfter(Wait.Seconds(0.2f), () =>
                {
                    Placement.Of(target).LocalScale = new Vector2(1f, 1f);
                    Lobby.Account.UIUserInfo.Instance?.Back();
                });
            }
            all--;
            Return(unit);
        }
        for (var i = 0; i < flight.Count; i++)
        {
            var unit = Take(panel);
            Placement.Of(unit.GameObject).LocalScale = new Vector2(scale, scale);
            unit.GameObject.SetParent(panel);
            unit.MoveTo(Placement.WorldPosition(from));
            unit.GameObject.SetActive(true);
            unit.Show(sprite, target, lockInCam: true);
            unit.OnEnd = Arrived;
            yield return Wait.Seconds(flight.Interval);
        }
    }

    /// <summary>The first idle icon, or a new one made under the panel when none is idle.</summary>
    private RewardFxUnit Take(GameObject panel)
    {
        RewardFxUnit unit;
        if (list.Count > 0)
        {
            unit = list[0];
            list.RemoveAt(0);
            return unit;
        }
        var node = GameObject.Instantiate(Fx, panel);
        node.SetActive(false);
        unit = node.GetComponent<RewardFxUnit>()!;
        unit.Image = node.GetComponent<Image>()!;
        Made++;
        return unit;
    }

    private void Return(RewardFxUnit unit)
    {
        unit.GameObject.SetActive(false);
        list.Add(unit);
    }
}
