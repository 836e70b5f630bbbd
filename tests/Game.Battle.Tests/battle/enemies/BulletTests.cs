using System.Globalization;
using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Tests.Battle.Enemies;

public class BulletTests
{
    private readonly BulletFixture b = new();

    [Fact]
    public void A_homing_bullet_lands_exactly_on_its_walking_target_and_runs_its_hit_in_that_frame_once()
    {
        var monster = b.F.Summon(b.Field);
        var landings = new List<(int Frame, FVector Bullet, FVector Monster)>();
        Bullet? bullet = null;
        bullet = b.Fire(0, new FVector(300, 300), monster, () => landings.Add((b.F.Updator.Frame, bullet!.Position, monster.Position)));

        b.F.Step(60);

        var landing = Assert.Single(landings);
        Assert.Equal(landing.Monster, landing.Bullet);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Null(bullet.Target);
    }

    [Fact]
    public void At_1500_units_per_second_300_units_take_11_steps_because_a_step_is_raw_20971_seconds()
    {
        var monster = b.StandingMonster(new FVector(0, 300));
        var frames = new List<int>();
        b.Fire(0, FVector.Zero, monster, () => frames.Add(b.F.Updator.Frame));

        b.F.Step(20);

        // A bullet handed out between steps joins the updater in the next step and flies from the one after.
        // Ten flight steps cover 299.99 units, not 300: the eleventh lands.
        Assert.Equal([1 + 11], frames);
    }

    /// <summary>
    /// Shots across a few thousand units: the raw square of such a distance passes 64 bits, and a wrapped one
    /// lands the bullet at its first flight step or never. It flies at its speed and lands on the target.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 3000)]
    [InlineData(-2100, -2100, 2100, 2100)]
    [InlineData(3000, -350, -100, 100)]
    public void A_shot_across_thousands_of_units_flies_the_whole_way_at_its_speed(int fromX, int fromY, int toX, int toY)
    {
        var monster = b.StandingMonster(new FVector(toX, toY));
        var frames = new List<int>();
        var bullet = b.Fire(0, new FVector(fromX, fromY), monster, () => frames.Add(b.F.Updator.Frame));
        var distance = Math.Sqrt(((double)toX - fromX) * (toX - fromX) + ((double)toY - fromY) * (toY - fromY));
        // A flight step is 1500 units a second over a step of raw 20971 seconds.
        var steps = (int)Math.Ceiling(distance / (1500 * 20971 / 1048576.0));

        b.F.Step(steps + 10);

        var landed = Assert.Single(frames);
        Assert.InRange(landed, steps, steps + 2);
        Assert.Equal(monster.Position, bullet.Position);
    }
    [Fact]
    public void A_target_that_dies_visually_before_the_landing_takes_the_bullet_back_without_its_hit()
    {
        var monster = b.StandingMonster(new FVector(0, 300));
        var hits = 0;
        var bullet = b.Fire(0, FVector.Zero, monster, () => hits++);
        b.F.Step(5);

        b.Field.Kill(monster);
        b.F.Step(20);

        Assert.Equal(0, hits);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_step_longer_than_the_distance_lands_on_the_target_in_that_step()
    {
        var monster = b.StandingMonster(new FVector(0, 10));
        var frames = new List<int>();
        var bullet = b.Fire(0, FVector.Zero, monster, () => frames.Add(b.F.Updator.Frame));

        b.F.Step(3);

        Assert.Equal([2], frames);
        Assert.Equal(monster.Position, bullet.Position);
    }

    [Fact]
    public void A_bullet_handed_out_again_at_once_is_hashed_in_its_new_hand_out_order()
    {
        var far = b.StandingMonster(new FVector(0, 300));
        var first = b.Fire(0, FVector.Zero, far, null);
        var second = b.Fire(0, FVector.Zero, far, null);
        first.Return();
        b.F.Step(2);
        var third = b.Fire(0, FVector.Zero, far, null);

        Assert.Same(first, third);
        Assert.Equal([second, third], b.Pool.Flying);
    }

    [Fact]
    public void Past_many_hand_outs_the_pool_lists_only_the_flying_bullets_in_hand_out_order()
    {
        var far = b.StandingMonster(new FVector(0, 300));
        var fired = Enumerable.Range(0, 40).Select(_ => b.Fire(0, FVector.Zero, far, null)).ToList();
        foreach (var bullet in fired.Where((_, i) => i % 3 == 0))
        {
            bullet.Return();
        }
        b.F.Step(2);
        var again = Enumerable.Range(0, 30).Select(_ => b.Fire(0, FVector.Zero, far, null)).ToList();

        Assert.Equal(fired.Where((_, i) => i % 3 != 0).Concat(again), b.Pool.Flying);
        Assert.Contains(fired[0], again);
    }

    [Fact]
    public void The_pool_never_hands_out_within_a_call_a_bullet_just_returned_and_numbers_each_side_apart()
    {
        var first = b.Pool.GetObject(PlayerType.PLAYER, 0)!;
        first.Return();
        var second = b.Pool.GetObject(PlayerType.PLAYER, 0)!;
        b.F.Step(2);
        var third = b.Pool.GetObject(PlayerType.OPPONENT, BulletFixture.ROTATING)!;
        var fourth = b.Pool.GetObject(PlayerType.PLAYER, BulletFixture.ROTATING)!;

        Assert.NotSame(first, second);
        Assert.Equal((0, 1, 0, 2), (first.Index, second.Index, third.Index, fourth.Index));
        Assert.Equal((PlayerType.PLAYER, PlayerType.OPPONENT), (second.Player, third.Player));
        // Listed again at the step after its return, the bullet serves the next hand-out of its id.
        Assert.Same(first, b.Pool.GetObject(PlayerType.PLAYER, 0));
    }

    [Fact]
    public void A_bullet_id_without_a_template_gets_template_0()
    {
        var bullet = b.Pool.GetObject(PlayerType.PLAYER, 12345);

        Assert.NotNull(bullet);
        Assert.Equal(Bullet.BulletType.NONE, bullet.Type);
        Assert.True(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_counterclockwise_rotate_bullet_of_speed_800_turns_200_degrees_per_step()
    {
        var monster = b.StandingMonster(new FVector(0, 1000));
        var bullet = b.Fire(BulletFixture.ROTATING, FVector.Zero, monster, null);
        var placement = Placement.Of(bullet.GameObject);
        b.F.Step(1);
        var launched = placement.Rotation;

        b.F.Step(1);
        Assert.Equal(launched + 200f, placement.Rotation, 3);
        b.F.Step(1);
        Assert.Equal(launched + 400f, placement.Rotation, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_curve_bullet_lands_after_distance_over_speed_wherever_its_bend_and_its_target_went(int seed)
    {
        EngineRandom.SetSeed(seed);
        var monster = b.F.Summon(b.Field);
        var frames = new List<int>();
        var bullet = (CurveBullet)b.Fire(BulletFixture.CURVE, new FVector(0, -300), monster, () => frames.Add(b.F.Updator.Frame));
        var share = b.F.Interval * (new Float(bullet.Speed) / new Float(300));
        var expected = 1;
        for (var covered = Float.Zero; covered < new Float(1); covered += share)
        {
            expected++;
        }

        b.F.Step(30);

        Assert.Equal([expected], frames);
        Assert.Equal(new FVector(0, 0), bullet.end);
    }

    /// <summary>
    /// The digest folds a pool's plain bullets inline and drops the entries that no longer fly as it goes: on either
    /// phone it must read what each flying bullet's own hash adds, in hand-out order, and list the same bullets after.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pools_digest_reads_each_flying_bullet_as_its_own_hash_does(bool master)
    {
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = master ? (2, 1) : (1, 2);
        var far = b.StandingMonster(new FVector(0, 300));
        var fired = Enumerable.Range(0, 12).Select(i => b.Fire(i % 3 == 2 ? BulletFixture.CURVE : i % 3 == 1 ? BulletFixture.ROTATING : 0,
            new FVector(i, 0), far, null, i % 2 == 0 ? PlayerType.PLAYER : PlayerType.OPPONENT)).ToList();
        fired[4].SetEffect(Game.Battle.Skills.BuffDebuff.SLIME, 2);
        fired[0].Return();
        fired[7].Return();
        b.F.Step(2);
        b.Fire(0, FVector.Zero, far, null);
        fired[9].Return();
        b.Pool.GetObject(PlayerType.OPPONENT, 0);
        var flying = b.Pool.Flying;
        for (var again = 0; again < 2; again++)
        {
            var expected = EveryFlyingBulletsOwnHash();
            Assert.Equal(expected, PoolDigest());
            Assert.Equal(flying, b.Pool.Flying);
        }
        PlayerInfo.Reset();
    }

    private static readonly Dictionary<string, Action<Bullet, Monster>> Writes = new()
    {
        ["its number"] = (bullet, _) => bullet.Index = 77,
        ["its side"] = (bullet, _) => bullet.Player = PlayerType.OPPONENT,
        ["its speed"] = (bullet, _) => bullet.Speed = 900,
        ["a mark"] = (bullet, _) => bullet.SetEffect(Game.Battle.Skills.BuffDebuff.SLIME, 3),
        ["its marks cleared"] = (bullet, _) => bullet.ClearEffect(),
        ["its position"] = (bullet, _) => bullet.Position = new FVector(5, 9),
        ["its target's number"] = (bullet, _) => bullet.Target!.Index = 40,
        ["its target's side"] = (bullet, _) => bullet.Target!.Player = PlayerType.OPPONENT,
        ["another target"] = (bullet, other) => bullet.Move(other, null),
        ["the sides named by the other phone"] = (_, _) => (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (PlayerInfo.OpponentPk, PlayerInfo.PlayerPk),
    };

    public static TheoryData<string, bool> WriteNames() => EitherPhone.Rows(Writes.Keys);

    /// <summary>
    /// The digest keeps a flying bullet's run and XORs its position in: each write of a value the run reads, on either
    /// phone, must change the pool's digest exactly as every bullet's own hash does, or a replay would miss it.
    /// </summary>
    [Theory]
    [MemberData(nameof(WriteNames))]
    public void A_write_of_a_flying_bullet_changes_the_pools_digest_as_its_own_hash_does(string name, bool master)
    {
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = master ? (2, 1) : (1, 2);
        var far = b.StandingMonster(new FVector(0, 300));
        var other = b.StandingMonster(new FVector(40, 300));
        other.Index = far.Index + 9;
        var fired = Enumerable.Range(0, 3).Select(i => b.Fire(0, new FVector(i, 0), far, null)).ToList();
        fired[1].SetEffect(Game.Battle.Skills.BuffDebuff.BOMB, 1);
        Assert.Equal(EveryFlyingBulletsOwnHash(), PoolDigest());
        var stood = PoolDigest();

        Writes[name](fired[1], other);

        Assert.NotEqual(stood, EveryFlyingBulletsOwnHash());
        Assert.Equal(EveryFlyingBulletsOwnHash(), PoolDigest());
        PlayerInfo.Reset();
    }

    /// <summary>
    /// The digest passes landed bullets at the front of the pool's list without moving the rest, and drops the others
    /// as it goes: whatever landed where, the state hash and the digest after it must read the bullets that fly, in
    /// hand-out order, and a bullet handed out later must join them last.
    /// </summary>
    [Theory]
    [InlineData(0, "", "")]
    [InlineData(6, "0 1", "2")]
    [InlineData(6, "1 3", "0 2")]
    [InlineData(5, "0 1 2 3 4", "")]
    [InlineData(40, "0-35", "36 38")]
    [InlineData(40, "2-39", "0")]
    public void The_pool_reads_the_bullets_that_fly_in_hand_out_order_whichever_landed(int fired, string first, string then)
    {
        var far = b.StandingMonster(new FVector(0, 300));
        var bullets = Enumerable.Range(0, fired).Select(i => b.Fire(0, new FVector(i, 0), far, null)).ToList();
        foreach (var landed in new[] { first, then })
        {
            foreach (var i in Indices(landed))
            {
                bullets[i].Return();
            }
            var flying = bullets.Where(x => x.GameObject.ActiveSelf).ToList();
            Assert.Equal(EveryFlyingBulletsOwnHash(), PoolDigest());
            Assert.Equal(flying, b.Pool.Flying);
            Assert.Equal(FullHashOf(flying), StateHasher.Of(b.Pool));
            bullets.Add(b.Fire(0, FVector.Zero, far, null));
            Assert.Equal(flying.Append(bullets[^1]), b.Pool.Flying);
        }
    }

    private static IEnumerable<int> Indices(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries).SelectMany(part =>
        part.Split('-') is [var from, var to] ? Enumerable.Range(int.Parse(from, CultureInfo.InvariantCulture), int.Parse(to, CultureInfo.InvariantCulture) - int.Parse(from, CultureInfo.InvariantCulture) + 1)
            : [int.Parse(part, CultureInfo.InvariantCulture)]);

    private ulong FullHashOf(List<Bullet> flying)
    {
        var master = PlayerInfo.IsMaster;
        var h = new StateHasher().Add(master ? b.Pool.indexPlayer : b.Pool.indexOpponent).Add(master ? b.Pool.indexOpponent : b.Pool.indexPlayer)
            .Add(flying.Count);
        foreach (var bullet in flying)
        {
            bullet.AddState(h);
        }
        return h.Value;
    }

    // What the pool's digest stands for: its numbering, then each flying bullet's own hash in hand-out order.
    private ulong EveryFlyingBulletsOwnHash()
    {
        var master = PlayerInfo.IsMaster;
        var flying = b.Pool.Flying;
        var h = StateHasher.ForDigest().Add(master ? b.Pool.indexPlayer : b.Pool.indexOpponent).Add(master ? b.Pool.indexOpponent : b.Pool.indexPlayer)
            .Add(flying.Count);
        foreach (var bullet in flying)
        {
            bullet.AddState(h);
        }
        return h.Value;
    }

    private ulong PoolDigest()
    {
        var digest = StateHasher.ForDigest();
        b.Pool.AddState(digest);
        return digest.Value;
    }
}
