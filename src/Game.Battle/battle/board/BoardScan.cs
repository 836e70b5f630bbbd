namespace Game.Battle.Board;

/// <summary>
/// A board's occupied cells in scan order, columns outer and rows inner, read as the walk reaches them.
/// A value type, so the AI's scans, nested several deep per decision, allocate nothing.
/// </summary>
internal struct BoardScan
{
    private readonly BoardManager board;
    private int x;
    private int y;

    public BoardScan(BoardManager board)
    {
        this.board = board;
        Current = null!;
    }

    public BoardBlock Current { get; private set; }

    public readonly BoardScan GetEnumerator() => this;

    public bool MoveNext()
    {
        for (; x < board.Grid.X; x++, y = 0)
        {
            while (y < board.Grid.Y)
            {
                var block = board.GetBlock(new Point(x, y++));
                if (block is not null)
                {
                    Current = block;
                    return true;
                }
            }
        }
        return false;
    }
}
