/*
 * Checks when DuelMonsterManager summons monsters, with what hit points, and what a first boss
 * kill reports. The constructor fills the static DBWrapper tables before it builds the field, so
 * the factors and intervals behind the expected values come from that JSON. The summoning tests
 * hand a Round to the field, then Run steps the fixture and turns the growth of indexPlayer into
 * numbered frames, while Decrements predicts how long a delay lasts. Expected values are computed
 * in the game's own number types, so their rounding is part of the expectation. The first-kill
 * tests build their own field and swap the static Notices.Current for a recorder.
 */
using Engine;
using Engine.Json;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Tests.Battle.Enemies;

public class DuelMonsterManagerTests
{
    private readonly MonsterFieldFixture f = new();
    private readonly DuelMonsterManager field;

    public DuelMonsterManagerTests()
    {
        // The tests read both factors as parts of 10000: 1000 makes a monster 1.1 times as strong
        // and 500 makes it 1.05 times. The other two values are milliseconds.
        DBWrapper.constValue = JsonTree.Parse("""
            { "BattleDuelLastMonsterHpIncreaseFactor": { "Value": "1000" },
              "BattleDualTransferMonsterIntervalMin": { "Value": "200" },
              "BattleDuelSuddenDeathMonsterAppearDelayDecreaseValue": { "Value": "100" },
              "BattleDuelSuddenDeathMonsterHpIncreaseFactor": { "Value": "500" } }
            """);
        DBWrapper.Clear();
        field = f.Field<DuelMonsterManager>();
        // Well into the match: the first transfer-interval check compares with a last summon at time 0.
        f.Step(20);
    }

    /// <summary>
    /// Entries differ only in hit points, delay and BaseBossHp. The pattern number matters when one
    /// round follows another, because the same number lets the entry index carry on.
    /// </summary>
    private static Wave Round(int pattern, WaveType type, int time, params (int Hp, int Delay, int BaseBossHp)[] entries) => new()
    {
        Type = type,
        Time = time,
        EnemyPattern = pattern,
        BossId = MonsterFieldFixture.BOSS,
        BaseBossHpRate = 10000,
        EnemyList = [.. entries.Select(e => new EnemyPattern { EnemyId = 1, Hp = e.Hp, AppearDelay = e.Delay, RewardAp = 5, BaseBossHp = e.BaseBossHp })],
    };

    /// <summary>The frames (counted from the field's first step) at which monsters were summoned, and their hit points.</summary>
    private List<(int Frame, Float16 Hp)> Run(int steps, Action<int>? atStep = null)
    {
        var summons = new List<(int, Float16)>();
        // Makes Frame + 2 read as 1, so a frame directly after the current one reads as 0.
        var first = f.Updator.Frame + 2;
        var seen = field.indexPlayer;
        for (var i = 0; i < steps; i++)
        {
            f.Step();
            atStep?.Invoke(f.Updator.Frame - first + 1);
            // Monsters leave at the goal, so the newest is the last in the list.
            for (; seen < field.indexPlayer; seen++)
            {
                summons.Add((f.Updator.Frame - first + 1, field.monsterList[^1].HP));
            }
        }
        return summons;
    }

    /// <summary>Steps of the updater's raw 20971-second interval (19.9995 ms) until <paramref name="ms"/> have run down.</summary>
    private int Decrements(int ms)
    {
        // Counts by repeated subtraction so that the interval's small shortfall shows: 200 ms
        // gives 11, since ten steps remove only 199.995 ms and leave a remainder above zero.
        var (n, step) = (0, f.Interval * new Float(1000));
        for (var left = new Float(ms); left > Float.Zero; left -= step)
        {
            n++;
        }
        return n;
    }

    [Fact]
    public void The_first_monster_comes_at_once_and_each_next_after_the_delays_decrements_and_one_frame_to_rearm()
    {
        field.Wave(Round(1, WaveType.NORMAL, 60000, (10, 1000, 0)));

        // Two hundred steps hold the summons at 1, 53, 105 and 157; the fifth would fall on 209.
        var summons = Run(200).Select(s => s.Frame).ToList();

        // 1000 ms take 51 decrements of 19.9995 ms, not 50: the cycle is 52 frames where exact 20 ms frames give 51.
        var cycle = Decrements(1000) + 1;
        Assert.Equal(52, cycle);
        Assert.Equal([1, 1 + cycle, 1 + 2 * cycle, 1 + 3 * cycle], summons);
    }

    [Fact]
    public void Three_transfers_inside_one_minimum_interval_are_summoned_one_per_interval_and_only_piled_up_once_the_boss_came()
    {
        // The 50000 ms delay keeps the round's own second summon far outside the 60 steps, so what
        // follows the first monster comes from the transfers alone.
        field.Wave(Round(1, WaveType.NORMAL, 60000, (10, 50000, 0)));
        var summons = Run(60, step =>
        {
            if (step == 2)
            {
                // All three requests arrive in one frame, which shows that they are queued and
                // spaced out rather than merged or dropped.
                field.ForceSummonNext();
                field.ForceSummonNext();
                field.ForceSummonNext();
            }
        }).Select(s => s.Frame).ToList();

        // The clock advances exactly 20 ms a frame, so 200 ms are ten frames.
        Assert.Equal([1, 11, 21, 31], summons);

        field.SummonBoss(MonsterFieldFixture.BOSS);
        field.ForceSummonNext();
        field.ForceSummonNext();
        // Thirty steps would be enough for both new transfers at ten frames each, so their absence
        // is caused by the boss and not by the interval.
        Run(30);
        Assert.Single(field.monsterList, m => m.Data.IsBoss);
        // Four monsters from before plus the boss; the two later transfers have added nothing.
        Assert.Equal(5, field.monsterList.Count);
    }

    [Fact]
    public void The_last_entry_repeats_growing_by_the_factor_from_its_first_summon_and_a_round_of_the_same_pattern_goes_on_after_it()
    {
        field.Wave(Round(4, WaveType.NORMAL, 60000, (100, 1000, 7), (200, 1000, 9)));
        var hp = Run(110).Select(s => s.Hp).ToList();

        // The factor is 1.1. The last entry carries it already at its first summon, giving about
        // 220 and then 242 instead of 200 and 220. The square is multiplied out first because the
        // grouping can change the rounding.
        var factor = new Float16(1) + new Float16(1000) / new Float16(10000);
        Assert.Equal([new Float16(100), new Float16(200) * factor, new Float16(200) * (factor * factor)], hp);
        Assert.Equal(9, field.baseHp);

        field.Wave(Round(4, WaveType.NORMAL, 60000, (100, 1000, 7), (200, 1000, 9), (300, 1000, 11)));
        // Both entries of the earlier round were used up, so the longer round of pattern 4 resumes
        // at index 2, its new 300 hit point entry. Pattern 5 below starts again from 0.
        Assert.Equal(2, field.CurrentWave.EnemyIndex);
        field.Wave(Round(5, WaveType.NORMAL, 60000, (100, 1000, 7), (200, 1000, 9)));
        Assert.Equal(0, field.CurrentWave.EnemyIndex);
    }

    [Fact]
    public void A_60000_ms_round_summons_for_61200_ms_because_its_clock_stands_still_in_the_rearm_frames()
    {
        field.Wave(Round(1, WaveType.NORMAL, 60000, (10, 1000, 0)));
        var spent = -1;

        // The run goes on past frame 3069, where a 60th summon would fall at 52 frames a cycle (1
        // + 59 × 52), so the count also shows that summoning stops with the round.
        var summons = Run(3100, step =>
        {
            if (spent < 0 && field.waveRemainTime <= Float.Zero)
            {
                spent = step;
            }
        });

        // 3001 decrement frames and 59 re-arm frames: 61200 ms as with exact 20 ms frames, but 59 summons, not 60,
        // since each cycle takes 52 frames instead of 51.
        Assert.Equal(3060, spent);
        Assert.Equal(59, summons.Count);
        Assert.True(summons[^1].Frame < spent);
    }

    [Fact]
    public void Sudden_death_compounds_the_hit_points_at_every_summon_and_shortens_the_delays()
    {
        // The round time is 0, yet monsters keep coming: sudden death is not ended by the clock
        // that ends a normal round.
        field.Wave(Round(1, WaveType.SUDDENDEATH, 0, (100, 1000, 0)));

        var summons = Run(160);

        var sudden = new Float16(1) + new Float16(500) / new Float16(10000);
        var last = new Float16(1) + new Float16(1000) / new Float16(10000);
        // A single-entry round is on its last entry from the start, so both factors apply at once:
        // 100 × 1.05 × 1.1 is about 115.5, and the second summon multiplies by both again for
        // about 133.4.
        Assert.Equal(new Float16(100) * (sudden * last), summons[0].Hp);
        Assert.Equal(new Float16(100) * (sudden * last * sudden * last), summons[1].Hp);
        // The round's first delay is the table's; every summon then sets the next one shorter.
        Assert.Equal(new Float(900), field.summonInterval);
        // The first gap is 51 decrements and a re-arm frame, so the second monster comes at frame
        // 53. The 900 ms gap after it is 46 + 1 frames, which puts the third at 100. The interval
        // is still 900 after that, so the decrease is taken from the table's delay and does not
        // add up.
        Assert.Equal(1 + Decrements(1000) + 1, summons[1].Frame);
        Assert.Equal(Decrements(900) + 1, summons[2].Frame - summons[1].Frame);
    }

    [Fact]
    public void A_long_sudden_death_keeps_growing_hit_points_past_the_point_where_the_plain_product_wraps_and_then_holds_the_largest()
    {
        var (sudden, last) = (new Float16(1) + new Float16(500) / new Float16(10000), new Float16(1) + new Float16(1000) / new Float16(10000));
        // The plain arithmetic: the summon at which 100 × the compounded bonus first comes out lower than the one before.
        var (bonus, before, wrap) = (new Float16(1), Float16.Zero, 0);
        for (; wrap < 1000; wrap++)
        {
            var next = bonus * sudden * last;
            // A product that fails to rise marks the overflow. On leaving the loop, wrap is the
            // number of factors pairs that still fit and before is the hit points they give.
            if (new Float16(100) * next <= before)
            {
                break;
            }
            (bonus, before) = (next, new Float16(100) * next);
        }
        // Shows that the loop ended at a real wrap rather than at its limit of 1000, and keeps
        // wrap - 3 positive for the seed below.
        Assert.InRange(wrap, 100, 300);
        field.Wave(Round(1, WaveType.SUDDENDEATH, 0, (100, 1000, 0)));
        // Three summons before the wrap point.
        field.totalBonusHp = Enumerable.Range(0, wrap - 3).Aggregate(new Float16(1), (b, _) => b * sudden * last);

        var hp = Run(2000).Select(s => s.Hp).ToList();

        // The seed holds wrap - 3 compounded bonuses and each summon adds one, so the third summon
        // reaches exactly the last value that fits. This needs the same multiplication order as
        // the loop above, since each step rounds.
        Assert.Equal(before, hp[2]);
        Assert.True(hp.Count > 20, hp.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Each value must be positive and either exceed the one before or be the maximum, so a
        // wrapped value fails and a held maximum passes.
        Assert.All(hp.Zip(hp.Skip(1)), p => Assert.True(p.First > Float16.Zero && (p.Second > p.First || p.Second == Float16.MaxValue), $"{p.First} then {p.Second}"));
        Assert.Equal(Float16.MaxValue, hp[^1]);
    }

    /// <summary>
    /// The flag killPlayer equals flip on the player's side and its opposite on the opponent's,
    /// while showPlayer depends on the side alone and is true for the opponent.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.PLAYER, false, false, false)]
    [InlineData(PlayerType.PLAYER, true, true, false)]
    [InlineData(PlayerType.OPPONENT, false, true, true)]
    [InlineData(PlayerType.OPPONENT, true, false, true)]
    public void The_first_kill_runs_the_bosses_effects_and_toasts_who_killed_it_over_the_side_it_lands_on(
        PlayerType side, bool flip, bool killPlayer, bool showPlayer)
    {
        var messages = new RecordingNotices();
        Notices.Current = messages;
        DBWrapper.skill = JsonTree.Parse("""
            { "77": { "Name": "5001", "Condition": "", "EffectType": "", "Cooldown": "0", "ChanceRate": "0", "EffectValue1": "0",
                      "EffectValue2": "0", "EffectValue3": "0", "EffectDuration": "0" } }
            """);
        // The toast text takes two lookups: skill 77 gives the name key 5001, and that key gives
        // the English text.
        DBWrapper.resourceText = JsonTree.Parse("""{ "5001": { "en": "Quake" } }""");
        DBWrapper.Clear();
        var onSide = f.Field<DuelMonsterManager>(side);
        var runs = 0;
        onSide.FirstKillSkill = () => runs++;
        onSide.FirstKillSkillId = 77;

        onSide.BossFirstKill(flip);
        // With the action cleared, the second call must add neither a run nor a toast, which the
        // single-entry checks below confirm.
        onSide.FirstKillSkill = null;
        onSide.BossFirstKill(flip);

        Assert.Equal(1, runs);
        Assert.Equal([("Quake", killPlayer, showPlayer)], messages.Toasts);
        Notices.Current = null;
    }

    [Fact]
    public void A_first_kill_whose_name_cannot_be_read_still_runs_its_effects_and_only_loses_its_toast()
    {
        var messages = new RecordingNotices();
        Notices.Current = messages;
        DBWrapper.skill = JsonTree.Parse("""
            { "77": { "Name": "5001", "Condition": "", "EffectType": "", "Cooldown": "0", "ChanceRate": "0", "EffectValue1": "0",
                      "EffectValue2": "0", "EffectValue3": "0", "EffectDuration": "0" } }
            """);
        // Skill 77 still resolves, but its name key 5001 now has no text table to be looked up in.
        DBWrapper.resourceText = null;
        DBWrapper.Clear();
        var onSide = f.Field<DuelMonsterManager>(PlayerType.PLAYER);
        var runs = 0;
        onSide.FirstKillSkill = () => runs++;
        onSide.FirstKillSkillId = 77;

        onSide.BossFirstKill(false);

        Assert.Equal(1, runs);
        Assert.Empty(messages.Toasts);
        Notices.Current = null;
    }
}
