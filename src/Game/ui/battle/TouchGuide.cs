using Engine;
using Game.Battle.Board;
using Game.Core;

namespace Game.Ui.Battle;

/// <summary>The in-battle beginner hints. The hints themselves come with the battle screens.</summary>
public class TouchGuide : Component
{
    public UserGameData? Data { get; private set; }

    public BoardManager? Board { get; private set; }

    public virtual void Initialize(UserGameData data, BoardManager board)
    {
        Data = data;
        Board = board;
    }

    public virtual void Hide() => GameObject.SetActive(false);
}
