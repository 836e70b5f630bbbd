using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;

namespace Game.Ui.Battle.Widgets;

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

    /// <summary>The touch input picked a block; the merge hint hides when it is one of the hinted pair.</summary>
    public virtual void OnActionPickBlock(BoardBlock block)
    {
    }

    /// <summary>The touch input made a merge request.</summary>
    public virtual void OnActionMerge() => MergeCount++;

    public int MergeCount { get; private set; }
}
