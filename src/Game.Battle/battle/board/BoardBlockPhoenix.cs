using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>The phoenix: each hit adds a stack to the monster, and stacks add damage up to a cap.</summary>
public class BoardBlockPhoenix : BoardBlock
{
    private int phoenixMaxStack;
    public Float16 StackBonus;
    public Float16 PhoenixStackBonusMax;

    public int PhoenixStackMax { get => phoenixMaxStack; set => phoenixMaxStack = value; }

    public override void AfterAttackMonster(Monster monster)
    {
        monster.PhoenixStack = Math.Min(monster.PhoenixStack + 1, phoenixMaxStack);
        monster.SetBuff(BuffDebuff.PHOENIX, monster.PhoenixStack);
    }

    public override Float16 GetStackDamage(Monster monster) =>
        Float16.Min(StackBonus * monster.PhoenixStack, PhoenixStackBonusMax);

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.Add(phoenixMaxStack).Add(StackBonus).Add(PhoenixStackBonusMax);
    }
}
