/*
 * Carries one held block from press to release, one step per rendered frame. Update calls Pick on
 * a press while boardBlock is null, Drag while the button stays down, and Drop on the first frame
 * it is up. The steps share boardBlock, the held block, and largeBlock, the single merge candidate
 * shown enlarged. Drop ends in a merge, a meteor or a plain Deselect.
 */
using Engine;

namespace Game.Battle.Board;

/// <summary>The pick, drag and drop steps.</summary>
public partial class InputHandler
{
    private void Pick(BoardManager board, Vector2 position)
    {
        if (!board.GetPoint(position, out var p) || board.GetControlBlock(p) is not { } block)
        {
            return;
        }
        boardBlock = block;
        block.Enlarge();
        if (board.Freeze is not { Freeze: true })
        {
            Info?.On(block);
        }
        clicked = true;
        board.SelectBlock(block);
        board.DarkenBlocks(block);
        OnActionPickBlock?.Invoke(block);
        block.ShowMergeUI();
    }

    private void Drag(BoardManager board, BoardBlock block, Vector2 position)
    {
        Placement.Of(block.GameObject).LocalPosition = position;
        if (board.GetPoint(position, out var p))
        {
            if (p != block.Point)
            {
                Info?.Off();
                block.ShowMergeUI();
            }
            if (block.Droppable())
            {
                block.ShowIndicator(false);
            }
            var t = board.GetControlBlock(p);
            if (t is null || ReferenceEquals(t, block))
            {
                block.RemoveMergeUITarget();
                ShrinkCandidate();
            }
            else if (board.CanMerge(block, t))
            {
                block.UpdateMergeUI(t.Id, t.Level);
                // Drag runs each frame, so a candidate is enlarged only when it changes; the old
                // one shrinks first, while largeBlock still refers to it.
                if (!ReferenceEquals(largeBlock, t))
                {
                    ShrinkCandidate();
                    largeBlock = t;
                    t.Enlarge();
                }
            }
            else
            {
                ShrinkCandidate();
            }
        }
        else
        {
            Info?.Off();
            ShrinkCandidate();
        }
        if (block.Droppable())
        {
            HighlightMonsterPath?.Invoke(block, position, false);
        }
    }

    private void Drop(BoardManager board, BoardBlock block, Vector2 position)
    {
        clicked = false;
        board.BrightenBlocks();
        HighlightMonsterPath?.Invoke(block, position, true);
        var inside = board.GetPoint(position, out var p);
        if (inside && board.GetControlBlock(p) is { } t && !ReferenceEquals(t, block))
        {
            ShrinkCandidate();
            // A refused merge falls through to the plain release at the end.
            if (board.Merge(block, t))
            {
                Deselect();
                OnActionMerge?.Invoke();
                Info?.Off();
                return;
            }
        }
        else if (!inside && block.Droppable())
        {
            // Zero means off the route, as does an unset MonsterPath; a result of 37 sends the
            // meteor to 37 percent.
            var progress = MonsterPath?.Invoke(position) ?? 0;
            if (progress > 0)
            {
                board.DropMeteor(block, progress);
                Deselect();
                return;
            }
            block.ShowIndicator(false);
        }
        // Also reached by a release over an empty cell or the block's own.
        ShrinkCandidate();
        if (boardBlock is not null)
        {
            Deselect();
        }
    }

    private void ShrinkCandidate()
    {
        // Clearing the field lets callers repeat this without shrinking a block twice.
        if (largeBlock is not null)
        {
            largeBlock.Small();
            largeBlock = null;
        }
    }
}
