using Game.Core;

namespace Game.Battle.Board;

/// <summary>
/// The blocks one scheduled crush took, as values, in crush order. The grid reuses one instance, so a
/// handler that keeps the values copies them.
/// </summary>
public sealed class CrushedBlocks : IStateHashed
{
    // Room for a whole grid, so a crush never grows the list.
    private readonly List<CrushedBlock> blocks = new(BattleLayout.Puzzle.X * BattleLayout.Puzzle.Y);

    /// <summary>The crushed puzzle group; cleared by the crusher after the handlers ran.</summary>
    public BlockGroup Group { get; private set; } = null!;

    public int Count => blocks.Count;

    public CrushedBlock this[int index] => blocks[index];

    internal void Begin(BlockGroup group)
    {
        Group = group;
        blocks.Clear();
    }

    internal void Add(PuzzleBlock block) =>
        blocks.Add(new CrushedBlock(block.Id, block.Point, block.Position, block.Level, block.ColorDamageBonus));

    public void AddState(StateHasher hasher)
    {
        hasher.Add(blocks.Count);
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            hasher.Add(b.Id).Add(b.Point.X).Add(b.Point.Y).Add(b.Position).Add(b.Level).Add(b.ColorDamageBonus);
        }
    }
}
