using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Board;

/// <summary>The world tree's level-up shot and its return one level lower or less.</summary>
public partial class BoardManager
{
    /// <summary>
    /// On a board with no other block there is no target, but the tree still comes back lower: ending
    /// there would leave a grown tree's cell out of the free list for the rest of the battle.
    /// </summary>
    public void SkillTree(BoardBlockTree tree)
    {
        var (kind, level, cell, from) = (tree.Id, tree.Level, tree.Point, tree.Position);
        var (levelUpValue, chanceLevelOneDown) = (tree.LevelUpValue, tree.ChanceLevelOneDown);
        RemoveBlock(tree, level < 2);
        tree.OnRemoved?.Invoke();
        var m = boardStatus.GetAllBlockCount();
        if (m > 0)
        {
            var target = NthBlock((randFac.SkillRandom() * m).ToInt());
            if (target is not null)
            {
                LevelUpByTree(target, levelUpValue, kind, from);
            }
        }
        var r = randFac.SkillRandom();
        if (level < 2)
        {
            return;
        }
        var newLevel = r < new Float(chanceLevelOneDown) / 10000
            ? level - 1
            : (randFac.BoardRandom() * (level - 1) + new Float(1)).ToInt();
        CreateBlock(newLevel, cell, false, 0);
    }

    private void LevelUpByTree(BoardBlock target, int levelUpValue, int treeKind, FVector from)
    {
        var (id, level, cell, to) = (target.Id, target.Level, target.Point, target.Position);
        var unlimited = id == UNLIMITED_KIND && level == TOP_LEVEL;
        if (unlimited || level <= BoardBlockMerger.MAX_MERGE_LEVEL)
        {
            Deselect(target);
            RemoveBlock(target, false);
            target.OnRemoved?.Invoke();
            CreateBlock(Math.Clamp(level + levelUpValue, 1, unlimited ? UNLIMITED_TOP_LEVEL : TOP_LEVEL), cell, false, id);
            PlayerSound(SoundFXType.WORLDTREE);
        }
        var arrival = (treeArrivals ??= new(() => new TreeArrival(this))).Take();
        arrival.Cell = cell;
        EffectManager.Instance?.ShowSkillBullet(treeKind, from, to, arrival.Land, BALL_SPEED, 1f, null);
    }

    private DeferredPool<TreeArrival>? treeArrivals;

    /// <summary>Where a level-up shot lands, kept for reuse; one whose shot never lands is simply dropped.</summary>
    private sealed class TreeArrival
    {
        private readonly BoardManager board;

        public TreeArrival(BoardManager board)
        {
            this.board = board;
            Land = Arrive;
        }

        public Point Cell;

        public Action Land { get; }

        private void Arrive()
        {
            var cell = Cell;
            board.treeArrivals!.Return(this);
            if (board.GetBlock(cell) is { } grown)
            {
                EffectManager.Instance?.ShowTreeLevelUp(grown, board.Player);
            }
        }
    }

    /// <summary>The block in the <paramref name="n"/>-th occupied cell, in slot order.</summary>
    private BoardBlock? NthBlock(int n)
    {
        for (var i = 0; i < slotTable.BlockSlots.Length; i++)
        {
            if (GetBlock(i) is { } block && n-- == 0)
            {
                return block;
            }
        }
        return null;
    }
}
