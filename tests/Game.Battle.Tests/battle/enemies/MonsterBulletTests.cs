/*
 * Flies pooled bullets through the normal and fast-forward effect managers and checks when they
 * land, how they scale, when they go back to the pool and when they count in the hash. The
 * constructor builds one pool that both managers share, then each test launches between steps and
 * advances the fixture. A launch costs one step to join the updater, so the first step of movement
 * is step 2.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

public class MonsterBulletTests
{
    private readonly MonsterFieldFixture f = new();
    private readonly EffectManager normal;
    private readonly EffectManager fastForward;
    private readonly MonsterBulletPool pool;

    public MonsterBulletTests()
    {
        // Built inactive and switched on only after Pair is set, so the pool already has its
        // template when it becomes active.
        var obj = new GameObject("MonsterBulletPool", active: false);
        obj.SetParent(f.Root);
        var template = new GameObject("Picture", active: false);
        template.SetParent(obj);
        pool = obj.AddComponent<MonsterBulletPool>();
        pool.Pair = [new(0, template.AddComponent<MonsterBullet>())];
        obj.SetActive(true);
        // The fast-forward manager comes first because the normal one is given a reference to it.
        var ff = Manager<FFEffectManager>("FFEffects", null);
        fastForward = ff;
        normal = Manager<EffectManager>("Effects", ff);
    }

    private T Manager<T>(string name, FFEffectManager? ff) where T : EffectManager, new()
    {
        var obj = new GameObject(name, active: false);
        obj.SetParent(f.Root);
        var effects = obj.AddComponent<EffectPool>();
        effects.MonsterBulletPool = pool;
        var manager = obj.AddComponent<T>();
        (manager.EffectPool, manager.FFManager) = (effects, ff);
        obj.SetActive(true);
        return manager;
    }

    private static readonly Float Quarter = new Float(1) / 4;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quarter_second_flight_lands_on_its_13th_step_even_while_fast_forwarding_and_is_pooled_a_step_later(bool ff)
    {
        // Set before Instance is read, because the flag decides which of the two managers is
        // handed out.
        f.Updator.FF = ff;
        var landed = new List<int>();
        var manager = EffectManager.Instance!;
        var bullet = manager.ShowMonsterBullet(1004, FVector.Zero, new FVector(0, 100), Quarter, () => landed.Add(f.Updator.Frame), 1f);

        // Launched between steps, it joins the updater in step 1 and flies from step 2: twelve steps cover 0.96 of the way.
        f.Step(1 + 13);
        Assert.Same(ff ? fastForward : normal, manager);
        // At 20 ms a step, 250 ms take 12.5 steps, so the thirteenth flying step lands it: frame 1
        // + 13 = 14.
        Assert.Equal([14], landed);
        Assert.Equal(new FVector(0, 100), bullet.Position);
        Assert.True(bullet.GameObject.ActiveSelf);

        f.Step(1);
        Assert.False(bullet.GameObject.ActiveSelf);
        f.Step(1);
        Assert.Contains(bullet, pool.FreeUnits(1004).Concat(pool.ReturnedUnits(1004)));
    }

    [Fact]
    public void A_flight_of_no_time_lands_at_its_first_step_instead_of_never()
    {
        var landed = new List<int>();
        normal.ShowRotateMonsterOut(0, FVector.Zero, new FVector(100, 0), () => landed.Add(f.Updator.Frame), Float.Zero);

        f.Step(3);

        Assert.Equal([2], landed);
    }

    [Theory]
    [InlineData(true, 2.3f)]
    [InlineData(false, 3.6f)]
    public void A_spinning_flight_swells_to_its_largest_size_half_way_with_the_swell_or_at_the_end_without(bool swell, float largest)
    {
        var bullet = swell
            ? normal.ShowRotateMonsterBack(0, FVector.Zero, new FVector(100, 0), null, Quarter)
            : normal.ShowRotateMonsterOut(0, FVector.Zero, new FVector(100, 0), null, Quarter);
        var sizes = new List<float>();
        for (var i = 0; i < 13; i++)
        {
            f.Step(1);
            sizes.Add(Placement.Of(bullet.GameObject).LocalScale.X);
        }

        // Sizes are sampled once a step, so the peak itself can fall between two samples; the 0.15
        // leaves room for that.
        Assert.InRange(sizes.Max(), largest - 0.15f, largest);
        // The first sample is the joining step, so the seventh follows six flying steps, 120 of
        // 250 ms or 0.48 of the way, the nearest to half. The thirteenth stands at 0.96, the last
        // before landing.
        Assert.Equal(swell ? 7 : 13, sizes.IndexOf(sizes.Max()) + 1);
    }

    [Fact]
    public void A_flight_is_simulation_state_and_leaves_the_hash_when_it_lands()
    {
        var idle = Hash();
        normal.ShowMonsterBullet(0, FVector.Zero, new FVector(0, 100), Quarter, null, 1f);
        var flying = Hash();
        f.Step(1 + 13);

        Assert.NotEqual(idle, flying);
        Assert.Equal(idle, Hash());
    }

    private static ulong Hash()
    {
        var h = new StateHasher();
        MonsterBulletPool.AddAll(h);
        return h.Value;
    }
}
