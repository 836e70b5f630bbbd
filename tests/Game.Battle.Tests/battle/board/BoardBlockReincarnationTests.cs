/*
 * Checks how a REINCARNATION block turns a stack count and a buff type into its bullet, size, look
 * and damage bonuses. A new block takes both values from its side's data, which the first test
 * uses. SetBuffType replaces them on a block already placed, which the second test uses to compare
 * the four bonus getters.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Platform;
using static Game.Battle.Board.BoardBlockReincarnation;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class BoardBlockReincarnationTests
{
    public BoardBlockReincarnationTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
    }

    [Theory]
    [InlineData(0, BuffType.NONE, 10039, "Normal", 0f)]
    [InlineData(3, BuffType.DAMAGE, 100391, "Damage", 0.45f)]
    [InlineData(1, BuffType.BOSS_DAMAGE, 100392, "Boss", 0.15f)]
    [InlineData(4, BuffType.CRITICAL, 100393, "Super", 0.6f)]
    public void A_block_made_takes_its_sides_stack_and_buff_for_its_bullet_size_and_look(
        int stack, BuffType buff, int bullet, string look, float scale)
    {
        var fixture = new BoardManagerFixture();
        // Both values have to be in the side's data before Place, because the block takes them
        // when it is made.
        fixture.Data.ReincarnationStack = stack;
        fixture.Data.ReincarnationType = (int)buff;

        var block = (BoardBlockReincarnation)fixture.Place(REINCARNATION, 0, 0);

        // Without a buff the bullet id is the block's own id; otherwise it is id × 10 plus 1, 2 or
        // 3, so DAMAGE gives 100391.
        Assert.Equal((stack, buff, bullet), (block.stack, block.buff, block.GetBulletId()));
        // Each stack adds 0.15 to the size: 3 stacks give 0.45 and 4 give 0.6, compared to five
        // decimals to allow for float rounding.
        Assert.Equal(scale, block.GetBulletScaleBonus(), 5);
        Assert.Equal(stack > 0, block.Stack!.ActiveSelf);
        Assert.Equal(stack, block.Stack.Children.Count(c => c.ActiveSelf));
        Assert.Equal([look], new[] { "Normal", "Damage", "Boss", "Super" }.Where(n => block.GameObject.FindPath(n)!.ActiveSelf));
    }

    [Theory]
    [InlineData(BuffType.NONE, 100, 0, 0, 0)]
    [InlineData(BuffType.DAMAGE, 300, 0, 0, 600)]
    [InlineData(BuffType.BOSS_DAMAGE, 100, 400, 0, 600)]
    [InlineData(BuffType.CRITICAL, 100, 0, 500, 600)]
    public void Each_buff_adds_only_its_own_bonus_and_the_stack_adds_total_damage(
        BuffType buff, int attack, int boss, int critical, int total)
    {
        var fixture = new BoardManagerFixture();
        var block = (BoardBlockReincarnation)fixture.Place(REINCARNATION, 0, 0);
        // The five raw values all differ, so a bonus that leaks into the wrong getter shows up as
        // a wrong number.
        block.DamageBonus = Float16.FromRaw(100);
        block.DamageBuff = Float16.FromRaw(200);
        block.BossDamageBuff = Float16.FromRaw(400);
        block.CriticalChanceBuff = Float.FromRaw(500);
        block.StackDamage = Float16.FromRaw(300);

        // Two stacks of 300 make the 600 of total damage whatever the buff. DAMAGE alone also
        // raises the attack bonus, 100 + 200 = 300, and NONE goes with a stack of 0, which leaves
        // the total at 0.
        block.SetBuffType(buff == BuffType.NONE ? 0 : 2, buff);

        Assert.Equal(attack, block.GetAttackDamageBonus().Value);
        Assert.Equal(boss, block.GetBossDamageBonus().Value);
        Assert.Equal(critical, block.GetCriticalChanceBonus().Value);
        Assert.Equal(total, block.GetTotalDamageBonus().Value);
    }
}
