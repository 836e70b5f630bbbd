/*
 * Runs the lion's skill units in loaded duel and team scenes and watches both ends of the throw.
 * The sender raises a flipped global skill if the battle kind fits the effect, and the other side
 * then starts the effect after a delay. The timed tests throw inside a step, as the timers of a
 * battle do, and count frames of 20 ms from there. They check the affected side along with the
 * sender, which must stay unchanged.
 */
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Skills;

/// <summary>The lion's throw: the battle kind each form acts in, the duel freeze and its thaw, the team bonus.</summary>
public sealed class SkillMerlionTests : IDisposable
{
    private const int FREEZE = 22701;
    private const int BONUS = 22702;

    private readonly BattleStageFixture f = new();

    public void Dispose() => f.Dispose();

    private GameManager Load(GameType type)
    {
        PlayerInfo.GameType = type;
        var m = f.Load(type == GameType.TEAM ? SceneIndex.TEAM_SINGLE : SceneIndex.DUAL_SINGLE);
        f.StepTo(10);
        return m;
    }

    /// <summary>
    /// Calls the side's own plugged unit directly, so no match or skill chance is needed to start a
    /// throw.
    /// </summary>
    private static void Run(BattleSide side, SkillEffectType type, int skillId, int value1, int value2, int duration) =>
        side.Skills.Run!.Unit(type)!.Skill(type, SkillCondition.MATCH, skillId, value1, value2, 0, 0, 0, duration, null, null,
            FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);

    /// <summary>
    /// Each effect appears once with its own battle kind and once with the other one, where nothing
    /// may be sent.
    /// </summary>
    [Theory]
    [InlineData(SkillEffectType.PUZZLE_FREEZING, FREEZE, GameType.DUAL, true)]
    [InlineData(SkillEffectType.PUZZLE_FREEZING, FREEZE, GameType.TEAM, false)]
    [InlineData(SkillEffectType.SUPER_MATCH_CHANCE_BONUS, BONUS, GameType.TEAM, true)]
    [InlineData(SkillEffectType.SUPER_MATCH_CHANCE_BONUS, BONUS, GameType.DUAL, false)]
    [InlineData(SkillEffectType.TIME_MACHINE_BATTLE, 22801, GameType.DUAL, true)]
    [InlineData(SkillEffectType.TIME_MACHINE_BATTLE, 22801, GameType.TEAM, false)]
    [InlineData(SkillEffectType.TIME_MACHINE_PARTY, 22802, GameType.TEAM, true)]
    [InlineData(SkillEffectType.TIME_MACHINE_PARTY, 22802, GameType.DUAL, false)]
    public void Each_form_is_sent_flipped_only_in_its_own_battle_kind(SkillEffectType type, int skill, GameType game, bool sends)
    {
        var m = Load(game);
        var sent = new List<SkillParameter>();
        m.PlayerSide.Skills.OnGlobalSkill += sent.Add;

        Run(m.PlayerSide, type, skill, 1000, 5, 2000);

        // Exactly one parameter with flip set is expected, or none. Comparing lists catches a
        // double send as well.
        Assert.Equal(sends ? [true] : [], sent.Select(p => p.flip));
    }

    [Fact]
    public void A_duel_freeze_starts_500_ms_and_a_frame_after_the_throw_stops_the_crushes_and_resumes_them_at_the_thaw()
    {
        var m = Load(GameType.DUAL);
        var sent = -1;
        f.Updator.AddCoroutine(_ =>
        {
            sent = f.Frame;
            // Layers enough that no summon of the opponent breaks the freeze before it melts.
            Run(m.PlayerSide, SkillEffectType.PUZZLE_FREEZING, FREEZE, 1000, 10, 2000);
        }, 0, Float.Zero, false);
        f.Step(2);
        var board = m.OpponentSide.Board;

        // 500 ms are 25 frames, and the duel delivery adds one more. The freeze is still off at
        // sent + 25 and on at sent + 26.
        f.StepTo(sent + 25);
        Assert.False(board.Freeze!.Freeze);
        f.StepTo(sent + 26);
        Assert.True(board.Freeze.Freeze);
        Assert.True(m.OpponentSide.Action.Stopped);
        Assert.False(m.PlayerSide.Board.Freeze!.Freeze);

        // The crushes are still stopped 140 frames, 2800 ms, after the freeze began and run again
        // by 160 frames, 3200 ms. The thaw is checked within this window, not to the frame.
        f.StepTo(sent + 26 + 140);
        Assert.True(m.OpponentSide.Action.Stopped);
        f.StepTo(sent + 26 + 160);

        Assert.False(board.Freeze.Freeze);
        Assert.False(m.OpponentSide.Action.Stopped);
    }

    [Fact]
    public void Two_team_bonuses_add_up_on_the_partner_and_each_takes_back_its_own_share()
    {
        var m = Load(GameType.TEAM);
        var attack = m.OpponentSide.Attack;
        var start = attack.MatchCriticalChance;
        // 2000 out of 10000 is a share of 0.2, added on top of whatever chance the partner started
        // with.
        var share = new Float(2000) / new Float(10000);

        // Each bonus comes 500 ms after its throw and lasts 1000 ms; the second is thrown 600 ms after the first.
        f.InStep(() => Run(m.PlayerSide, SkillEffectType.SUPER_MATCH_CHANCE_BONUS, BONUS, 2000, 0, 1000));
        // Counted from the first throw, the first bonus holds from about 500 to 1500 ms and the
        // second from about 1100 to 2100 ms. The checks fall near 600, 1200, 1600 and 2200 ms: one
        // share, two, one, none.
        f.Step(28);
        Assert.Equal(start + share, attack.MatchCriticalChance);
        f.InStep(() => Run(m.PlayerSide, SkillEffectType.SUPER_MATCH_CHANCE_BONUS, BONUS, 2000, 0, 1000));
        f.Step(28);
        Assert.Equal(start + share + share, attack.MatchCriticalChance);
        Assert.Equal(start, m.PlayerSide.Attack.MatchCriticalChance);

        f.Step(20);
        // The first bonus has ended and took off one share. Had it restored the chance it found at
        // its start, the second bonus would be lost here.
        Assert.Equal(start + share, attack.MatchCriticalChance);
        f.Step(30);

        Assert.Equal(start, attack.MatchCriticalChance);
    }
}
