using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Ui.Lobby.Showcase;

/// <summary>
/// The monsters walking across the lobby's battle screen: the battle's monster field with a list of its
/// own that it summons once a second, walking the scene's route forwards or, for a negative id, backwards.
/// </summary>
public class LobbyMonsterManager : MonsterManager
{
    /// <summary>The parent whose children mark the route, in walking order.</summary>
    public new GameObject? Route;
    public FVector[] route2 = [];
    public string[] monsterIds = [];
    public GameObject? TalkBox;
    public int monsterIndex;
    public string layerName = "Monster";

    private Action<Monster>? finished;
    private bool started;

    protected override void Start()
    {
        // Fixed seeds: the parade's picks are a show, the same on every phone and never recorded.
        Initialize(default, new RandomFactory(0, 0, 0, 0));
        started = true;
        Updator.Instance?.Add(this);
        StartCoroutine(Parade.TalkBox(TalkBox, MonsterParent));
    }

    protected override void OnEnable()
    {
        if (started)
        {
            Updator.Instance?.Add(this);
        }
    }

    protected override void OnDisable() => Updator.Instance?.Remove(this);

    public override void Initialize(Mode waveData, RandomFactory randomFactory)
    {
        try
        {
            monsterIds = DBWrapper.GetConstData("LobbyMonsters").Split(';');
        }
        catch (DataException e)
        {
            // No list, no parade: the lobby goes on without its show.
            Log.Warn("LobbyMonsterManager :: " + e.Message);
            monsterIds = [];
        }
        randFac = randomFactory;
        summonInterval = new Float(1000);
        SetRoute(Parade.RouteOf(Route));
        route2 = [.. route.Reverse()];
        finished = MonsterFinished;
    }

    public override void DoUpdate(Float interval)
    {
        if (wait > Float.Zero)
        {
            wait -= interval * 1000;
            return;
        }
        wait = summonInterval;
        SummonNext();
    }

    public override void SummonNext()
    {
        if (monsterIds.Length == 0)
        {
            return;
        }
        var entry = monsterIds[monsterIndex];
        monsterIndex = (monsterIndex + 1) % monsterIds.Length;
        if (entry.Length == 0 || !int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            || MonsterParent is null || MonsterPool?.GetObject(Math.Abs(id), MonsterParent) is not Monster monster)
        {
            return;
        }
        monster.Resume();
        monster.Initialize(Math.Abs(id), new Float16(1), 0, id < 0, id < 0 ? route2 : route);
        monster.ActiveMask(true);
        Summon(monster);
        InitializeMonster(monster);
    }

    public override void Summon(Monster monster)
    {
        monster.AfterFinish = finished;
        monsterList.Add(monster);
    }

    public override void MonsterFinished(Monster monster) => monsterList.Remove(monster);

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
}
