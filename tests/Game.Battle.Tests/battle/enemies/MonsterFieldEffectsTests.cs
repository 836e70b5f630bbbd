/*
 * Runs skills directly on a field and checks their effect on hit points, speed, position, effect
 * marks and the monster counts. Monsters are summoned through the fixture and, where distance
 * matters, set on or beside the route by hand; steps of 20 ms then carry out whatever a skill
 * delays. Random outcomes are predicted with a second factory on the same seeds, which must draw
 * in the same order as the field. The player keys are static and outlast a test, so the black hole
 * tests set them before opening a hole.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Enemies;

/// <summary>The field operations skills and bosses run on a side's monsters, on the fixture's four-point route.</summary>
public class MonsterFieldEffectsTests
{
    private readonly MonsterFieldFixture f = new();
    private readonly DuelMonsterManager field;

    public MonsterFieldEffectsTests() => field = f.Field<DuelMonsterManager>();

    /// <summary>The same draws the field's streams will give (the fixture seeds them 1, 2, 3, 4).</summary>
    private static RandomFactory Twin() => new(1, 2, 3, 4);

    /// <summary>
    /// Sets a monster at a share of the route as if it had walked there: the move amount and the
    /// index of the route point ahead are set along with the position, since walking on from there
    /// relies on all three agreeing.
    /// </summary>
    private Monster At(Float progress, int hp = 100)
    {
        var m = f.Summon(field, hp);
        m.PlaceAt(field.GetProgressPosition(progress));
        m.MoveAmount = field.GetMoveAmount(progress);
        m.RouteIndex = field.GetIndex(m.Position) + 1;
        return m;
    }

    private static Float Share(int n, int d) => new Float(n) / new Float(d);

    [Fact]
    public void The_phoenix_strike_adds_each_monsters_own_stack_bonus_up_to_the_cap_and_one_stack_more()
    {
        var monsters = new[] { 0, 2, 9 }.Select(stack =>
        {
            var m = f.Summon(field, 1000);
            m.PhoenixStack = stack;
            return m;
        }).ToArray();

        field.SkillPhoenix(new Float16(100), new Float16(10), new Float16(50));

        // The damage is 100 plus 10 a stack, with the bonus held at 50: stack 0 takes 100, stack 2
        // takes 120, and stack 9 takes 150 instead of 190.
        Assert.Equal([900, 880, 850], monsters.Select(m => m.displayHP.ToInt()));
        Assert.Equal([900, 880, 850], monsters.Select(m => m.actualHP.ToInt()));
        Assert.Equal([1, 3, 10], monsters.Select(m => m.PhoenixStack));
    }

    [Fact]
    public void An_area_slow_takes_the_centre_monster_too_and_marks_each_once()
    {
        var centre = f.Summon(field);
        var near = f.Summon(field);
        var far = f.Summon(field);
        near.PlaceAt(new FVector(0, 40));
        far.PlaceAt(new FVector(0, 41));
        var half = Share(1, 2);

        field.SkillRadiusSlow(centre, half, new Float(40));
        // The second call slows by nothing, so the speed stays at 50, and the mark must still read
        // 1 rather than 2.
        field.SkillRadiusSlow(centre, Float.Zero, new Float(40));

        Assert.Equal([50, 50, 100], new[] { centre, near, far }.Select(m => m.Speed.ToInt()));
        Assert.Equal([1, 1, 0], new[] { centre, near, far }.Select(m => m.GetEffect(BuffDebuff.SLOW)));
    }

    [Fact]
    public void A_meteor_lands_on_its_share_of_the_route_and_hits_within_70_three_hundred_ms_later()
    {
        var near = At(Share(1, 2));
        var edge = At(Share(1, 2));
        edge.PlaceAt(field.GetProgressPosition(Share(1, 2)) + new FVector(70, 0));
        var far = At(Share(1, 2));
        far.PlaceAt(field.GetProgressPosition(Share(1, 2)) + new FVector(71, 0));
        // Stopped, so that the monsters are still at 0, 70 and 71 from the impact when the delayed
        // hit comes.
        near.Speed = edge.Speed = far.Speed = Float.Zero;

        field.SkillMeteor(5000, new Float16(30), 0, 0, 0, 50, 0);
        // Fifteen steps are exactly 300 ms and nobody is hurt yet; the hit shows on the sixteenth.
        f.Step(15);
        Assert.Equal(100, near.actualHP.ToInt());
        f.Step(1);

        // Half the 100 hit points, capped at 30.
        Assert.Equal([70, 70, 100], new[] { near, edge, far }.Select(m => m.actualHP.ToInt()));
    }

    [Fact]
    public void A_meteor_blows_monsters_back_by_a_share_of_max_minus_min_each_landing_at_its_own_progress()
    {
        var twin = Twin();
        // The field takes one skill draw before the one that sets the blow, so the twin must spend
        // one too or the two fall out of step.
        twin.SkillRandom();
        // The 1000 is the call's 3000 minus 2000 over its 10000, so a draw of 0.5 would throw a
        // monster back by 0.05 of the route.
        var blow = twin.SkillRandom() * 1000 / 10000;
        var a = At(Share(1, 2), 1000);
        var b = At(Share(1, 2) + Share(1, 10), 1000);
        b.PlaceAt(b.Position - new FVector(60, 0));
        // Targets start from the progress of each monster's actual position, which for b is no
        // longer the share it was summoned at.
        var targets = new[] { a, b }.Select(m => field.GetProgressPosition(field.GetProgress(m.Position) - blow)).ToArray();
        var count = field.currentMonsterCount;

        field.DamageRadiusMeteor(field.GetProgressPosition(Share(1, 2)), new Float(70), new Float16(100), new Float16(1), 2000, 3000, 500, 10000);

        // While thrown, the monsters are in neither the list nor the live count; the reserved
        // count alone stands for them and keeps the wave from ending.
        Assert.Equal(2, field.ReservedMonsterCount);
        Assert.Empty(field.monsterList);
        Assert.Equal(count - 2, field.currentMonsterCount);
        Assert.False(field.WaveEnd());
        f.Step(27);
        Assert.Equal(0, field.ReservedMonsterCount);
        Assert.Equal(count, field.currentMonsterCount);
        Assert.Equal([b, a], field.monsterList);
        Assert.Equal(targets, new[] { a, b }.Select(m => m.Position));
        Assert.Equal(999, a.actualHP.ToInt());
        // A blow of zero would let the position check pass with no monster moved.
        Assert.True(blow > Float.Zero && blow < Share(1, 10));
    }

    [Fact]
    public void The_clock_slows_the_field_and_what_comes_during_it_and_restores_both()
    {
        field.MaxClockSlow = 5000;
        var before = f.Summon(field);
        field.SkillClock(3000);
        Assert.Equal(new Float(50), before.GetSpeed());
        Assert.Equal(1, before.GetEffect(BuffDebuff.SLEEP));
        f.Step(50);
        var during = f.Summon(field);
        Assert.Equal(new Float(50), during.GetSpeed());

        // The clock lasts 3000 ms, or 150 steps. With the 50 already run this makes 151, so the
        // latecomer is freed by the same end and gets no full term of its own.
        f.Step(101);
        Assert.All(new[] { before, during }, m =>
        {
            Assert.Equal(new Float(100), m.GetSpeed());
            Assert.Equal(0, m.GetEffect(BuffDebuff.SLEEP));
        });
    }

    [Fact]
    public void A_slime_boss_falling_at_half_way_splits_into_two_half_strength_pieces_a_fiftieth_either_side()
    {
        var count = field.currentMonsterCount;
        var fell = field.GetProgressPosition(Share(1, 2));
        // Read back from the position instead of taken as one half, so the expected places carry
        // the same fixed-point rounding as the skill's.
        var p = field.GetProgress(fell);
        field.SkillDevide(MonsterFieldFixture.BOSS, MonsterTemplates.SLIME_PIECE, 40, new Float16(500), fell);

        var pieces = field.monsterList.Cast<Boss2Remainder>().ToArray();
        Assert.Equal(2, pieces.Length);
        Assert.Equal(new[] { p - Share(1, 50), p + Share(1, 50) }.Select(field.GetProgressPosition), pieces.Select(piece => piece.Position));
        Assert.All(pieces, piece =>
        {
            Assert.Equal(500, piece.HP.ToInt());
            Assert.Equal(1, piece.Data.Damage);
            Assert.Equal(MonsterFieldFixture.BOSS, piece.OriginId);
            Assert.Equal(Boss.State.WALK, piece.state);
        });
        Assert.Equal(count + 2, field.currentMonsterCount);
        foreach (var piece in pieces)
        {
            field.Kill(piece);
        }
        Assert.Equal(count, field.currentMonsterCount);
    }

    [Fact]
    public void A_sprung_monster_reenters_counted_by_its_count_point_past_its_segment_and_turns_on_the_second()
    {
        var team = f.Field<TeamMonsterManager>();
        var m = f.Summon(team, countPoint: 3);
        var turned = new List<Monster>();
        // Subscribed after the fixture's summon, so the turn recorded below cannot come from that
        // one.
        team.AfterMonsterTurn += turned.Add;
        team.SkillSpringRemove(m);
        // Taken after the removal, so the 3 added below is the re-entry's own count point.
        var left = team.currentMonsterCount;

        team.SkillSpringSummon(m, new Float16(300), new Float16(120), Share(1, 2));

        Assert.Equal(left + 3, team.currentMonsterCount);
        Assert.Equal(team.GetIndex(m.Position) + 1, m.RouteIndex);
        Assert.Equal(2, m.RouteIndex);
        Assert.Equal((300, 120, 120), (m.HP.ToInt(), m.actualHP.ToInt(), m.displayHP.ToInt()));
        Assert.Equal([m], turned);
        Assert.NotNull(m.AfterTurn);
    }

    /// <summary>
    /// Rows two and three each change one thing from the first, the order of the keys or the side,
    /// and either change alone mirrors the hole's place from -150 to 150.
    /// </summary>
    [Theory]
    [InlineData(200, 100, PlayerType.PLAYER, -150)]
    [InlineData(100, 200, PlayerType.PLAYER, 150)]
    [InlineData(200, 100, PlayerType.OPPONENT, 150)]
    public void A_black_hole_opens_at_the_sides_place_for_a_deck_kind_drawn_from_the_monster_stream(int playerPk, int opponentPk, PlayerType side, int x)
    {
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (playerPk, opponentPk);
        var onSide = f.Field<DuelMonsterManager>(side);
        for (var i = 0; i < 5; i++)
        {
            onSide.GameData.BoardBlockIds[i] = new BlockData(10001 + i, 1, -1);
        }
        var twin = Twin();
        // The draw is scaled to the five deck slots and truncated: 0.5 would give 2.5, slot 2,
        // kind 10003.
        var kind = 10001 + (twin.MonsterRandom() * 5).ToInt();

        onSide.SkillHole(4, new FVector(x, 0));
        Assert.Null(onSide.blackHole);
        f.Step(10);

        var hole = onSide.blackHole!;
        Assert.Equal(new FVector(x, -150), hole.Position);
        Assert.Equal((kind, 4), (hole.BlockId, hole.Count));
        Assert.DoesNotContain(hole, onSide.monsterList);
        Assert.Same(hole, onSide.GetBlackHole(kind));
    }

    [Fact]
    public void A_black_hole_of_five_takes_exactly_five_attacks_whatever_their_damage_then_goes()
    {
        // The player's hole place is the shot's start, so it lands at once; left to an earlier test the place could be
        // the far one and the shot still in flight.
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (200, 100);
        field.GameData.BoardBlockIds[0] = new BlockData(10001, 1, -1);
        field.SkillHole(5, new FVector(-150, -150));
        f.Step(2);
        var hole = field.blackHole!;
        // Each attack uses up one of the five whatever its size, so four huge ones leave one, and
        // the fifth, of a single point, ends the hole.
        for (var i = 0; i < 4; i++)
        {
            hole.DisplayDamage(hole.ActualDamage(new Float16(1000000)));
        }
        Assert.Same(hole, field.blackHole);
        Assert.Equal(1, hole.DisplayDamage(hole.ActualDamage(new Float16(1))));
        Assert.Null(field.blackHole);
        Assert.False(hole.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A held-still monster set beside a puddle's edge (raw offsets: on an axis, off the axes where the root
    /// truncates, far on one axis and near on the other) is taken and let go exactly as the distance says, whether
    /// it comes from the centre or from afar.
    /// </summary>
    [Theory]
    [InlineData(45L << 20, 0)]
    [InlineData((45L << 20) + 1, 0)]
    [InlineData(0, -(45L << 20) - 1)]
    [InlineData(27L << 20, 36L << 20)]
    [InlineData((27L << 20) + 700, 36L << 20)]
    [InlineData((27L << 20) + 1100, 36L << 20)]
    [InlineData(45L << 20, 1)]
    [InlineData((45L << 20) + 1023, -1)]
    [InlineData(-(45L << 20) - 1024, 1)]
    [InlineData(-(44L << 20), 9L << 20)]
    public void A_puddle_holds_a_still_monster_exactly_while_the_distance_is_within_its_reach(long dx, long dy)
    {
        var m = f.Summon(field);
        // Keeps the monster from walking, so PlaceAt alone decides its distance at each step.
        m.SetEffect(BuffDebuff.WALK_LOCK, 1);
        var centre = new FVector(0, 20);
        field.SkillSlide(centre, Float.Zero, Float.Zero);
        var puddle = (SlideBoss)field.thingsOnWay[0];
        var beside = centre + new FVector(Float.FromRaw(dx), Float.FromRaw(dy));
        // The expectation uses the truncated distance the engine computes, so an offset a few raw
        // units too long may still count as inside. The 27 and 36 rows lie at 45 because 27² + 36²
        // = 45².
        var inside = FVector.Distance(centre, beside) <= puddle.radius + new Float(m.Size);
        var far = new FVector(400, 20);
        m.PlaceAt(far);
        f.Step();
        // Starting at the centre tests letting go, starting afar tests taking hold; the same spot
        // must give the same answer from both.
        foreach (var from in new[] { centre, far })
        {
            m.PlaceAt(from);
            f.Step();
            Assert.Equal(from == centre, puddle.monsterList.Contains(m));
            m.PlaceAt(beside);
            f.Step();
            Assert.Equal(inside, puddle.monsterList.Contains(m));
        }
    }

    [Fact]
    public void Crossing_one_puddle_leaves_a_monster_at_091_of_its_speed_and_two_at_083()
    {
        var m = f.Summon(field);
        field.SkillSlide(new FVector(0, 20), Float.Zero, Float.Zero);
        field.SkillSlide(new FVector(150, 100), Float.Zero, Float.Zero);
        // The two factors are 1.3 and 0.7. Being multiplied they do not cancel: 1.3 × 0.7 = 0.91.
        // They are applied in this order below because fixed-point products truncate and the
        // comparison is exact.
        var up = new Float(1) - -Share(3, 10);
        var down = new Float(1) - Share(3, 10);
        f.Step(45);
        Assert.Equal(new Float(100) * up * down, m.Speed);
        Assert.Equal(91, m.Speed.ToInt());
        f.Step(110);
        Assert.Equal(new Float(100) * up * down * up * down, m.Speed);
        // Two crossings give 100 × 0.91 × 0.91 = 82.81, which ToInt cuts to 82.
        Assert.Equal(82, m.Speed.ToInt());
        Assert.Empty(((SlideBoss)field.thingsOnWay[1]).monsterList);

        field.RemoveBossSkillThings();
        Assert.Empty(field.thingsOnWay);
    }
}
