using Game.Battle.Board;
using Game.Core;

namespace Game.Ui.Battle.Widgets;

/// <summary>The reserved-merge ring on a block until the frame its merge runs.</summary>
public class MergeReservation : ObjectPoolUnit
{
    public BoardBlock? Block;
    public int NextExecuteFrame;

    public void Show(BoardBlock block, int nextExecuteFrame)
    {
        Block = block;
        NextExecuteFrame = nextExecuteFrame;
    }

    protected override void Update()
    {
        if (Updator.Instance is { } u && u.Frame >= NextExecuteFrame)
        {
            Block = null;
            Return();
        }
    }
}
