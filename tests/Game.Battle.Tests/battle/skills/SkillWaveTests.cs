/*
 * Throws the wave skill in a loaded duel or team scene and checks which side's wave unit ends up
 * holding the square. Throw casts on the unit that Wave looks up, and stepping the fixture's
 * frames then carries the square through its flight until it shows in Squares. The count of
 * monster draws on a side's random stream tells when, and on whose route, the aim is drawn. Team
 * tests set PlayerInfo.GameType before Load.
 */
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Skills;

/// <summary>Where and when the wave's square lands, in a battle of each kind.</summary>
public sealed class SkillWaveTests : IDisposable
{
    // The sample wave skill: a square of 5 places for 2000 ms.
    private const int WAVE_SKILL = 22001;

    private readonly BattleStageFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Usable only once a scene is loaded, since both the run and the unit are taken as non-null.
    /// </summary>
    private static SkillWave Wave(BattleSide side) => (SkillWave)side.Skills.Run!.Unit(SkillEffectType.INSTALLATION_SLIDE_ENEMY)!;

    private void Throw(BattleSide side, int places = 5) =>
        Wave(side).Skill(SkillEffectType.INSTALLATION_SLIDE_ENEMY, SkillCondition.ATTACK, WAVE_SKILL, places, 0, 0, 0, 0, 2000,
            null, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);

    [Fact]
    public void A_duel_square_is_aimed_at_the_opponents_route_in_the_next_frame_and_lands_after_its_flight()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(10);
        var draws = m.OpponentSide.Random.SimulationDraws.Monster;
        var sent = -1;
        // Queued ahead of the throw with the same zero delay, so sent records the frame in which
        // the throw runs.
        f.Updator.AddCoroutine(_ => (sent, _) = (f.Frame, 0), 0, Float.Zero, false);
        f.Updator.AddCoroutine(_ => Throw(m.PlayerSide), 0, Float.Zero, false);
        f.Step(2);
        Assert.True(sent > 0);
        f.StepTo(sent);
        // The throw's own frame leaves the opponent's stream untouched; the single aiming draw
        // comes one frame later.
        Assert.Equal(draws, m.OpponentSide.Random.SimulationDraws.Monster);
        f.StepTo(sent + 1);
        Assert.Equal(draws + 1, m.OpponentSide.Random.SimulationDraws.Monster);

        f.Step(40);

        var square = Assert.Single(Wave(m.OpponentSide).Squares);
        Assert.Equal((GameType.DUAL, 5), (square.type, square.maxCount));
        Assert.Empty(Wave(m.PlayerSide).Squares);
    }

    [Fact]
    public void A_team_square_lands_on_the_throwers_own_route_and_slides_backward()
    {
        PlayerInfo.GameType = GameType.TEAM;
        var m = f.Load(SceneIndex.TEAM_SINGLE);
        f.StepTo(10);
        var draws = m.PlayerSide.Random.SimulationDraws.Monster;
        f.InStep(() => Throw(m.PlayerSide));
        // The draw is already made within the throwing step, on the thrower's own stream, where a
        // duel waits a frame and uses the opponent's.
        Assert.Equal(draws + 1, m.PlayerSide.Random.SimulationDraws.Monster);

        f.Step(40);

        Assert.Equal(GameType.TEAM, Assert.Single(Wave(m.PlayerSide).Squares).type);
        Assert.Empty(Wave(m.OpponentSide).Squares);
    }

    [Fact]
    public void Squares_in_flight_together_land_with_their_own_values()
    {
        PlayerInfo.GameType = GameType.TEAM;
        var m = f.Load(SceneIndex.TEAM_SINGLE);
        f.StepTo(10);
        f.InStep(() =>
        {
            // Different capacities in one step: if the flights shared their values, both squares
            // would land with the same maxCount.
            Throw(m.PlayerSide, places: 5);
            Throw(m.PlayerSide, places: 3);
        });

        f.Step(40);

        Assert.Equal([5, 3], Wave(m.PlayerSide).Squares.Select(s => s.maxCount));
    }

    [Fact]
    public void The_boss_skill_sets_the_boss_cost_that_the_square_is_sent_with()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(10);
        var block = new Engine.GameObject("Wave").AddComponent<Game.Battle.Board.BoardBlockWave>();
        var wave = Wave(m.PlayerSide);
        var boss = (SkillWave)m.PlayerSide.Skills.Run!.Unit(SkillEffectType.INSTALLATION_SLIDE_BOSS)!;
        // The boss skill runs first on the same block; its value of 4 must come back as chance in
        // the wave's parameter.
        boss.Skill(SkillEffectType.INSTALLATION_SLIDE_BOSS, SkillCondition.CREATE, 22002, 4, 0, 0, 0, 0, 0,
            block, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);
        var sent = new List<SkillParameter>();
        // Subscribed after the boss cast, so sent[0] comes from the wave cast.
        m.PlayerSide.Skills.OnGlobalSkill += sent.Add;

        wave.Skill(SkillEffectType.INSTALLATION_SLIDE_ENEMY, SkillCondition.ATTACK, WAVE_SKILL, 5, 0, 0, 0, 0, 2000,
            block, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);

        Assert.Equal((false, 4, WAVE_SKILL), (sent[0].flip, sent[0].chance, sent[0].id));
    }
}
