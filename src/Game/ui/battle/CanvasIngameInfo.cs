/*
 * Ties the panel's visibility to a board block: On stores the block and then shows the panel, Off
 * clears it and hides the panel.
 */
using Engine;
using Game.Battle.Board;

namespace Game.Ui.Battle;

/// <summary>The block information panel of the battle screen.</summary>
public class CanvasIngameInfo : Component
{
    public BoardBlock? Block { get; private set; }

    public virtual void On(BoardBlock block)
    {
        Block = block;
        GameObject.SetActive(true);
    }

    public virtual void Off()
    {
        Block = null;
        GameObject.SetActive(false);
    }
}
