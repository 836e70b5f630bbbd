/*
 * Covers one monster's life: walking its route, speed and slows, the two sets of hit points, the
 * health bar, return to the pool and reuse. ActualDamage and ActualHeal work on actualHP, the
 * simulation's value, while DisplayDamage and DisplayHeal work on displayHP, which the bar shows,
 * so a monster can be dead in one and alive in the other. Tests move a monster by calling DoUpdate
 * themselves or by f.Step, which runs the frame updater and the clock. Two tests also run a plain
 * monster's UpdaterStep beside DoUpdate on a twin and demand equal results.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

public class MonsterTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fixture and field are
    /// not shared between cases.
    /// </summary>
    private readonly MonsterFieldFixture f = new();
    private readonly DuelMonsterManager field;

    public MonsterTests() => field = f.Field<DuelMonsterManager>();

    [Fact]
    public void A_walk_reaches_point_0_at_once_turns_once_at_point_1_and_finishes_at_the_goal_with_both_counters_at_0()
    {
        var monster = f.Summon(field);
        var (turns, finishes) = (0, 0);
        monster.AfterTurn += _ => turns++;
        monster.AfterFinish += _ => finishes++;
        var step = f.Interval * monster.Speed;

        // The first update is spent on arriving at point 0: the monster does not leave it, yet the
        // whole stride is added to MoveAmount.
        monster.DoUpdate(f.Interval);
        Assert.Equal((1, MonsterFieldFixture.FourPoints[0], step), (monster.RouteIndex, monster.Position, monster.MoveAmount));

        var steps = 1;
        while (monster.RouteIndex < 4 && steps < 1000)
        {
            monster.DoUpdate(f.Interval);
            steps++;
            // RouteIndex becomes 2 on reaching point 1, which is where the turn is raised. The
            // corner at point 2 must leave the count at 1.
            Assert.Equal(monster.RouteIndex >= 2 ? 1 : 0, turns);
        }

        Assert.Equal((1, 1), (turns, finishes));
        Assert.Equal(MonsterFieldFixture.FourPoints[3], monster.Position);
        Assert.Equal((Float16.Zero, Float16.Zero), (monster.actualHP, monster.displayHP));
        Assert.False(monster.GameObject.ActiveSelf);
        // Strides cut short at a point still count in full, so MoveAmount is the stride times the
        // updates and not the distance covered.
        Assert.Equal(step * steps, monster.MoveAmount);
    }

    [Fact]
    public void A_step_longer_than_the_segment_stops_exactly_on_the_point_but_counts_in_full()
    {
        var monster = f.Summon(field);
        monster.Speed = new Float(10000);
        var step = f.Interval * monster.Speed;

        monster.DoUpdate(f.Interval);
        // The first update takes point 0 and the second is cut at point 1; what is left of the
        // stride is not carried into the next leg.
        monster.DoUpdate(f.Interval);

        Assert.Equal((MonsterFieldFixture.FourPoints[1], 2), (monster.Position, monster.RouteIndex));
        Assert.Equal(step + step, monster.MoveAmount);
    }

    [Fact]
    public void A_push_back_past_the_first_corner_and_walking_on_again_raises_no_second_turn()
    {
        var monster = f.Summon(field);
        var turns = 0;
        monster.AfterTurn += _ => turns++;
        monster.Speed = new Float(5000);
        for (var i = 0; i < 3; i++)
        {
            monster.DoUpdate(f.Interval);
        }
        Assert.Equal((2, 1), (monster.RouteIndex, turns));

        // Going 150 back passes point 1 and drops RouteIndex to 1, so the updates that follow
        // cross the same corner again. The turn must not be raised for that second crossing.
        monster.MoveBackward(new Float(150));
        Assert.Equal(1, monster.RouteIndex);
        for (var i = 0; i < 3; i++)
        {
            monster.DoUpdate(f.Interval);
        }

        Assert.True(monster.RouteIndex >= 2);
        Assert.Equal(1, turns);
    }

    [Fact]
    public void Walking_stops_while_any_holding_mark_is_set_and_an_arrived_or_dead_monster_stands_still()
    {
        var monster = f.Summon(field);
        monster.DoUpdate(f.Interval);
        foreach (var mark in new[] { BuffDebuff.SLIDE, BuffDebuff.MEDUSA, BuffDebuff.BOSS_PULL, BuffDebuff.WALK_LOCK })
        {
            monster.SetEffect(mark, 1);
            var before = monster.Position;
            monster.DoUpdate(f.Interval);
            Assert.Equal(before, monster.Position);
            // Clearing the mark lets the next one be tested alone. The monster has stood on point
            // 0 through the whole loop, so the last check shows that it walks again once no mark
            // is left.
            monster.SetEffect(mark, 0);
        }
        monster.DoUpdate(f.Interval);
        Assert.NotEqual(MonsterFieldFixture.FourPoints[0], monster.Position);
    }

    /// <summary>
    /// The marks that stop a walk; the twin test below uses them to predict the frames in which the
    /// monster must not move.
    /// </summary>
    private static readonly BuffDebuff[] Holding = [BuffDebuff.SLIDE, BuffDebuff.MEDUSA, BuffDebuff.BOSS_PULL, BuffDebuff.WALK_LOCK];

    /// <summary>
    /// The updater steps a plain monster in a body of its own; through its class's table (what every other kind
    /// takes) it must go the same way, frame by frame: long strides cut at the points, the bump and the clock,
    /// each holding mark set and cleared (by its own write or by clearing every mark), a mark below zero, a
    /// shown hit and its bar, a visual death, and a route whose legs leave the axes.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, -1, 0, false, -1, false)]
    [InlineData(9000, 0, 0, -1, 0, false, -1, false)]
    [InlineData(100, 40, 0, -1, 0, false, 30, false)]
    [InlineData(100, 0, 30, -1, 0, false, -1, false)]
    [InlineData(100, 0, 0, (int)BuffDebuff.SLIDE, 1, false, -1, false)]
    [InlineData(100, 0, 0, (int)BuffDebuff.MEDUSA, 2, true, -1, false)]
    [InlineData(100, 0, 0, (int)BuffDebuff.BOSS_PULL, 1, false, 10, true)]
    [InlineData(100, 0, 0, (int)BuffDebuff.WALK_LOCK, 1, true, -1, true)]
    [InlineData(100, 0, 0, (int)BuffDebuff.WALK_LOCK, -1, false, -1, false)]
    [InlineData(100, 0, 0, (int)BuffDebuff.SLOW, 1, false, -1, true)]
    [InlineData(777, 0, 0, -1, 0, false, 120, true)]
    public void The_updaters_step_of_a_plain_monster_goes_as_its_step_through_its_table(int speed, int bump, int clock, int mark,
        int count, bool clearAll, int killAt, bool diagonal)
    {
        // The diagonal route has legs that change x and y together, which the four standard points
        // do not have.
        FVector[] route = diagonal ? [new(0, 0), new(30, 100), new(230, 97), new(200, 0)] : MonsterFieldFixture.FourPoints;
        var plain = f.Summon(field, hp: 50);
        var twin = f.Summon(field, hp: 50);
        // The updater's own body is for a monster of exactly this class; a derived kind would
        // leave the two paths uncompared.
        Assert.Equal(typeof(Monster), plain.GetType());
        foreach (var m in new[] { plain, twin })
        {
            m.Initialize(MonsterFieldFixture.WALKER, new Float16(50), 0, false, route);
            // Initialize clears AbsoluteSpeed, so the speeds have to be written after it.
            m.DontReturn = false;
            (m.Speed, m.BumpSpeed, m.AbsoluteSpeed) = (new Float(speed), new Float(bump), new Float(clock));
        }
        for (var frame = 0; frame < 1000; frame++)
        {
            // The loop goes round f.Step, so it moves the clock itself, once per frame for both
            // monsters. The bar's timing depends on that clock.
            LTime.time += f.Updator.Interval;
            foreach (var m in new[] { plain, twin })
            {
                // A holding mark with a count above zero stops frames 20 to 59. The row with -1
                // and the SLOW row must not stop the walk at all.
                if (frame == 20 && mark >= 0)
                {
                    m.SetEffect((BuffDebuff)mark, count);
                }
                if (frame == 60 && mark >= 0)
                {
                    if (clearAll)
                    {
                        m.ClearEffect();
                    }
                    else
                    {
                        m.SetEffect((BuffDebuff)mark, 0);
                    }
                }
                if (frame == 5)
                {
                    m.DisplayDamage(new Float16(1));
                }
                if (frame == killAt)
                {
                    // A hit of 100 against 50 shown hit points is a visual death.
                    m.DisplayDamage(new Float16(100));
                }
            }
            // Both values are taken before the step, because the step adds to MoveAmount.
            var (walked, held) = (plain.MoveAmount, Holding.Any(k => plain.GetEffect(k) > 0));
            plain.UpdaterStep(f.Interval);
            twin.DoUpdate(f.Interval);
            // A finished or visually dead monster stands still for other reasons, so the rule that
            // it stays put exactly when held is checked just while it is alive and shown.
            if (plain.GameObject.ActiveSelf && !plain.IsVisuallyDead())
            {
                Assert.Equal(held, walked == plain.MoveAmount);
            }

            Assert.Equal((twin.Position, twin.MoveAmount, twin.RouteIndex), (plain.Position, plain.MoveAmount, plain.RouteIndex));
            Assert.Equal((twin.GameObject.ActiveSelf, twin.HPbar!.GameObject.ActiveSelf), (plain.GameObject.ActiveSelf, plain.HPbar!.GameObject.ActiveSelf));
        }
        // A row with a kill frame must end visually dead, and the others must have reached the
        // goal within the 1000 frames.
        Assert.True(killAt >= 0 ? plain.IsVisuallyDead() : plain.RouteIndex == route.Length);
    }

    /// <summary>
    /// The raw value of 1, used to write whole units in the rows below.
    /// </summary>
    private const long Unit = 1L << Float.SHIFT_AMOUNT;

    /// <summary>
    /// The plain step against the step through the table on the legs its own stride works apart: a step of about
    /// 1000 raw that ends 11 raw short of a point whose truncated square it already reaches (so the point is
    /// reached), steps of a fiftieth of a unit coming within a unit of each point, legs past 4096 units (squares
    /// wider than 64 bits), and a speed below zero walking away from the point.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 0, 0, 0, 1010 }, 50_000, 2)]
    [InlineData(new long[] { 0, 0, 0, 3 * Unit, 5 * Unit, 3 * Unit, 5 * Unit, -2 * Unit }, Unit, -1)]
    [InlineData(new long[] { 0, 0, 5000 * Unit, 0, 5000 * Unit, -6000 * Unit, -1000 * Unit, -6000 * Unit }, 9000 * Unit, -1)]
    [InlineData(new long[] { 0, 0, 0, 100 * Unit }, -50 * Unit, -1)]
    public void A_plain_monsters_stride_goes_as_its_stride_through_its_table_near_points_and_on_wide_legs(long[] raw, long speedRaw, int goalAt)
    {
        // The flat array holds x and y in turn, so { 0, 0, 0, 1010 } is the route from (0, 0) to a
        // point 1010 raw above it. The first frame takes point 0. In the second, 1010 squared is
        // 1,020,100, which is below one unit's raw 1,048,576 and truncates to 0, so the short
        // stride counts as arriving and the goal falls in frame 2.
        var route = Enumerable.Range(0, raw.Length / 2)
            .Select(i => new FVector(Float.FromRaw(raw[2 * i]), Float.FromRaw(raw[(2 * i) + 1]))).ToArray();
        var plain = f.Summon(field, hp: 50);
        var twin = f.Summon(field, hp: 50);
        foreach (var m in new[] { plain, twin })
        {
            m.Initialize(MonsterFieldFixture.WALKER, new Float16(50), 0, false, route);
            m.DontReturn = false;
            m.Speed = Float.FromRaw(speedRaw);
        }
        var frames = 0;
        // The limit ends the row with a speed below zero, which walks away and never arrives.
        while (frames < 1000 && plain.RouteIndex < route.Length)
        {
            LTime.time += f.Updator.Interval;
            plain.UpdaterStep(f.Interval);
            twin.DoUpdate(f.Interval);
            frames++;
            Assert.Equal((twin.Position, twin.MoveAmount, twin.RouteIndex), (plain.Position, plain.MoveAmount, plain.RouteIndex));
        }
        Assert.Equal(speedRaw > 0, plain.RouteIndex == route.Length);
        // A goalAt of -1 leaves the arrival frame unchecked; equality with the twin is still
        // demanded in each frame.
        if (goalAt >= 0)
        {
            Assert.Equal(goalAt, frames);
        }
    }

    /// <summary>
    /// The result is the smallest of the normal speed and those of bump and clock that are above
    /// zero. Zero or less means not set: bump 20, clock -5 and speed 100 give 20. A bump or clock
    /// above the normal speed has no effect, as 150 against 100 shows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 100)]
    [InlineData(50, 0, 100, 50)]
    [InlineData(30, 40, 100, 30)]
    [InlineData(50, 40, 100, 40)]
    [InlineData(120, 60, 100, 60)]
    [InlineData(50, 0, 40, 40)]
    [InlineData(0, 150, 100, 100)]
    [InlineData(-10, 0, 100, 100)]
    [InlineData(-10, 30, 100, 30)]
    [InlineData(20, -5, 100, 20)]
    public void The_speed_is_the_bump_then_the_clock_then_the_normal_speed_whichever_slows_most(int bump, int clock, int speed, int expected)
    {
        var monster = f.Summon(field);
        (monster.BumpSpeed, monster.AbsoluteSpeed, monster.Speed) = (new Float(bump), new Float(clock), new Float(speed));

        Assert.Equal(new Float(expected), monster.GetSpeed());
    }

    [Fact]
    public void A_slow_floors_at_the_minimum_speed_only_when_asked_and_a_negative_slow_speeds_up()
    {
        // A slow of 0.3 on 55 gives 38.5. With the floor asked for, it stops at the minimum of 50;
        // without it, 38.5 stands. A slow of -0.3 multiplies 50 by 1.3 and gives 65.
        var monster = f.Summon(field);
        var slow = new Float(3) / new Float(10);
        monster.Speed = new Float(55);
        monster.SetSlow(slow, true);
        Assert.Equal(new Float(50), monster.Speed);
        Assert.True(monster.IsMinSpeed());

        monster.Speed = new Float(55);
        monster.SetSlow(slow, false);
        Assert.Equal(new Float(55) * (new Float(1) - slow), monster.Speed);

        monster.Speed = new Float(50);
        monster.SetSlow(-slow, true);
        Assert.Equal(new Float(50) * (new Float(1) + slow), monster.Speed);
    }

    /// <summary>
    /// The bonus is in ten-thousandths, so 5000 makes 10 into 15. A bonus of -20000 would make the
    /// factor -1, and the hit comes to 0. Damage that is itself negative comes out as the cap, as
    /// does 600 billion doubled.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10, 5000, 15)]
    [InlineData(10, -5000, 5)]
    [InlineData(10, -20000, 0)]
    [InlineData(-5, 0, 999_999_999_999)]
    [InlineData(600_000_000_000, 10000, 999_999_999_999)]
    public void A_hit_takes_the_damage_bonus_and_caps_at_the_largest_hit_points(long damage, int bonus, long expected)
    {
        var monster = f.Summon(field, hp: 1000);
        monster.DamageBonus = new Float16(bonus) / new Float16(10000);

        var d = monster.ActualDamage(new Float16(damage));

        Assert.Equal(new Float16(expected), d);
        // The whole hit is subtracted, so actualHP may go far below zero; it does not stop there.
        Assert.Equal(new Float16(1000) - new Float16(expected), monster.actualHP);
    }

    /// <summary>
    /// Raw values carry 12 fraction bits, so a numerator of 2^51 shifted by 12 reaches 2^63, one
    /// more than a long can hold. The rows sit on both sides of that edge. Minus 2^51 over 1 fits
    /// exactly as the smallest long, while over -1 it must clamp to the largest.
    /// </summary>
    [Theory]
    [InlineData(7L << 12, 2L << 12)]
    [InlineData(-7L << 12, 3L << 12)]
    [InlineData((1L << 51) - 1, 1)]
    [InlineData(1L << 51, 1)]
    [InlineData(-(1L << 51), -1)]
    [InlineData(-(1L << 51), 1)]
    [InlineData(long.MaxValue, 3)]
    [InlineData(long.MinValue, -1)]
    [InlineData(long.MinValue, long.MaxValue)]
    [InlineData(5, -1)]
    public void A_ratio_is_the_exact_wide_quotient_clamped_to_the_raw_range(long a, long b)
    {
        // Int128 holds the shifted numerator without overflow, which makes it a fair reference.
        // Its division truncates toward zero, so -7 / 3 must do the same.
        var q = ((Int128)a << Float16.SHIFT_AMOUNT) / b;
        var expected = q > long.MaxValue ? long.MaxValue : q < long.MinValue ? long.MinValue : (long)q;

        Assert.Equal(Float16.FromRaw(expected), Monster.Ratio(Float16.FromRaw(a), Float16.FromRaw(b)));
    }

    [Fact]
    public void Each_death_is_raised_once_and_a_second_killing_shot_raises_nothing()
    {
        var monster = f.Summon(field, hp: 10);
        var (actual, visual) = (0, 0);
        monster.AfterActualDie += _ => actual++;
        monster.AfterVisualDie += _ => visual++;

        // The first shot takes both the actual and the shown hit points to zero. The second finds
        // the monster dead in both, and the events must stay quiet.
        for (var i = 0; i < 2; i++)
        {
            monster.DisplayDamage(monster.ActualDamage(new Float16(10)));
        }

        Assert.Equal((1, 1), (actual, visual));
    }

    /// <summary>
    /// With 4096 raw to the unit, the first four rows are 2.5, 3.5, 1.5 and 0.5, which go to 2, 4,
    /// 2 and 0. The last is just over 1 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(10240, 2)]
    [InlineData(14336, 4)]
    [InlineData(6144, 2)]
    [InlineData(2048, 0)]
    [InlineData(4097, 1)]
    public void The_shown_damage_rounds_halves_to_even(long raw, int shown)
    {
        var monster = f.Summon(field, hp: 1000);

        Assert.Equal(shown, monster.DisplayDamage(Float16.FromRaw(raw)));
    }

    [Fact]
    public void A_heal_never_exceeds_the_hit_points_and_one_that_fills_up_leaves_the_bar_hidden()
    {
        var monster = f.Summon(field, hp: 100);
        monster.ActualDamage(new Float16(10));
        monster.DisplayDamage(new Float16(10));
        // A time far in the past makes any later write to HPBarShowTime visible.
        monster.HPBarShowTime = new Float(-100000);

        // Healing 50 on 90 stops at 100, and a full monster leaves the bar's time alone. The later
        // heal from 70 to 80 is not full, so it stamps the current time.
        monster.ActualHeal(new Float16(50));
        monster.DisplayHeal(new Float16(50));
        Assert.Equal((new Float16(100), new Float16(100)), (monster.actualHP, monster.displayHP));
        Assert.Equal(new Float(-100000), monster.HPBarShowTime);

        monster.DisplayDamage(new Float16(30));
        monster.HPBarShowTime = new Float(-100000);
        monster.DisplayHeal(new Float16(10));
        Assert.Equal(new Float16(80), monster.displayHP);
        Assert.Equal(LTime.time, monster.HPBarShowTime);
    }

    [Fact]
    public void A_monster_killed_in_the_simulation_walks_on_and_one_that_reaches_the_goal_first_costs_its_side_without_a_kill()
    {
        var monster = f.Summon(field, hp: 10);
        var (kills, leaks) = (0, 0);
        field.AfterMonsterKilled += _ => kills++;
        field.AfterMonsterFinish += _ => leaks++;
        // The simulated death takes the monster out of monsterList at once, but no shown damage
        // has landed, so it is not visually dead and keeps walking.
        monster.ActualDamage(new Float16(10));
        Assert.True(monster.IsDead());
        Assert.False(monster.IsVisuallyDead());
        Assert.Empty(field.monsterList);

        monster.Speed = new Float(20000);
        // One update reaches one point at most, however long the stride, so the four points need
        // four updates and five are enough.
        for (var i = 0; i < 5; i++)
        {
            monster.DoUpdate(f.Interval);
        }

        Assert.Equal((0, 1, 0), (kills, leaks, field.currentMonsterCount));
        // The landing shot finds it visually dead and counts no kill.
        Assert.True(monster.IsVisuallyDead());
    }

    [Fact]
    public void The_bar_of_the_largest_hit_points_shows_its_share_without_overflowing()
    {
        var monster = f.Summon(field);
        monster.Initialize(MonsterFieldFixture.WALKER, Float16.MaxValue, 0, false, field.route);

        // A quarter taken leaves a share of 0.75. Shifting so large a raw value by 12 bits would
        // pass 64 bits, so the share depends on the wide division of Monster.Ratio's kind.
        monster.DisplayDamage(Float16.FromRaw(Float16.MaxValue.Value / 4));
        // No frame is stepped here, so the bar has to be refreshed by hand.
        monster.UpdateHP();

        var front = Placement.Of(monster.HPbar!.FrontImage!).LocalScale.X;
        Assert.InRange(front, 0.749f, 0.751f);
        Assert.Equal("750000M", monster.HPbar.Text!.Value);
    }

    [Fact]
    public void Showing_registers_with_the_frame_updater_and_a_return_is_back_in_the_pool_1000_ms_later()
    {
        var monster = f.Summon(field);
        // Nothing calls DoUpdate here, so reaching point 0 shows that the frame updater knows the
        // monster.
        f.Step(2);
        Assert.Equal(1, monster.RouteIndex);

        monster.StartReturn();
        Assert.True(monster.IsDead());
        var at = monster.Position;
        // Fifty frames are not yet enough for the return and two more are. Meanwhile the monster
        // counts as dead and does not move, though the updater still runs.
        f.Step(50);
        Assert.Equal(at, monster.Position);
        Assert.DoesNotContain(monster, f.Pool.ReturnedUnits(MonsterFieldFixture.WALKER));
        f.Step(2);
        Assert.Contains(monster, f.Pool.ReturnedUnits(MonsterFieldFixture.WALKER));
    }

    [Fact]
    public void A_new_life_starts_clean()
    {
        var monster = f.Summon(field, hp: 50);
        monster.SetEffect(BuffDebuff.SLOW, 1);
        (monster.DamageBonus, monster.PhoenixStack, monster.AbsoluteSpeed) = (new Float16(1), 3, new Float(5));
        // One update makes RouteIndex and MoveAmount nonzero, so their reset can be seen.
        monster.DoUpdate(f.Interval);

        monster.Initialize(MonsterFieldFixture.WALKER, new Float16(70), 4, true, field.route);

        Assert.Equal((0, Float.Zero, Float16.Zero, 0, 0), (monster.RouteIndex, monster.MoveAmount, monster.DamageBonus, monster.PhoenixStack, monster.GetEffect(BuffDebuff.SLOW)));
        Assert.Equal((new Float16(70), new Float16(70), new Float16(70), 4), (monster.HP, monster.actualHP, monster.displayHP, monster.Reward));
        Assert.Equal((new Float(100), Float.Zero), (monster.Speed, monster.AbsoluteSpeed));
        // Initialize drops the handlers of the former life, so listeners must subscribe after it.
        Assert.Null(monster.AfterFinish);
        Assert.False(monster.HPbar!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bar_shows_from_a_landed_hit_until_5000_ms_after_it_and_a_new_life_starts_with_it_hidden()
    {
        var monster = f.Summon(field, hp: 50);
        // A standing monster cannot reach the goal and be hidden while the bar's time runs out.
        monster.Speed = Float.Zero;
        var bar = monster.HPbar!.GameObject;
        f.Step(2);
        Assert.False(bar.ActiveSelf);

        monster.DisplayDamage(new Float16(1));
        var hit = LTime.time;
        f.Step(1);
        Assert.True(bar.ActiveSelf);
        // The bar is still up when exactly 5000 ms have passed. After the loop it gets one more
        // frame before it must be hidden.
        while (hit + new Float(5000) >= LTime.time)
        {
            Assert.True(bar.ActiveSelf);
            f.Step(1);
        }
        f.Step(1);
        Assert.False(bar.ActiveSelf);

        monster.DisplayDamage(new Float16(1));
        f.Step(1);
        Assert.True(bar.ActiveSelf);
        monster.Initialize(MonsterFieldFixture.WALKER, new Float16(70), 4, false, field.route);
        // The speed is set to zero again because the new life brings its own.
        monster.Speed = Float.Zero;
        Assert.False(bar.ActiveSelf);
        // Hidden by the new life between two steps, the bar shows again at its first hit.
        monster.DisplayDamage(new Float16(1));
        f.Step(1);
        Assert.True(bar.ActiveSelf);
    }
}
