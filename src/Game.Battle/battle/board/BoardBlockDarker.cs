using Engine;

namespace Game.Battle.Board;

/// <summary>The overlay that darkens a board block while another block is dragged.</summary>
public class BoardBlockDarker : Component
{
    public void ShowOrHide(bool show) => GameObject.SetActive(show);
}
