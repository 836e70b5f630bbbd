/*
 * Checks a punch skill that counts its punches, makes every nth one critical, knocks monsters
 * back, and takes n from the strongest block on the board. The first two tests set n in the side's
 * game data, punch through one helper and step the fixture to read health or movement. The third
 * runs the skill that sets n on a real board and drives block removal by hand.
 */
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Board;

namespace Game.Tests.Battle.Skills;

/// <summary>The punch counter and its critical period, the knock-back and the period's hand-over between blocks.</summary>
public class SkillOnePunchTests
{
    private readonly ProjectileFixture p = new();

    private void Punch(SkillOnePunch unit, int knockBack = 0) =>
        ProjectileFixture.Run(unit, SkillEffectType.CRITICAL_ONE_PUNCH, ProjectileFixture.PUNCH, value1: 10000, value2: knockBack,
            from: new FVector(0, -100), attackCount: 2, totalDamage: new Float16(5));

    [Fact]
    public void With_a_period_of_3_every_third_punch_hits_the_strongest_monster_twice_as_hard_and_counts_without_monsters()
    {
        p.Field.GameData.CriticalOnePunch = 3;
        var unit = new SkillOnePunch(p.Skills);
        Punch(unit);
        Punch(unit);
        var front = p.Monster(new FVector(100, 100), hp: 500);
        var strong = p.Monster(new FVector(0, 50), hp: 2000);
        var drops = new List<string>();
        // The two punches without monsters counted as 1 and 2, so these are 3 to 6. Punches 3 and
        // 6 are critical and take 20, twice 2 × 5, from the strongest; 4 and 5 take 10 from the
        // front one.
        for (var i = 0; i < 4; i++)
        {
            var (a, b) = (front.actualHP.ToInt(), strong.actualHP.ToInt());
            Punch(unit);
            drops.Add(a - front.actualHP.ToInt() + "/" + (b - strong.actualHP.ToInt()));
        }

        Assert.Equal(6, p.Field.GameData.OnePunchCount);
        Assert.Equal(["0/20", "10/0", "10/0", "0/20"], drops);
    }

    [Fact]
    public void A_knock_back_of_100_pushes_the_monster_back_at_200_per_simulated_second_then_frees_its_walk()
    {
        p.Field.GameData.CriticalOnePunch = 1;
        var m = p.Monster(new FVector(150, 100));
        m.SetEffect(BuffDebuff.WALK_LOCK, 0);
        m.Speed = Float.Zero;
        var unit = new SkillOnePunch(p.Skills);

        Punch(unit, knockBack: 100);
        p.StepUntil(() => m.GetEffect(BuffDebuff.SLIDE) == 1);
        var start = m.MoveAmount;
        var frames = p.StepUntil(() => m.GetEffect(BuffDebuff.SLIDE) == 0);

        var step = p.F.Interval * 200;
        // Adds up fixed-point steps instead of dividing, so rounding falls as it does in the
        // slide: 100 at 200 per second is 0.5 s, 25 frames of 0.02 s, or 26 if the 25th sum stays
        // just short.
        var expected = 0;
        for (var done = Float.Zero; done < new Float(100); done += step)
        {
            expected++;
        }
        Assert.Equal(expected, frames);
        Assert.InRange(frames * 0.02, 0.5, 0.52);
        Assert.Equal(start - step * expected, m.MoveAmount);
        Assert.Empty(unit.Flying);
    }

    [Fact]
    public void The_period_follows_the_strongest_punch_block_and_falls_to_0_when_the_last_leaves()
    {
        BoardManagerFixture.LoadConstants();
        var board = new BoardManagerFixture();
        var data = board.Data;
        var skills = board.Skills;
        skills.SetSide(null, board.Board, data, null);
        skills.Initialize(board.Random);
        var unit = new SkillOnePunch(skills);
        var weak = board.Place(BoardManagerFixture.NORMAL, 0, 0, level: 1);
        var strong = board.Place(BoardManagerFixture.NORMAL, 1, 0, level: 3);

        // The level 3 block already stands on the board, so the weak block's run leaves the period
        // at 0.
        ProjectileFixture.Run(unit, SkillEffectType.ONE_PUNCH, 1, value1: 4, owner: weak);
        Assert.Equal(0, data.CriticalOnePunch);
        ProjectileFixture.Run(unit, SkillEffectType.ONE_PUNCH, 1, value1: 5, owner: strong);
        Assert.Equal(5, data.CriticalOnePunch);

        skills.Calls.Clear();
        // The block leaves the board before its callback runs, so the callback finds only the
        // level 1 block to hand over to.
        board.Board.RemoveBlock(strong, false);
        strong.OnRemoved!.Invoke();
        Assert.Equal([(SkillCondition.CREATE, BoardManagerFixture.NORMAL, 1)], board.Skills.Calls.Select(c => (c.Condition, c.BlockId, c.BlockLevel)));
        board.Board.RemoveBlock(weak, false);
        weak.OnRemoved!.Invoke();
        Assert.Equal(0, data.CriticalOnePunch);
    }
}
