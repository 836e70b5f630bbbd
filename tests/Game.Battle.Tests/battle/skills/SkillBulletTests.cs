using Game.Battle.Skills;
using Game.Core;

namespace Game.Tests.Battle.Skills;

/// <summary>Skill bullets fly in simulation numbers: at a speed, in a fixed time, or after a monster.</summary>
public class SkillBulletTests
{
    private readonly ProjectileFixture p = new();

    private SkillBullet Take(FVector from)
    {
        var bullet = (SkillBullet)p.Skills.SkillPool!.GetObject(SkillToyBrick.BULLET, p.Skills.Transform!)!;
        bullet.Position = from;
        return bullet;
    }

    /// <summary>Frames until the step covers what is left, counted in the updater's own frame length.</summary>
    private int FixedTimeFrames(Float speed)
    {
        var share = p.F.Interval * speed;
        var frames = 1;
        for (var done = Float.Zero; new Float(1) - done > share; done += share)
        {
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(100)]
    [InlineData(1000)]
    public void A_fixed_time_bullet_with_speed_3_lands_after_a_third_of_a_second_whatever_its_distance(int distance)
    {
        var bullet = Take(FVector.Zero);
        var landed = 0;

        bullet.SetDest(new FVector(distance, 0), () => landed++, new Float(3));
        // Launched between steps, it joins the updater at the end of the first one.
        var frames = p.StepUntil(() => landed > 0) - 1;

        Assert.Equal(FixedTimeFrames(new Float(3)), frames);
        Assert.InRange(frames * 0.02, 1 / 3.0, 1 / 3.0 + 0.02);
        Assert.Equal(new FVector(distance, 0), bullet.Position);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_speed_driven_bullet_reports_each_position_and_lands_once()
    {
        var bullet = Take(FVector.Zero);
        var seen = new List<FVector>();
        var landed = 0;
        bullet.SetUpdateAction(seen.Add);

        bullet.SetDest(new FVector(0, 30), () => landed++, 600);
        p.StepUntil(() => landed > 0);
        p.F.Step(3);

        Assert.Equal(1, landed);
        Assert.Equal(new FVector(0, 30), seen[^1]);
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_bullet_following_a_monster_that_dies_goes_back_without_acting()
    {
        var m = p.Monster(new FVector(0, 90));
        var bullet = Take(FVector.Zero);
        var landed = false;

        bullet.SetDest(m, () => landed = true, 100);
        p.F.Step(2);
        m.ActualDamage(new Float16(5000));
        p.F.Step(2);

        Assert.False(landed);
        Assert.False(bullet.GameObject.ActiveSelf);
    }
}
