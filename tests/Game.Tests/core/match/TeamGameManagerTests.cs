/*
 * Covers the two-player team battle: shared rewards, repeating last waves, global skills, the
 * ending and the result emoticon. The constructor runs before each test case, loading the team
 * scene and stepping to frame 30, when start AP has been paid. Two tests need a different start,
 * so they dispose of that fixture and build their own. Unlike the duel, a kill here pays at once
 * and a single leak ends the battle.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Battle;
using Game.Ui.Battle.Result;

namespace Game.Tests.Core.Match;

public sealed class TeamGameManagerTests : IDisposable
{
    private readonly BattleFixture f = new();
    private readonly TeamGameManager m;

    public TeamGameManagerTests()
    {
        m = (TeamGameManager)f.Load(SceneIndex.TEAM_SINGLE);
        f.StepTo(30);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Stands in for a board's skill manager and only notes which parameters reach SkillHelped, so
    /// a test can see which side was helped.
    /// </summary>
    private sealed class HelpRecorder : SkillManager
    {
        public readonly List<SkillParameter> Helped = [];

        public override void SkillHelped(SkillParameter parameter) => Helped.Add(parameter);
    }

    [Fact]
    public void A_kill_pays_both_players_in_the_same_step()
    {
        var monster = BattleFixture.NewMonster(reward: 3);
        m.OpponentMonsterManager.Summon(monster);
        m.OpponentMonsterManager.Kill(monster);
        Assert.Equal((BattleFixture.START_AP + 3, BattleFixture.START_AP + 3), (m.playerGameData.Ap, m.opponentGameData.Ap));
    }

    [Fact]
    public void Past_the_last_of_30_rows_the_last_wave_comes_again_stronger_1500_ms_after_each_clear()
    {
        // Index 29 is row 30, the last one, so each clear has to replay it.
        m.waveData.WaveIndex = 29;
        var bonus = m.PlayerMonsterManager.totalBonusHp;
        for (var clear = 1; clear <= 2; clear++)
        {
            m.WaveEnd();
            // After 1500 / 20 = 75 steps the bonus is still the old one; the next step brings the
            // wave and raises it.
            f.Step(TeamGameManager.NEXT_WAVE_MS / 20);
            Assert.Equal(bonus, m.PlayerMonsterManager.totalBonusHp);
            f.Step();
            Assert.Equal(29, m.waveData.WaveIndex);
            // The bonus compounds in ten-thousandths: a lastMonsterBonusHp of 5000 would multiply
            // it by 1.5 at each clear, so by 2.25 after two.
            bonus *= new Float16(1) + new Float16(m.PlayerMonsterManager.lastMonsterBonusHp) / new Float16(10000);
            Assert.Equal(bonus, m.PlayerMonsterManager.totalBonusHp);
            Assert.Equal(30, m.wave.Number);
        }
    }

    [Theory]
    [InlineData(0, "Wave 2")]
    [InlineData(28, "Wave 30")]
    [InlineData(29, "Wave 30")]
    public void The_wave_label_after_a_clear_names_the_next_row_and_stays_on_the_last(int index, string shown)
    {
        // Class teardown disposes f once more, so the fixture's Dispose has to bear a second call.
        f.Dispose();
        using var fx = new BattleFixture();
        Tests.Data.TestData.LoadTexts("""{ "TXT_WAVE": { "en": "Wave {0}", "ko": "{0}" } }""");
        DBWrapper.ClearTextData();
        var team = (TeamGameManager)fx.Load(SceneIndex.TEAM_SINGLE);
        fx.StepTo(30);
        team.waveData.WaveIndex = index;
        team.WaveEnd();
        fx.Step(TeamGameManager.NEXT_WAVE_MS / 20 + 1);
        Assert.Equal(shown, team.RoundText!.Value);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_global_skill_helps_the_casters_board_unless_flipped(bool flip, bool ownBoard)
    {
        // A fresh scene, so the recorders are wired at its start.
        f.Dispose();
        var fx = new BattleFixture();
        // Loads without stepping, so the managers can be swapped before the first step wires them
        // up.
        fx.LoadOnly(SceneIndex.TEAM_SINGLE);
        var team = (TeamGameManager)fx.Manager;
        var own = new HelpRecorder();
        var partner = new HelpRecorder();
        team.PlayerSkillManager = own;
        team.OpponentSkillManager = partner;
        fx.Step();
        own.RaiseGlobalSkill(new SkillParameter { flip = flip, id = 7 });
        Assert.Equal(ownBoard ? 1 : 0, own.Helped.Count);
        Assert.Equal(ownBoard ? 0 : 1, partner.Helped.Count);
        fx.Dispose();
    }

    [Fact]
    public void A_leak_on_either_side_ends_the_battle_and_stops_the_updater()
    {
        // Even a leak that deals no damage ends a team battle, whereas in a duel it costs nothing.
        var leak = BattleFixture.NewMonster(damage: 0);
        m.OpponentMonsterManager.Summon(leak);
        m.OpponentMonsterManager.Finish(leak);
        Assert.True(f.Updator.IsStopped);
        Assert.Equal((ResultKind.TEAM, 1), (m.Result!.Shown, m.Result.TeamWave));
        Assert.True(ReplayRecorder.Saved);
    }

    /// <summary>
    /// Ten waves share an emoticon by wave / 10: 1 gives the first, 10 already the second, 99 the
    /// tenth. From 100 on the index would run past the last member and is held there.
    /// </summary>
    [Theory]
    [InlineData(1, EmoticonType.PARTY_RESULT_0_10)]
    [InlineData(10, EmoticonType.PARTY_RESULT_11_20)]
    [InlineData(99, EmoticonType.PARTY_RESULT_91_100)]
    [InlineData(100, EmoticonType.PARTY_RESULT_91_100)]
    [InlineData(250, EmoticonType.PARTY_RESULT_91_100)]
    public void The_result_emoticon_stays_on_the_last_member_past_wave_99(int wave, EmoticonType expected) =>
        Assert.Equal(expected, TeamGameManager.ResultEmoticon(wave));
}
