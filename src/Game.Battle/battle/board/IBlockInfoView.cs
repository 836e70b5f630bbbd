namespace Game.Battle.Board;

/// <summary>The card that tells about the block the player holds: shown on a pick, hidden when the block is let go.</summary>
public interface IBlockInfoView
{
    void On(BoardBlock block);

    void Off();
}
