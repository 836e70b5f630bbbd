/*
 * Pins down the rules of a monster field: live counts and wave ends, target queries, boss
 * creation, state hashes and the route highlight. A test that needs a field builds a fresh
 * fixture, summons monsters, often overwrites their progress or position to stage a case, and then
 * asks the manager directly or advances the fixture by steps. Several tests also compare the count
 * of simulation draws before and after a query, because two phones stay in step only if they
 * consume random numbers alike. MarkedBlock and ProbeField expose what the manager did when its
 * return value would not show it.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Enemies;

public class MonsterManagerTests
{
    /// <summary>
    /// With three count points the field starts at 3 + 1 = 4 and killing the small one leaves 3.
    /// Killing the big one takes off one and leaves 2, while letting it finish takes off all three
    /// and leaves 0. The car adds nothing to the count, yet it is the single entry left in the
    /// list.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0)]
    [InlineData(3, true, 2)]
    [InlineData(1, false, 0)]
    [InlineData(1, true, 0)]
    public void The_live_count_follows_count_points_on_summon_and_goal_and_one_per_kill(int countPoint, bool killed, int left)
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        var big = f.Summon(field, countPoint: countPoint);
        var small = f.Summon(field);
        field.Summon(new GameObject("Car").AddComponent<SuperCar>());
        Assert.Equal(countPoint + 1, field.currentMonsterCount);

        field.Kill(small);
        Assert.Equal(countPoint, field.currentMonsterCount);
        if (killed)
        {
            field.Kill(big);
        }
        else
        {
            field.Finish(big);
        }

        // A monster that splits leaves the rest of its count to its pieces, each of which counts one down as it dies.
        Assert.Equal(left, field.currentMonsterCount);
        Assert.Single(field.monsterList);
    }

    /// <summary>
    /// The comparison covers order as well as content: a boss raises the ordinary kill event first
    /// and the boss event second, and the latter carries the FirstKillSkillFlip value set
    /// beforehand.
    /// </summary>
    [Fact]
    public void Kills_raise_the_kill_event_and_a_boss_also_the_boss_event_with_its_flip()
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        var events = new List<string>();
        field.AfterMonsterKilled += m => events.Add("kill " + m.Data.Id);
        field.AfterBossKilled += (m, flip) => events.Add("boss " + m.Data.Id + " " + flip);
        field.FirstKillSkillFlip = true;

        field.Kill(f.Summon(field));
        field.Kill(f.Summon(field, id: MonsterFieldFixture.BOSS));

        Assert.Equal(["kill 1", "kill 9", "boss 9 True"], events);
    }

    /// <summary>
    /// The wave has one pattern, so index 1 means it has been summoned. The first row meets all
    /// three conditions and each later row breaks exactly one, so a failing row names the condition
    /// that was lost.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(1, 1, 0, false)]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 0, 1, false)]
    public void A_team_wave_ends_only_with_every_pattern_summoned_nothing_in_flight_and_the_field_empty(int index, int reserved, int live, bool ends)
    {
        var f = new MonsterFieldFixture(GameType.TEAM);
        var field = f.Field<TeamMonsterManager>();
        field.Wave(new Wave { EnemyList = [new EnemyPattern { EnemyId = 1, Hp = 10 }], EnemyIndex = index });
        field.ReservedMonsterCount = reserved;
        field.currentMonsterCount = live;

        Assert.Equal(ends, field.WaveEnd());
    }

    /// <summary>
    /// Both monsters have 100 hit points and the same progress, so only list order can separate
    /// them. Changing a comparison from "greater or equal" to "greater" in these queries would
    /// change the chosen target without any other visible sign.
    /// </summary>
    [Fact]
    public void On_equal_distances_the_front_is_the_later_entry_and_the_back_the_earlier()
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        var (a, b) = (f.Summon(field), f.Summon(field, hp: 100));
        a.MoveAmount = b.MoveAmount = new Float(30);

        Assert.Same(b, field.GetFirstMonster());
        Assert.Same(a, field.GetLastMonster());
        Assert.Same(b, field.GetStrongestMonster());
        Assert.Same(b, field.GetMonster(TargetType.FRONT, 0));
        Assert.Same(a, field.GetMonster(TargetType.BEHIND, 0));
        Assert.Null(field.GetMonster(TargetType.NONE, 0));
    }

    [Fact]
    public void A_monster_killed_in_the_simulation_is_found_by_no_query_while_it_still_walks()
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        var dead = f.Summon(field, hp: 10);
        // Takes all ten hit points in the simulation only; DisplayDamage is not called, so the
        // monster goes on walking and could still be picked by a query that looked at its presence
        // alone.
        dead.ActualDamage(new Float16(10));
        f.Step(20);
        var random = field.randFac!;
        var draws = random.SimulationDraws;

        Assert.True(dead.MoveAmount > Float.Zero);
        Assert.Null(field.GetFirstMonster());
        Assert.Null(field.GetLastMonster());
        Assert.Null(field.GetStrongestMonster());
        Assert.Null(field.GetRandomMonster());
        Assert.Null(field.GetMonster(TargetType.FROM_GOAL, 10000));
        Assert.Null(field.GetPositionRadius(dead.Position, new Float(1000), random, -1));
        // A query that finds no candidate must not use up a random number. The check after the
        // next summon shows that draws is a snapshot, since the counter then stands one higher.
        Assert.Equal(draws, random.SimulationDraws);

        var alive = f.Summon(field);
        Assert.Same(alive, field.GetRandomMonster());
        Assert.Equal(draws.Monster + 1, random.SimulationDraws.Monster);
    }

    /// <summary>
    /// The hidden monster would win both front (30) and strongest (500) if it counted. In a duel
    /// the car at 20 leads the walker at 10; in a team battle the walker is the only candidate
    /// left.
    /// </summary>
    [Theory]
    [InlineData(GameType.DUAL, true)]
    [InlineData(GameType.TEAM, false)]
    public void A_super_car_is_a_target_only_outside_a_team_battle_and_a_hidden_monster_never(GameType type, bool carIsTarget)
    {
        var f = new MonsterFieldFixture(type);
        MonsterManager field = type == GameType.TEAM ? f.Field<TeamMonsterManager>() : f.Field<DuelMonsterManager>();
        var (walker, hidden) = (f.Summon(field), f.Summon(field, hp: 500));
        var car = new GameObject("Car").AddComponent<SuperCar>();
        field.Summon(car);
        // Fewer than the walker's 100, so the strongest target is the walker in both game types.
        car.actualHP = new Float16(50);
        (walker.MoveAmount, hidden.MoveAmount, car.MoveAmount) = (new Float(10), new Float(30), new Float(20));
        hidden.GameObject.SetActive(false);

        Assert.Same(carIsTarget ? car : walker, field.GetFirstMonster());
        Assert.Same(walker, field.GetLastMonster());
        Assert.Same(walker, field.GetStrongestMonster());
        Assert.Contains(field.GetRandomMonster(), carIsTarget ? new Monster[] { walker, car } : [walker]);
    }

    /// <summary>
    /// The lead has 1/6 of the route left, about 0.167. A value of 2000 in ten-thousandths is 0.2
    /// and takes it in; 1000 is 0.1 and does not, so the field draws instead.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(1000, false)]
    public void From_the_goal_takes_the_front_monster_inside_the_threshold_and_otherwise_draws(int value, bool front)
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        f.Summon(field);
        var lead = f.Summon(field);
        // Progress 5/6 of the route.
        (lead.Position, lead.MoveAmount) = (new FVector(200, 50), new Float(350));
        var draws = field.randFac!.SimulationDraws.Monster;

        var target = field.GetMonster(TargetType.FROM_GOAL, value);

        Assert.NotNull(target);
        // The draw count tells the two paths apart where the target cannot, because a random draw
        // may happen to return the lead as well.
        Assert.Equal(front ? draws : draws + 1, field.randFac.SimulationDraws.Monster);
        if (front)
        {
            Assert.Same(lead, target);
        }
    }

    /// <summary>
    /// Checks the candidate list rather than the drawn monster, which would hide a double entry.
    /// The shared monster fills two of the three places and so weighs more in the draw.
    /// </summary>
    [Fact]
    public void In_a_team_battle_a_shared_monster_stands_twice_in_the_radius_draw_and_a_monster_on_the_edge_not_at_all()
    {
        var f = new MonsterFieldFixture(GameType.TEAM);
        var own = f.Field<ProbeField>(PlayerType.PLAYER);
        var partner = f.Field<ProbeField>(PlayerType.OPPONENT, seed: 5);
        (own.OpponentMonsterManager, partner.OpponentMonsterManager) = (partner, own);
        var mine = f.Summon(own);
        var shared = f.Summon(partner);
        var notTurned = f.Summon(partner);
        var edge = f.Summon(own);
        shared.RouteIndex = 2;
        own.AddSharedMonster(shared);
        // Exactly 50 units from the centre with a radius of 50: the distance must be strictly
        // smaller to count.
        edge.Position = new FVector(0, 50);

        own.GetPositionRadius(FVector.Zero, new Float(50), own.randFac!, -1);

        Assert.Equal([mine, shared, shared], own.Collected);
        Assert.DoesNotContain(notTurned, own.Collected);
    }

    /// <summary>
    /// The probe is a team manager, but the fixture's default duel game type applies, so the linked
    /// opponent's monster stays out even though it stands at the same spot.
    /// </summary>
    [Fact]
    public void A_duel_radius_draw_leaves_out_the_excluded_index_and_the_other_side()
    {
        var f = new MonsterFieldFixture();
        var own = f.Field<ProbeField>(PlayerType.PLAYER);
        var other = f.Field<ProbeField>(PlayerType.OPPONENT, seed: 5);
        own.OpponentMonsterManager = other;
        var (a, b) = (f.Summon(own), f.Summon(own));
        (a.Index, b.Index) = (0, 1);
        f.Summon(other);

        Assert.Same(b, own.GetPositionRadius(a, new Float(10), own.randFac!));
        Assert.Equal([b], own.Collected);
    }

    /// <summary>
    /// A slow of 2500 ten-thousandths leaves three quarters of the walker's speed: 100 × (1 − 0.25)
    /// = 75. Without a night the absolute speed stays zero.
    /// </summary>
    [Fact]
    public void A_monster_summoned_during_a_clock_night_sleeps_and_none_sleeps_before_any_night()
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        var early = f.Summon(field);
        Assert.Equal((0, Float.Zero), (early.GetEffect(BuffDebuff.SLEEP), early.AbsoluteSpeed));

        field.ClockSlowEndTime = LTime.time + new Float(1000);
        field.MaxClockSlow = 2500;
        var late = f.Summon(field);

        Assert.Equal(1, late.GetEffect(BuffDebuff.SLEEP));
        Assert.Equal(new Float(100) * (new Float(1) - new Float(2500) / new Float(10000)), late.AbsoluteSpeed);
    }

    /// <summary>
    /// The hit points come from the first pattern's base and the wave's rate in ten-thousandths:
    /// 200 × 15000 / 10000 = 300. Wave alone leaves the type at NORMAL; only SummonBoss turns it to
    /// BOSS, and the round cannot end until that boss is killed.
    /// </summary>
    [Fact]
    public void The_duel_boss_comes_from_its_template_with_the_base_hit_points_times_the_rate_and_holds_the_round_open()
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        field.Wave(new Wave
        {
            Type = WaveType.BOSS,
            BossId = MonsterFieldFixture.BOSS,
            BossAP = 40,
            BaseBossHpRate = 15000,
            EnemyList = [new EnemyPattern { EnemyId = 1, Hp = 10, BaseBossHp = 200 }],
        });
        Assert.Equal(WaveType.NORMAL, field.currentType);

        field.SummonBoss(MonsterFieldFixture.BOSS);

        var boss = Assert.Single(field.monsterList);
        Assert.Equal((new Float16(300), 40, 0), (boss.HP, boss.Reward, boss.Index));
        Assert.Equal(MonsterFieldFixture.FourPoints[0], boss.Position);
        Assert.Equal((WaveType.BOSS, false), (field.currentType, field.WaveEnd()));
        field.Kill(boss);
        Assert.True(field.WaveEnd());
    }

    /// <summary>
    /// The repeated run shares this process's statics with the first, so equal hashes also show
    /// that nothing left over from one battle leaks into the next.
    /// </summary>
    [Fact]
    public void Fields_fed_the_same_summons_steps_and_damage_reach_the_same_hash_and_a_different_hit_changes_it()
    {
        Assert.Equal(MonsterFieldScript.Run(7), MonsterFieldScript.Run(7));
        Assert.NotEqual(MonsterFieldScript.Run(7), MonsterFieldScript.Run(8));
    }

    [Fact]
    public void A_monster_killed_in_the_simulation_stays_in_the_hash_while_it_walks()
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        var dead = f.Summon(field);
        dead.ActualDamage(new Float16(1000));
        // Enough for the monster to have left the list: the child-order test below finds it empty
        // after two steps. What still changes from here on is the monster walking dead.
        f.Step(3);
        var before = StateHasher.Of(field);

        f.Step();

        Assert.Empty(field.monsterList);
        Assert.NotEqual(before, StateHasher.Of(field));
    }

    /// <summary>
    /// The early hash is thrown away on purpose; only its side effect on later walks matters, and
    /// both paths must end in the same value.
    /// </summary>
    [Fact]
    public void A_monster_hashed_while_listed_is_hashed_as_before_once_it_is_killed_and_walks_on()
    {
        static ulong Walked(bool hashedWhileListed)
        {
            var f = new MonsterFieldFixture();
            var field = f.Field<DuelMonsterManager>();
            var dead = f.Summon(field);
            if (hashedWhileListed)
            {
                StateHasher.Of(field);
            }
            dead.ActualDamage(new Float16(1000));
            f.Step(4);
            Assert.Empty(field.monsterList);
            Assert.True(dead.GameObject.ActiveSelf);
            return StateHasher.Of(field);
        }

        // What an earlier walk noted of a monster must not make a later walk skip it.
        Assert.Equal(Walked(false), Walked(true));
    }

    [Fact]
    public void Monsters_walking_dead_are_hashed_in_their_child_order_when_that_order_changed_since_the_last_walk()
    {
        static ulong Walked(bool walkedBefore)
        {
            var f = new MonsterFieldFixture();
            var field = f.Field<DuelMonsterManager>();
            Monster[] dead = [f.Summon(field, 100), f.Summon(field, 200), f.Summon(field, 300)];
            foreach (var m in dead)
            {
                m.ActualDamage(new Float16(1000));
            }
            f.Step(2);
            if (walkedBefore)
            {
                StateHasher.ForDigest().Add(field);
            }
            var parent = field.MonsterParent!;
            // Leaving and rejoining the parent moves the first monster to the end, from 0, 1, 2 to
            // 1, 2, 0. An order remembered from the earlier walk would then give a different hash.
            dead[0].GameObject.SetParent(field.GameObject);
            dead[0].GameObject.SetParent(parent);
            Assert.Same(dead[0].GameObject, parent.GetChild(parent.ChildCount - 1));
            Assert.Empty(field.monsterList);
            return StateHasher.ForDigest().Add(field).Value;
        }

        Assert.Equal(Walked(false), Walked(true));
    }

    /// <summary>
    /// The lookup matches on block id, so 10004 misses the hole with id 10003. Removing the boss's
    /// things both ends the lookup and deactivates the object.
    /// </summary>
    [Fact]
    public void The_black_hole_is_found_only_for_its_block_kind_while_it_has_hits_left_and_goes_with_the_wave()
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        var hole = new GameObject("Hole").AddComponent<BlackHole>();
        (hole.BlockId, hole.actualHP) = (10003, new Float16(2));
        field.blackHole = hole;

        Assert.Same(hole, field.GetBlackHole(10003));
        Assert.Null(field.GetBlackHole(10004));
        field.RemoveBossSkillThings();

        Assert.Null(field.GetBlackHole(10003));
        Assert.False(hole.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The rate is in ten-thousandths: 3 × 5000 / 10000 = 1.5, raw 6144 with 4096 to the unit. In
    /// the third row the product is 4 × 10^15, and scaling it by 4096 before dividing would
    /// overflow a long. The last row would give 4 × 10^12 and is held at 999,999,999,999.
    /// </summary>
    [Theory]
    [InlineData(5000, 12000, 6000L * Float16.One)]
    [InlineData(3, 5000, 6144L)]
    [InlineData(2_000_000_000, 2_000_000, 400_000_000_000L * Float16.One)]
    [InlineData(2_000_000_000, 20_000_000, 999_999_999_999L * Float16.One)]
    public void The_boss_hit_points_are_the_base_times_the_rate_without_wrapping(int baseHp, int rate, long raw)
    {
        Assert.Equal(Float16.FromRaw(raw), DuelMonsterManager.BossHp(baseHp, rate));
    }

    [Fact]
    public void A_random_route_point_lies_between_a_tenth_and_nine_tenths_of_the_route_from_one_draw()
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        for (var i = 0; i < 20; i++)
        {
            var draws = field.randFac!.SimulationDraws.Monster;
            var progress = field.GetProgress(field.GetRandomPoint());
            // The lower bound gives way by four raw units, because turning a progress into a point
            // and back loses a little to rounding.
            Assert.InRange(progress.Value, (new Float(1) / 10).Value - 4, (new Float(9) / 10).Value);
            Assert.Equal(draws + 1, field.randFac.SimulationDraws.Monster);
        }
    }

    /// <summary>
    /// A height of -350 is still inside the window and -351 just outside. Leaving it removes only
    /// the mark; the route stays lit until the hide is forced.
    /// </summary>
    [Theory]
    [InlineData(-350f, false, true, true)]
    [InlineData(-351f, false, false, true)]
    [InlineData(0f, true, false, false)]
    public void A_held_block_shows_its_drop_mark_over_the_route_window_and_lights_the_route(float y, bool forceHide, bool mark, bool lit)
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        var block = new GameObject("Block").AddComponent<MarkedBlock>();
        // Starts at the opposite of the expected value, so the test passes only if the manager
        // really calls ShowIndicator.
        block.Shown = !mark;

        field.HighlightMonsterPath(block, 0f, y, 0f, forceHide);

        Assert.Equal((mark, lit), (block.Shown, field.Hightlight!.active));
    }

    /// <summary>
    /// After 0.05 of the 0.1 seconds the alpha is about a half. The next 0.06 overshoots to 0.11,
    /// and the exact 1 shows that the fade is clamped.
    /// </summary>
    [Fact]
    public void The_route_highlight_fades_in_within_a_tenth_of_a_second_of_real_time()
    {
        var f = new MonsterFieldFixture();
        var field = f.Field<DuelMonsterManager>();
        field.Hightlight!.Active(true);

        EngineLoop.Tick(0.05f);
        Assert.InRange(field.Hightlight.Color.A, 0.49f, 0.51f);
        EngineLoop.Tick(0.06f);
        Assert.Equal(1f, field.Hightlight.Color.A);
        field.Hightlight.Active(false);
        EngineLoop.Tick(1f);
        Assert.Equal(0f, field.Hightlight.Color.A);
    }

    internal sealed class MarkedBlock : Game.Battle.Board.BoardBlock
    {
        public bool Shown;

        public override void ShowIndicator(bool show) => Shown = show;
    }

    /// <summary>
    /// Hands out the manager's own working list, so read it straight after a radius query, before
    /// another one refills it.
    /// </summary>
    internal sealed class ProbeField : TeamMonsterManager
    {
        public List<Monster> Collected => tmpListMon;
    }
}
