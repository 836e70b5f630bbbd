using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Ui.Commerce;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Showcase;

/// <summary>Builds the show behind the battle screen: the monster parade on its route and the self-playing grid, with their pools.</summary>
public static class LobbyShowcase
{
    /// <summary>Round the grid, clear of the account bar above and the buttons below; in world units, the showcase standing at the origin.</summary>
    private static readonly (float X, float Y)[] RoutePoints = [(-420f, 330f), (-250f, 330f), (-250f, 180f), (250f, 180f), (250f, 330f), (420f, 330f)];

    public static LobbyPuzzle Build(GameObject parent, CanvasRewardFx? rewardFx, GameObject? wonderBox)
    {
        var holder = UiKit.Node(parent, "Showcase");
        Placement.SetWorldPosition(holder, Vector2.Zero);
        var monsterBullets = BulletTemplates.CreateMonsterBulletPool(holder);
        EffectTemplates.Create(holder, monsterBullets);
        var monsters = BuildParade(holder);
        var node = UiKit.Node(holder, "LobbyPuzzle");
        var grid = UiKit.Node(node, "Puzzle");
        var puzzle = node.AddComponent<LobbyPuzzle>();
        puzzle.PuzzleManager = grid.AddComponent<PuzzleManager>();
        puzzle.PuzzleManager.Player = PlayerType.PLAYER;
        puzzle.PuzzleManager.ObjectPool = PuzzlePool(node);
        puzzle.PuzzleGrid = grid;
        puzzle.MonsterManager = monsters;
        puzzle.BulletPool = BulletTemplates.CreateBulletPool(node, "BulletPool");
        puzzle.CoinParent = UiKit.Node(node, "CoinParent");
        puzzle.CanvasRewardFx = rewardFx;
        puzzle.WonderBox = wonderBox;
        return puzzle;
    }

    private static LobbyMonsterManager BuildParade(GameObject holder)
    {
        var node = UiKit.Node(holder, "LobbyMonsterManager");
        var route = UiKit.Node(node, "Route");
        foreach (var (x, y) in RoutePoints)
        {
            Placement.Of(UiKit.Node(route, "Point")).LocalPosition = new Vector2(x, y);
        }
        var manager = node.AddComponent<LobbyMonsterManager>();
        manager.Route = route;
        manager.MonsterParent = UiKit.Node(node, "MonsterParent");
        manager.MonsterPool = MonsterTemplates.CreatePool(node);
        // The talk box stands over the newest monster, which the parade moves it to.
        manager.TalkBox = Lay.Fitted(UiKit.Label(node, "TalkBox", active: false), 320f, 90f, 32).GameObject;
        return manager;
    }

    private static PuzzleBlockPool PuzzlePool(GameObject parent)
    {
        // The pool reads its templates when it wakes, so it wakes only once they are listed.
        var obj = new GameObject("PuzzlePool", active: false);
        obj.SetParent(parent);
        var template = new GameObject("PuzzleBlock", active: false);
        template.SetParent(obj);
        var pool = obj.AddComponent<PuzzleBlockPool>();
        pool.Pair = [new ObjectPoolUnitPair(0, template.AddComponent<PuzzleBlock>())];
        obj.SetActive(true);
        return pool;
    }
}
