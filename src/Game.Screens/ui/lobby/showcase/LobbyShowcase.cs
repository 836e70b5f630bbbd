using Engine;
using Engine.UI;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Ui.Commerce;
using Game.Ui.Kit;
using Game.Ui.Lobby.Account;

namespace Game.Ui.Lobby.Showcase;

/// <summary>Builds the show behind the battle screen: the monster parade on its route and the self-playing grid, with their pools.</summary>
public static class LobbyShowcase
{
    /// <summary>The middle of the band between the account bar and the page's top edge, the one band no control uses.</summary>
    public const float PARADE_Y = (UIUserInfo.BAR_Y + (UIUserInfo.BAR_HEIGHT / 2f) + (LobbyScene.PAGE_HEIGHT / 2f)) / 2f;

    /// <summary>Where the grid's centre stands: between the deck toggles and the start buttons, left of the wonder box (page units).</summary>
    public static readonly Vector2 GridCentre = new(-165f, -250f);

    /// <summary>The battle's grid at half its size: as much as that band holds.</summary>
    public const float GRID_SCALE = 0.5f;

    /// <summary>Across the page's top band, walking in beyond its left edge and out beyond its right; page units, the page's centre at the origin.</summary>
    private static readonly (float X, float Y)[] RoutePoints = [(-420f, PARADE_Y), (420f, PARADE_Y)];

    public static LobbyPuzzle Build(GameObject parent, CanvasRewardFx? rewardFx, GameObject? wonderBox)
    {
        // The show fills the battle page and is cut to it, so no walker or falling block is seen on the pages beside it.
        var holder = Lay.Fill(UiKit.Node(parent, "Showcase"));
        holder.AddComponent<RectClip>();
        var monsterBullets = BulletTemplates.CreateMonsterBulletPool(holder);
        EffectTemplates.Create(holder, monsterBullets);
        var monsters = BuildParade(holder);
        var node = UiKit.Node(holder, "LobbyPuzzle");
        var grid = UiKit.Node(Window(node), "Puzzle");
        // The grid's cells stand where the battle's layout puts them; the node carries them, scaled, to its window.
        var place = Placement.Of(grid);
        (place.LocalPosition, place.LocalScale) = (new Vector2(-BattleLayout.Puzzle.Centre.X * GRID_SCALE, -BattleLayout.Puzzle.Centre.Y * GRID_SCALE), new Vector2(GRID_SCALE, GRID_SCALE));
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

    /// <summary>The grid's window, its size at the grid's scale; it cuts off the blocks that drop in from above the grid.</summary>
    private static GameObject Window(GameObject node)
    {
        var layout = BattleLayout.Puzzle;
        var window = Lay.At(UiKit.Node(node, "GridWindow"), 0.5f, 0.5f, GridCentre.X, GridCentre.Y, layout.X * layout.Size * GRID_SCALE, layout.Y * layout.Size * GRID_SCALE);
        window.AddComponent<RectClip>();
        return window;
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
