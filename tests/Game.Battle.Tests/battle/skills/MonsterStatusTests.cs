/*
 * Drives the burn, rate burn, weakening, petrification and fire patch objects directly, mostly
 * without the skill units that normally start them. An effect is taken from the fixture's pool,
 * started with On or Set, and then advanced by stepping the match clock while the shared
 * SkillEffects list holds it. The tests check that an effect which ends leaves that list, clears
 * its mark on the monster and carries nothing into the next use of a pooled object.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Enemies;
using static Game.Tests.Battle.Skills.StatusSkillFixture;

namespace Game.Tests.Battle.Skills;

/// <summary>The timed states on monsters and the fire patch: ticks, refreshes, endings and pooled reuse.</summary>
public class MonsterStatusTests
{
    private readonly StatusSkillFixture s = new();

    /// <summary>Match-clock times at which the monster lost hit points, stepping until <paramref name="until"/>.</summary>
    private List<int> Ticks(Monster m, int until, Action<int>? each = null)
    {
        var ticks = new List<int>();
        while (LTime.time < new Float(until))
        {
            // Hit points are compared across one step, so healing is ignored and two losses within
            // one frame count as one tick. The callback runs after the step and before the
            // comparison.
            var hp = m.actualHP;
            s.F.Step();
            each?.Invoke(LTime.time.ToInt());
            if (m.actualHP < hp)
            {
                ticks.Add(LTime.time.ToInt());
            }
        }
        return ticks;
    }

    [Fact]
    public void A_flat_burn_ticks_half_a_second_after_it_starts_then_every_half_second_and_a_refresh_keeps_the_beat()
    {
        var m = s.Summon(1000);
        var burn = s.Take<Burning>(BURN);
        Assert.True(burn.On(m, new Float16(5), new Float(1200), s.Skills.SkillEffects));

        // The refresh counts from the moment of the call: 700 + 900 = 1600, which lets the tick at
        // 1500 happen. The equality test needs a frame that lands exactly on 700.
        var ticks = Ticks(m, 2000, now => { if (now == 700) burn.UpdateEndTime(new Float(900)); });

        // Each tick lands on the first frame at or past its time; the refresh at 700 moves the end from 1200 to 1600, not the beat.
        Assert.Equal([500, 1000, 1500], ticks.Select(t => t / 500 * 500));
        // Three ticks of 5 each.
        Assert.Equal(1000 - 15, m.actualHP.ToInt());
        Assert.Equal((false, 0), (burn.Running, s.Skills.SkillEffects.Count));
        Assert.Null(m.GetEffectObject(BuffDebuff.BURNING_DOT));
    }

    [Fact]
    public void A_rate_burn_takes_its_share_of_the_hit_points_left_at_each_tick()
    {
        var m = s.Summon(1000);
        // The flat part 1 comes first, then the share of one tenth. An end at 1100 leaves room for
        // the ticks at 500 and 1000 and no third one.
        s.Take<BurningRate>(RATE).On(m, new Float16(1), new Float16(1) / new Float16(10), new Float(1100), s.Skills.SkillEffects);

        s.StepTo(1100);

        // 1000 - (100 + 1) = 899, then 899 - (89.9 + 1) = 808.1
        Assert.Equal(808, m.actualHP.ToInt());
    }

    public enum WeakeningEnd { TIME, VISUAL_DEATH, RETURN_TO_POOL }

    [Theory]
    [InlineData(WeakeningEnd.TIME)]
    [InlineData(WeakeningEnd.VISUAL_DEATH)]
    [InlineData(WeakeningEnd.RETURN_TO_POOL)]
    public void A_weakening_gives_its_bonus_back_exactly_however_it_ends(WeakeningEnd end)
    {
        var m = s.Summon(1000);
        // A tiny raw starting bonus makes the comparison exact: a reset to zero or a rounding slip
        // on the way back would show.
        m.DamageBonus = Float16.FromRaw(77);
        s.Draws(0);
        StatusSkillFixture.Run(new SkillWeakening(s.Skills), SkillEffectType.CHARM_WEAKENING, WEAK, m, 2500, duration: 500);
        Assert.Equal(Float16.FromRaw(77) + new Float16(2500) / new Float16(10000), m.DamageBonus);

        switch (end)
        {
            case WeakeningEnd.TIME:
                // Steps a little past the end at 500, so that a frame has handled it.
                s.StepTo(540);
                break;
            case WeakeningEnd.VISUAL_DEATH:
                // Only the displayed hit points reach zero here, while actualHP stays at 1000, so
                // the visual death alone must end the effect.
                m.displayHP = Float16.Zero;
                s.F.Step(2);
                break;
            case WeakeningEnd.RETURN_TO_POOL:
                // No step follows, so the return itself has to give the bonus back and empty the
                // effect list.
                m.Return();
                break;
        }

        Assert.Equal(Float16.FromRaw(77), m.DamageBonus);
        Assert.Equal(0, s.Skills.SkillEffects.Count);
    }

    [Fact]
    public void A_refused_burn_or_weakening_neither_runs_nor_touches_the_monster()
    {
        var m = s.Summon(1000);
        var taken = s.Take<Burning>(BURN);
        // Both slots are filled by hand with effects that were never started. They make the new
        // ones be refused but cost no hit points themselves.
        m.SetOwnObject(BuffDebuff.BURNING_DOT, taken);
        m.SetOwnObject(BuffDebuff.WEAKENING, s.Take<Weakening>(WEAK));
        var burn = s.Take<Burning>(BURN);
        var weakening = s.Take<Weakening>(WEAK);

        Assert.False(burn.On(m, new Float16(5), new Float(2000), s.Skills.SkillEffects));
        Assert.False(weakening.On(m, new Float16(1), new Float(2000), s.Skills.SkillEffects));
        // Passes 500 and 1000, where a burn that had started would have ticked.
        s.StepTo(1200);

        Assert.Equal((1000, Float16.Zero, 0), (m.actualHP.ToInt(), m.DamageBonus, s.Skills.SkillEffects.Count));
        Assert.Same(taken, m.GetEffectObject(BuffDebuff.BURNING_DOT));
    }

    [Fact]
    public void A_petrification_of_an_earlier_life_never_ends_the_petrification_of_the_next()
    {
        var m = s.Summon(1000);
        // The same monster object is returned and initialized again while this effect's end at 300
        // is still ahead.
        s.Take<Medusa>(STONE).Set(new Float(300), m, s.Skills.SkillEffects);
        m.Return();
        m.Activate();
        m.Initialize(MonsterFieldFixture.WALKER, new Float16(1000), 5, false, s.Field.route);
        s.Field.Summon(m);
        s.Take<Medusa>(STONE).Set(new Float(1000), m, s.Skills.SkillEffects);

        // At 600 the first effect's end is past, so the mark and the single list entry belong to
        // the second, which ends at 1000.
        s.StepTo(600);
        Assert.Equal((1, 1), (m.GetEffect(BuffDebuff.MEDUSA), s.Skills.SkillEffects.Count));
        s.StepTo(1020);
        Assert.Equal((0, 0), (m.GetEffect(BuffDebuff.MEDUSA), s.Skills.SkillEffects.Count));
    }

    [Fact]
    public void A_fire_patch_keeps_burning_what_touched_it_and_starts_empty_when_used_again()
    {
        var inside = s.Summon(10000);
        var flame = s.Take<Flame>(MonsterManager.FLAME_POOL_ID);
        flame.Position = inside.Position;
        flame.On(s.Field, 1500, new Float16(100));
        // One step while the monster still stands at the patch's position, so that the patch
        // registers it.
        s.F.Step();

        // It walks out of the patch within a second and still burns.
        var ticks = Ticks(inside, 1600);

        // A rate of 100 is one hundredth, so one tick takes 100 and leaves 9900. The value is
        // computed in Float16 to share the rounding of the game's numbers.
        var left = new Float16(10000) - new Float16(10000) * (new Float16(100) / 10000);
        Assert.Single(ticks);
        Assert.Equal(left, inside.actualHP);
        Assert.Equal((false, 0), (flame.Running, flame.monsterList.Count));

        // Taken again, far from the monster it burned: it burns nothing.
        flame.Position = new FVector(-1000, -1000);
        // A monster left in the list from the first use would lose hit points again here, wherever
        // the patch stands.
        flame.On(s.Field, 3000, new Float16(100));
        s.StepTo(3500);
        Assert.Equal(left, inside.actualHP);
    }
}
