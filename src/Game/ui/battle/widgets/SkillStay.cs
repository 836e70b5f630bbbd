using Game.Battle.Board;
using Game.Core;

namespace Game.Ui.Battle.Widgets;

/// <summary>The merge-preview bubble of a held block.</summary>
public class SkillStay : ObjectPoolUnit
{
    public BoardBlock? Owner;

    public void SetOwner(BoardBlock block) => Owner = block;
}
