using System.Collections;
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Commerce;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Showcase;

/// <summary>
/// The small puzzle grid on the lobby's battle screen that plays itself with the chosen deck: every half
/// second it crushes the biggest group of the next deck slot's kind, shoots the walking monsters and turns
/// hits into coins that fly to the wonder box. It runs the battle's own grid on resources of its own.
/// </summary>
public class LobbyPuzzle : Component
{
    private const int CRUSH_INTERVAL = 500;
    private const int ISOLATION_DELAY = 250;
    private const int ATTACK_SPACING = 100;
    private const int SEED_RANGE = 999999;
    private static readonly TargetType[] Targets = [TargetType.NONE, TargetType.FRONT, TargetType.RANDOM];

    public PuzzleManager PuzzleManager = null!;
    public LobbyMonsterManager? MonsterManager;
    public CanvasRewardFx? CanvasRewardFx;
    public BulletPool? BulletPool;
    public GameObject? PuzzleGrid;
    public GameObject? CoinParent;
    public GameObject? WonderBox;
    public UserGameData playerGameData = null!;
    public BlocksStatus playerPuzzle = null!;
    public BlocksStatus playerBoard = null!;
    public RandomFactory playerRandom = null!;
    public bool gameStarted;
    public int crushIndex;
    public Float lastCrushTime;

    private int[] deck = [];

    protected override void Awake()
    {
        playerGameData = new UserGameData(PlayerType.PLAYER);
        playerPuzzle = new BlocksStatus();
        playerBoard = new BlocksStatus();
        // Display draws: the engine's generator also seeds the battles, which a lobby show must never move.
        playerRandom = new RandomFactory(DisplayRandom.Range(0, SEED_RANGE), DisplayRandom.Range(0, SEED_RANGE),
            DisplayRandom.Range(0, SEED_RANGE), DisplayRandom.Range(0, SEED_RANGE));
    }

    protected override void Start() => StartCoroutine(Coins());

    /// <summary>The battle tab's deck choice: the first starts the grid, a later one clears it for the new deck's kinds.</summary>
    public void ChangeAllBlock(int index)
    {
        try
        {
            if (!gameStarted)
            {
                playerBoard.LoadConst();
                StartGame();
                gameStarted = true;
                return;
            }
            PuzzleManager.ClearPuzzle();
            playerPuzzle.ClearData();
            playerBoard.ClearData();
            UseDeck(index);
        }
        catch (DataException e)
        {
            // Unreadable tables or deck: the grid stays still and the lobby goes on.
            Log.Warn("LobbyPuzzle :: " + e.Message);
        }
    }

    public void StartGame()
    {
        UseDeck(User.deckIndex);
        PuzzleManager.Initialize(playerGameData, playerPuzzle, playerBoard, playerRandom);
        PuzzleManager.StartGame();
    }

    private void UseDeck(int index)
    {
        deck = [.. User.deck[Math.Clamp(index, 0, User.deck.Length - 1)].ToArray(User.GetBlock).Select(static b => b.Id)];
        playerGameData.SetBlockIds(deck);
        foreach (var id in deck)
        {
            playerPuzzle.InitializeDicts(id);
            playerBoard.InitializeDicts(id);
        }
    }

    protected override void Update()
    {
        if (!gameStarted || deck.Length == 0 || LTime.time - lastCrushTime < new Float(CRUSH_INTERVAL))
        {
            return;
        }
        lastCrushTime = LTime.time;
        PuzzleManager.ScanLinks();
        if (GetBiggestGroup(playerPuzzle.GetGroupList(deck[crushIndex % deck.Length])) is { } group)
        {
            CrushBlockGroup(group);
        }
        crushIndex = (crushIndex + 1) % 5;
        var next = deck[crushIndex % deck.Length];
        Updator.Instance?.After(() => StartCheckIsolation(next), new Float(ISOLATION_DELAY));
    }

    /// <summary>The group with the most blocks; the first of equals; none for an empty list.</summary>
    public static BlockGroup? GetBiggestGroup(ListView<BlockGroup> list)
    {
        BlockGroup? biggest = null;
        foreach (var group in list)
        {
            if (biggest is null || group.BlockCount > biggest.BlockCount)
            {
                biggest = group;
            }
        }
        return biggest;
    }

    public void CrushBlockGroup(BlockGroup puzzle)
    {
        var delay = 0;
        var first = puzzle.BlockList[0];
        foreach (var block in puzzle.BlockList)
        {
            var at = Placement.WorldPosition(block.GameObject);
            EffectManager.Instance?.ShowCrushEffect(at, 0f, puzzle.Id, 1, false);
            var target = Targets[DisplayRandom.Range(0, Targets.Length)];
            if (MonsterManager?.GetMonster(target, 0) is { } monster && !monster.IsDead())
            {
                Updator.Instance?.After(() => Attack(first, monster), new Float(delay));
                delay += ATTACK_SPACING;
            }
        }
        PuzzleManager.CrushBlock(puzzle);
        playerPuzzle.RemoveGroup(puzzle);
        puzzle.Clear();
    }

    public void StartCheckIsolation(int id)
    {
        PuzzleManager.ScanLinks();
        CheckIsolationBlock(id);
    }

    /// <summary>A kind with no link gets one made from its loneliest block's neighbours, so the next crush finds something.</summary>
    public void CheckIsolationBlock(int id)
    {
        var list = playerPuzzle.GetGroupList(id);
        if (list.Count > 0)
        {
            return;
        }
        PuzzleManager.ScanIsolation(id);
        if (list.Count == 0)
        {
            return;
        }
        var group = list[0];
        for (var i = group.BlockList.Count - 1; i >= 0; i--)
        {
            PuzzleManager.ChangeBlock(id, group.CellOf(i), true);
        }
    }

    public void Attack(Block block, Monster monster)
    {
        if (BulletPool?.GetObject(PlayerType.PLAYER, 1) is not { } bullet)
        {
            return;
        }
        bullet.GameObject.SetParent(GameObject);
        var start = DrawnCell(block.Point);
        bullet.Position = start;
        Placement.Of(bullet.GameObject).LocalPosition = new Vector2(start.x.ToFloat(), start.y.ToFloat());
        bullet.Move(monster, () =>
        {
            if (CoinParent is not null)
            {
                EffectManager.Instance?.CreateCoin(Placement.WorldPosition(monster.GameObject), CoinParent);
            }
        });
    }

    /// <summary>Whether a player sees the battle tab now: its page wholly in the camera's view and no popup open over it.</summary>
    private bool InFront() =>
        Ui.Common.PopupManager.Existing is not { Count: > 0 } && GameObject.Parent is { } show && Engine.UI.UiSpace.Whole.Holds(Engine.UI.UiSpace.RectOf(show));

    /// <summary>
    /// A cell's centre where the grid is drawn (scaled in its window), in whole units of this object's frame, in
    /// which the monsters walk and the bullets fly.
    /// </summary>
    public FVector DrawnCell(Point point)
    {
        var world = Placement.WorldOf(PuzzleManager.GameObject).ToWorld(PuzzleManager.Grid.GetPosition(point));
        var local = Placement.WorldOf(GameObject).ToLocal(world);
        return new FVector((long)local.X, (long)local.Y);
    }

    /// <summary>
    /// Every 5 s the coins dropped so far fly to the wonder box, one a frame. The flight is the battle tab's own
    /// show: it waits, and the coins with it, while another page or a popup is in front of the tab, since the
    /// flying coins are drawn over everything.
    /// </summary>
    private IEnumerator Coins()
    {
        while (true)
        {
            yield return Wait.Seconds(5f);
            while (CoinParent is { ChildCount: > 0 } && InFront())
            {
                var coin = CoinParent.GetChild(0);
                var from = Placement.WorldPosition(coin);
                if (coin.GetComponent<ObjectPoolUnit>() is { } unit)
                {
                    unit.Return();
                }
                if (coin.Parent == CoinParent)
                {
                    coin.SetParent(null);
                    GameObject.Destroy(coin);
                }
                if (WonderBox is not null)
                {
                    CanvasRewardFx?.Show(RewardFxType.GOLD, SpriteLoader.GetImageData(RewardFxType.GOLD), from, WonderBox);
                }
                yield return null;
            }
        }
    }
}
