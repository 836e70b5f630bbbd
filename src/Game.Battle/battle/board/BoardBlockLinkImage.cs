using Engine;

namespace Game.Battle.Board;

/// <summary>One link arm picture.</summary>
public class BoardBlockLinkImage : Component
{
    public void ShowOrHide(bool show) => GameObject.SetActive(show);
}
