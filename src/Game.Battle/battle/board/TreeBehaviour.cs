using Game.Battle.Enemies;
using Game.Core;
using Game.Data.Media;

namespace Game.Battle.Board;

/// <summary>The world tree's level-up shot and its return one level lower or less.</summary>
public sealed class TreeBehaviour(BoardManager board) : IKindBehaviour
{
    /// <summary>
    /// On a board with no other block there is no target, but the tree still comes back lower: ending
    /// there would leave a grown tree's cell out of the free list for the rest of the battle.
    /// </summary>
    public void SkillTree(BoardBlockTree tree)
    {
        var (kind, level, cell, from) = (tree.Id, tree.Level, tree.Point, tree.Position);
        var (levelUpValue, chanceLevelOneDown) = (tree.LevelUpValue, tree.ChanceLevelOneDown);
        board.RemoveBlock(tree, level < 2);
        tree.OnRemoved?.Invoke();
        var m = board.boardStatus.GetAllBlockCount();
        if (m > 0)
        {
            var target = NthBlock((board.randFac.SkillRandom() * m).ToInt());
            if (target is not null)
            {
                LevelUpByTree(target, levelUpValue, kind, from);
            }
        }
        var r = board.randFac.SkillRandom();
        if (level < 2)
        {
            return;
        }
        var newLevel = r < new Float(chanceLevelOneDown) / 10000
            ? level - 1
            : (board.randFac.BoardRandom() * (level - 1) + new Float(1)).ToInt();
        board.CreateBlock(newLevel, cell, false, 0);
    }

    private void LevelUpByTree(BoardBlock target, int levelUpValue, int treeKind, FVector from)
    {
        var (id, level, cell, to) = (target.Id, target.Level, target.Point, target.Position);
        var unlimited = id == BoardManager.UNLIMITED_KIND && level == BoardManager.TOP_LEVEL;
        if (unlimited || level <= BoardBlockMerger.MAX_MERGE_LEVEL)
        {
            BoardManager.Deselect(target);
            board.RemoveBlock(target, false);
            target.OnRemoved?.Invoke();
            board.CreateBlock(Math.Clamp(level + levelUpValue, 1, unlimited ? BoardManager.UNLIMITED_TOP_LEVEL : BoardManager.TOP_LEVEL), cell, false, id);
            board.PlayerSound(SoundFXType.WORLDTREE);
        }
        var arrival = (treeArrivals ??= new(() => new TreeArrival(this))).Take();
        arrival.Cell = cell;
        EffectManager.Instance?.ShowSkillBullet(treeKind, from, to, arrival.Land, BoardManager.BALL_SPEED, 1f, null);
    }

    private readonly BoardManager board = board;
    private DeferredPool<TreeArrival>? treeArrivals;

    /// <summary>One arrival body made at set-up, so a first shot late in a battle makes none.</summary>
    internal void ReserveArrival() => (treeArrivals ??= new(() => new TreeArrival(this))).Return(new TreeArrival(this));

    /// <summary>Where a level-up shot lands, kept for reuse; one whose shot never lands is simply dropped.</summary>
    private sealed class TreeArrival
    {
        private readonly TreeBehaviour tree;

        public TreeArrival(TreeBehaviour tree)
        {
            this.tree = tree;
            Land = Arrive;
        }

        public Point Cell;

        public Action Land { get; }

        private void Arrive()
        {
            var cell = Cell;
            tree.treeArrivals!.Return(this);
            if (tree.board.GetBlock(cell) is { } grown)
            {
                EffectManager.Instance?.ShowTreeLevelUp(grown, tree.board.Player);
            }
        }
    }

    /// <summary>The block in the <paramref name="n"/>-th occupied cell, in slot order.</summary>
    private BoardBlock? NthBlock(int n)
    {
        for (var i = 0; i < board.slotTable.BlockSlots.Length; i++)
        {
            if (board.GetBlock(i) is { } block && n-- == 0)
            {
                return block;
            }
        }
        return null;
    }

    public bool AddsState => false;

    /// <summary>Nothing of its own joins the hash.</summary>
    public void AddState(StateHasher hasher)
    {
    }
}
