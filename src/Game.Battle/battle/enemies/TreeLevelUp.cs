using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;

namespace Game.Battle.Enemies;

/// <summary>The world tree's level-up over a block: it rides on the block as its tree effect and takes itself off when done.</summary>
public class TreeLevelUp : SpinePlayOnEnable
{
    public Block? block;

    protected override void Awake()
    {
        base.Awake();
        // Its own return takes it off the block; the countdown must not hand it back first.
        ManualHide = true;
    }

    public void SetBlock(Block block)
    {
        this.block = block;
        block.SetOwnObject(BuffDebuff.TREE, this);
        StartReturn();
    }

    protected override void ReturnDue()
    {
        var owner = block;
        block = null;
        if (owner is not null && ReferenceEquals(owner.GetEffectObject(BuffDebuff.TREE), this))
        {
            owner.RemoveOwnObject(BuffDebuff.TREE);
        }
        else
        {
            Return();
        }
    }
}
