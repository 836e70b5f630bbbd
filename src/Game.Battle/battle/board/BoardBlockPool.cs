using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>The board's pool of blocks, one template per block kind.</summary>
public class BoardBlockPool : ObjectPool
{
    public BoardBlock? GetObject(BlockManager manager, int id, GameObject parent, PlayerType player)
    {
        if (GetObject(id, parent) is not BoardBlock block)
        {
            return null;
        }
        block.Player = player;
        block.Id = id;
        // Special blocks read their side's data while they are made.
        block.Manager = manager;
        block.Instantiate();
        Placement.Of(block.GameObject).LocalScale = new Vector2(1f, 1f);
        block.ResetSkill();
        return block;
    }
}
