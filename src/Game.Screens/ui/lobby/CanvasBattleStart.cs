using System.Collections;
using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Ui.Kit;

namespace Game.Ui.Lobby;

/// <summary>
/// The battle tab's matchmaking wait screen: a parade of monsters walks a route with a talk box over the
/// newest one. An unfinished battle is offered first. It pushes no back-key handler; the matchmaking panel has its own.
/// </summary>
public class CanvasBattleStart : Component, IUpdate
{
    public PhotonLobby? PhotonLobby;
    public GameObject? TalkBoxBattle;
    public GameObject? TalkBoxParty;
    public GameObject? Route;
    public GameObject? MonsterParent;
    public GameObject? Boss;
    public MonsterPool? MonsterPool;
    public bool Flip;
    public FVector[] route = [];
    public FVector[] route2 = [];
    public string[] monsterIds = [];
    public int monsterIndex;
    public Float wait;
    public Float summonInterval;
    public string layerName = "UIContentsUnlock";
    public GameType type;
    public bool initialized;

    // The mode whose parade list is loaded; the mode asked for is set before the check, so it cannot be the one compared.
    private GameType initializedType;

    private Routine? talk;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The wait screen, hidden: its talk boxes, a route round the screen, the walking monsters' parent, the boss and the monster pool.</summary>
    public static CanvasBattleStart Build(GameObject parent)
    {
        // A screen of its own just under the matchmaking panels, whose wait timer and cancel stand over the parade.
        var holder = Lay.Screen(Kit.UiKit.Node(parent, "CanvasBattleStart", active: false), Kit.UiKit.POPUP_ORDER - 2);
        holder.AddComponent<Animator>();
        var screen = holder.AddComponent<CanvasBattleStart>();
        // The talk boxes stand over the newest monster, which the parade moves them to.
        screen.TalkBoxBattle = Lay.Fitted(Kit.UiKit.Label(holder, "TalkBoxBattle", active: false), 320f, 90f, 32).GameObject;
        screen.TalkBoxParty = Lay.Fitted(Kit.UiKit.Label(holder, "TalkBoxParty", active: false), 320f, 90f, 32).GameObject;
        screen.Route = Kit.UiKit.Node(holder, "Route");
        foreach (var (x, y) in RoutePoints)
        {
            Placement.Of(Kit.UiKit.Node(screen.Route, "Point")).LocalPosition = new Vector2(x, y);
        }
        screen.MonsterParent = Kit.UiKit.Node(holder, "MonsterParent");
        screen.Boss = Kit.UiKit.Node(holder, "Boss", active: false);
        var title = Lay.Fitted(Kit.UiKit.Label(holder, "Title"), 900f, 120f, 64);
        Lay.At(title.GameObject, 0.5f, 1f, 0f, -260f, 900f, 120f);
        var mode = title.GameObject.AddComponent<Common.TitleChanger>();
        (mode.KeyDuel, mode.KeyTeam, mode.Text) = ("TXT_BATTLE_START_DUEL", "TXT_BATTLE_START_PARTY", title);
        // The tip sits above the matchmaking panel's cancel button; a table's tip is long, so it wraps and shrinks.
        var tip = Lay.Fitted(Kit.UiKit.Label(holder, "Tip"), 960f, 200f, 40);
        Lay.At(tip.GameObject, 0.5f, 0f, 0f, 640f, 960f, 200f);
        tip.WordWrap = true;
        var tips = tip.GameObject.AddComponent<Common.UITextRandom>();
        (tips.Id, tips.Text) = (Tips, tip);
        screen.MonsterPool = MonsterTemplates.CreatePool(holder);
        return screen;
    }

    /// <summary>The last is the one shown before any draw.</summary>
    private static readonly string[] Tips = ["TXT_BATTLE_TIP_MERGING_MISS_01", "TXT_BATTLE_TIP_MERGING_MISS_02", "TXT_BATTLE_TIP_MERGING_MISS_03", "TXT_BATTLE_TIP_MERGING_MISS_04"];

    private static readonly (float X, float Y)[] RoutePoints = [(-420f, 300f), (-200f, 300f), (-200f, 100f), (200f, 100f), (200f, 300f), (420f, 300f)];

    protected override void OnEnable()
    {
        LobbyInputHandler.Instance?.Stop();
        InputHandler.Instance?.Stop();
    }

    protected override void OnDisable()
    {
        LobbyInputHandler.Instance?.Resume();
        InputHandler.Instance?.Resume();
        Updator.Instance?.Remove(this);
    }

    /// <summary>With a room remembered from an interrupted match, the wait screen opens only when there is nothing to rejoin.</summary>
    public void Show(GameType type)
    {
        this.type = type;
        if (Services.User.user is not null && Prefs.GetString(PrefsType.ROOM_NAME).Length > 0 && PhotonLobby is { } lobby)
        {
            lobby.CheckReconnect(Show);
            return;
        }
        Show();
    }

    public void Show()
    {
        Log.Write("CanvasBattleStart", "Show");
        PlayerInfo.Regame = 0;
        Services.User.UpdateDeckIndex();
        GameObject.SetActive(true);
        GameObject.GetComponent<Animator>()?.SetTrigger("fadein");
        Initialize(type);
        MoveIndexToMonster();
        summonInterval = new Float(1000);
        Boss?.SetActive(true);
        Updator.Instance?.Add(this);
        if (talk is not null)
        {
            StopCoroutine(talk);
        }
        talk = StartCoroutine(TalkBox(type == GameType.TEAM ? TalkBoxParty : TalkBoxBattle));
    }

    public void Hide()
    {
        Log.Write("CanvasBattleStart", "Hide");
        TalkBoxBattle?.SetActive(false);
        TalkBoxParty?.SetActive(false);
        GameObject.GetComponent<Animator>()?.SetTrigger("fadeout");
        Updator.Instance?.Remove(this);
        ReturnMonsters();
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(Close());
        }
    }

    public void Initialize(GameType type)
    {
        this.type = type;
        if (initialized && initializedType == type)
        {
            return;
        }
        initializedType = type;
        initialized = true;
        monsterIds = DBWrapper.GetConstData(type == GameType.TEAM ? "PartyStartMonsters" : "BattleStartMonsters").Split(';');
        route = Parade.RouteOf(Route);
        route2 = [.. route.Reverse()];
        monsterIndex %= monsterIds.Length;
    }

    public void MoveIndexToMonster() => monsterIndex = Parade.NextMonster(monsterIds, monsterIndex);

    public void DoUpdate(Float interval)
    {
        if (wait > Float.Zero)
        {
            wait -= interval * 1000;
            return;
        }
        wait = summonInterval;
        SummonNext();
    }

    public void SummonNext()
    {
        var entry = monsterIds[monsterIndex];
        monsterIndex = (monsterIndex + 1) % monsterIds.Length;
        if (entry.Length == 0 || !int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            || MonsterPool?.GetObject(Math.Abs(id), MonsterParent!) is not Monster monster)
        {
            return;
        }
        monster.Initialize(Math.Abs(id), new Float16(1), 0, id < 0, id < 0 ? route2 : route);
        InitializeMonster(monster);
    }

    public void InitializeMonster(Monster monster)
    {
        monster.GameObject.SetParent(MonsterParent!, 0);
        monster.RouteIndex = 0;
        monster.MoveAmount = Float.Zero;
        if (monster.route.Length > 0)
        {
            monster.PlaceAt(monster.route[0]);
        }
    }

    private void ReturnMonsters()
    {
        while (MonsterParent is { Children.Count: > 0 } parent)
        {
            var child = parent.Children[0];
            if (child.GetComponent<ObjectPoolUnit>() is { } unit)
            {
                unit.Return();
            }
            if (parent.Children.Count > 0 && parent.Children[0] == child)
            {
                child.SetParent(null);
                Engine.GameObject.Destroy(child);
            }
        }
    }

    private IEnumerator Close()
    {
        Boss?.SetActive(false);
        yield return Wait.Seconds(0.5f);
        GameObject.SetActive(false);
    }

    private IEnumerator TalkBox(GameObject? box) => Parade.TalkBox(box, MonsterParent);
}
