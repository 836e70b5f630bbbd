/*
 * Tests the team mode field: when waves summon their monsters, and how a monster that passes the
 * first corner also appears on the partner's field. Two fields run on one fixture, and the
 * constructor links them in one direction, from field to partner, through AfterMonsterTurn. Timing
 * is checked in frames, with the expected figures worked out by the same repeated subtraction of
 * the frame interval.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Enemies;

public class TeamMonsterManagerTests
{
    private readonly MonsterFieldFixture f = new(GameType.TEAM);
    private readonly TeamMonsterManager field;
    private readonly TeamMonsterManager partner;

    public TeamMonsterManagerTests()
    {
        field = f.Field<TeamMonsterManager>();
        partner = f.Field<TeamMonsterManager>(PlayerType.OPPONENT, seed: 9);
        // As the team game manager does: shared one step later, through a timer of 0 ms.
        field.AfterMonsterTurn += m => f.Updator.AddCoroutine(_ => partner.AddSharedMonster(m), 0, Float.Zero, false);
    }

    /// <summary>
    /// Every entry has the same hit points and reward, so entries differ only in id and delay.
    /// </summary>
    private static Wave Of(params (int Id, int Delay)[] entries) => new()
    {
        EnemyList = [.. entries.Select(e => new EnemyPattern { EnemyId = e.Id, Hp = 50, AppearDelay = e.Delay, RewardAp = 3 })],
    };

    /// <summary>Frames of the summons, counted from 0 at the field's first step.</summary>
    private List<int> Summons(int steps)
    {
        var frames = new List<int>();
        // A summon seen when the frame counter stands 2 above its value here counts as frame 0.
        var first = f.Updator.Frame + 2;
        var seen = field.indexPlayer;
        for (var i = 0; i < steps; i++)
        {
            f.Step();
            // One entry is added for each rise of indexPlayer, so two summons within one step
            // would give the same frame twice.
            for (; seen < field.indexPlayer; seen++)
            {
                frames.Add(f.Updator.Frame - first);
            }
        }
        return frames;
    }

    /// <summary>
    /// Counts by subtracting, since the interval is a little under 20 ms. For 500 ms, 25 steps of
    /// 19.9995 take off 499.9875 and leave 0.0125, so a 26th is needed. A wait of 0 gives 0.
    /// </summary>
    private int Decrements(int ms)
    {
        var (n, step) = (0, f.Interval * new Float(1000));
        for (var left = new Float(ms); left > Float.Zero; left -= step)
        {
            n++;
        }
        return n;
    }

    [Fact]
    public void Appear_delays_give_summon_frames_from_the_exact_interval_and_the_last_wait_carries_into_the_next_wave()
    {
        field.Wave(Of((1, 1000), (1, 2000), (1, 500)));
        var frames = Summons(200);

        // 51 and 101 decrements of 19.9995 ms, each wait spent one frame later: 0, 52, 154 where 20 ms frames give 0, 51, 152.
        Assert.Equal([0, Decrements(1000) + 1, Decrements(1000) + 1 + Decrements(2000) + 1], frames);
        Assert.Equal([0, 52, 154], frames);
        // The third entry's delay of 500 is still unspent after the last summon. It therefore
        // holds back the first monster of the next wave, whose own 1000 comes after it.
        Assert.Equal(new Float(500), field.wait);

        field.Wave(Of((1, 1000)));
        Assert.Equal([Decrements(500)], Summons(60));
        Assert.Equal(26, Decrements(500));
    }

    [Fact]
    public void A_monster_turning_the_first_corner_is_listed_uncounted_on_the_partner_one_frame_later_until_it_dies()
    {
        var monster = f.Summon(field);
        var turned = -1;
        while (turned < 0 && f.Updator.Frame < 200)
        {
            f.Step();
            if (monster.RouteIndex == 2)
            {
                turned = f.Updator.Frame;
            }
        }
        // At the corner the monster's turn callback is already cleared, but the sharing is still
        // waiting in the timer, so the partner gets it only with the next step.
        Assert.Null(monster.AfterTurn);
        Assert.DoesNotContain(monster, partner.monsterList);

        f.Step();
        Assert.Contains(monster, partner.monsterList);
        // The shared monster counts on its own field alone, so it does not add to the partner's
        // number of monsters.
        Assert.Equal((1, 0), (field.currentMonsterCount, partner.currentMonsterCount));

        field.Kill(monster);
        Assert.DoesNotContain(monster, partner.monsterList);
    }

    [Fact]
    public void A_monster_being_pulled_back_or_already_dead_is_not_shared()
    {
        var pulled = f.Summon(field);
        pulled.SetEffect(BuffDebuff.BOSS_PULL, 1);
        var dead = f.Summon(field);
        // Damage of 1000 kills the monster while nothing has yet removed it from play.
        // AddSharedMonster is then called directly, so its own checks are tested without the
        // timer.
        dead.ActualDamage(new Float16(1000));

        partner.AddSharedMonster(pulled);
        partner.AddSharedMonster(dead);

        Assert.Empty(partner.monsterList);
    }

    [Fact]
    public void A_summoned_boss_raises_the_banner_and_a_slime_piece_past_the_corner_is_shared_at_once()
    {
        var banners = 0;
        field.OnSummonBoss += () => banners++;
        // The plain monster is summoned first to show that the banner event is raised for the boss
        // alone.
        f.Summon(field);
        f.Summon(field, id: MonsterFieldFixture.BOSS);
        Assert.Equal(1, banners);

        var piece = f.Summon(field);
        // The route index is set before the call because a piece that is already past the corner
        // will not turn it again to trigger the sharing.
        piece.RouteIndex = 2;
        field.SetBoss2Remainder(piece);
        // Raised between steps, the 0 ms timer runs in the second step.
        f.Step(2);
        Assert.Contains(piece, partner.monsterList);
    }
}
