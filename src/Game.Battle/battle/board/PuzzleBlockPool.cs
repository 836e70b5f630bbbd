using Game.Core;

namespace Game.Battle.Board;

/// <summary>The puzzle grids' blocks, one template per block kind, with a serial counter per side.</summary>
public class PuzzleBlockPool : ObjectPool
{
    public int indexPlayer;
    public int indexOpponent;

    public PuzzleBlock? GetObject(int player, BlockManager manager, int id, int size)
    {
        if (GetObject(id, manager.GameObject) is not PuzzleBlock block)
        {
            return null;
        }
        block.Player = (PlayerType)player;
        block.Index = player == (int)PlayerType.PLAYER ? indexPlayer++ : indexOpponent++;
        block.Id = id;
        block.Size = new Float(size);
        block.Instantiate();
        block.Manager = manager;
        return block;
    }
}
