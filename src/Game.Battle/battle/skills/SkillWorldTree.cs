using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The tree grows for a while; grown, it pays its AP and levels up another block. The side gains the
/// AP that is shown, so what the player sees is what the side gets.
/// </summary>
public sealed class SkillWorldTree : SkillRunUnit
{
    private readonly Action<BoardBlockTree> grown;

    public SkillWorldTree(SkillManager manager) : base(manager) => grown = Grown;

    public override void Execute()
    {
        if (owner is not BoardBlockTree tree)
        {
            NoEffect();
            return;
        }
        if (type == SkillEffectType.WORLD_TREE_ACTIVE)
        {
            (tree.LevelUpValue, tree.ChanceLevelOneDown) = (value1, value2);
            return;
        }
        tree.AP = value2 * tree.Level;
        tree.SkillAnimation(LTime.time, duration - value1);
        tree.WhenGrown(grown);
    }

    private void Grown(BoardBlockTree tree)
    {
        GameData?.AddAp(tree.AP, true);
        if (Player == PlayerType.PLAYER)
        {
            EffectManager.Instance?.ShowAPEffect(tree.AP);
        }
        BoardManager?.SkillTree(tree);
    }
}
