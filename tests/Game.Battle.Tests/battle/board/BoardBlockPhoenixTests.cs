/*
 * Checks that a PHOENIX hit adds one stack to the monster up to a maximum, and that the damage
 * from stacks grows up to a cap of its own.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class BoardBlockPhoenixTests
{
    public BoardBlockPhoenixTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
    }

    [Theory]
    [InlineData(0, 1, 400)]
    [InlineData(2, 3, 1000)]
    [InlineData(3, 3, 1000)]
    public void A_hit_adds_a_stack_up_to_the_maximum_and_stacks_add_damage_up_to_their_cap(int before, int after, int damage)
    {
        var fixture = new BoardManagerFixture();
        var phoenix = (BoardBlockPhoenix)fixture.Place(PHOENIX, 0, 0);
        phoenix.PhoenixStackMax = 3;
        phoenix.StackBonus = Float16.FromRaw(400);
        phoenix.PhoenixStackBonusMax = Float16.FromRaw(1000);
        var monster = new GameObject("Monster").AddComponent<BuffRecordingMonster>();
        monster.PhoenixStack = before;

        // The damage is read after the hit and so uses the new count: one stack gives 400, while
        // three would give 1200 and are cut to 1000.
        phoenix.AfterAttackMonster(monster);

        Assert.Equal((after, after), (monster.PhoenixStack, monster.Shown));
        Assert.Equal(damage, phoenix.GetStackDamage(monster).Value);
    }

    private sealed class BuffRecordingMonster : Monster
    {
        /// <summary>
        /// Starts at -1, which no expected count equals, so the case that begins at the maximum
        /// also proves that the hit sends the count to SetBuff again.
        /// </summary>
        public int Shown = -1;

        public override void SetBuff(BuffDebuff type, int count) => Shown = type == BuffDebuff.PHOENIX ? count : -1;
    }
}
