/*
 * Checks mana pumps on two linked duel fields. A pump gives its side a share of the AP that the
 * other side gains with an announcement, at a rate in ten-thousandths. SetPump starts a pump or
 * queues it behind a running one, and stepping the fixture ends pumps and starts waiting ones. The
 * player's object keeps the state of both sides, so the opponent's pump is read there too.
 */
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Enemies;

namespace Game.Tests.Battle.Skills;

/// <summary>The pump on the PLAYER side's object: gains from the other side's announced AP, the queue and its label.</summary>
public class ManaPumpTests
{
    private readonly MonsterFieldFixture f = new();
    private readonly DuelMonsterManager player, opponent;
    private readonly ManaPump pump, opponentPump;

    public ManaPumpTests()
    {
        player = f.Field<DuelMonsterManager>();
        // Both links are needed, since gains and pump state cross from one side to the other
        // through them.
        opponent = f.Field<DuelMonsterManager>(PlayerType.OPPONENT);
        (player.OpponentMonsterManager, opponent.OpponentMonsterManager) = (opponent, player);
        pump = Pump(player, 0);
        opponentPump = Pump(opponent, 1);
        // Skills run inside a step, after the match clock has left 0.
        f.Step();
    }

    /// <summary>
    /// Player and Manager are set before Initialize, and the pump is stored on the field, where
    /// skills and the other side can find it.
    /// </summary>
    private static ManaPump Pump(MonsterManager field, int side)
    {
        var unit = (ManaPump)field.MonsterPool!.GetObject(MonsterManager.MANA_PUMP_POOL + side, field.MonsterParent!)!;
        unit.Player = field.Player;
        unit.Manager = field;
        field.manaPump = unit;
        unit.Initialize();
        return unit;
    }

    [Theory]
    [InlineData(2, 100, 0)]
    [InlineData(3, 100, 1)]
    [InlineData(3000, 7, 3)]
    [InlineData(5000, 3, 2)]
    [InlineData(10000, 5, 5)]
    public void A_running_pump_takes_the_other_sides_announced_gains_times_its_rate_rounded_up(int rate, int gain, int taken)
    {
        // 3000 of 7 is 2.1 and gives 3, and 5000 of 3 is 1.5 and gives 2. Very small shares
        // differ: 2 of 100 is 0.02 and gives 0, while 3 of 100 is 0.03 and gives 1.
        pump.SetPump(5000, rate, false);

        opponent.GameData.AddAp(gain, true);

        Assert.Equal(taken, player.GameData.ap);
        Assert.Equal(gain, opponent.GameData.ap);
    }

    [Fact]
    public void Both_sides_pumping_gain_only_from_each_others_announced_gains_never_from_pumped_ones()
    {
        pump.SetPump(5000, 5000, false);
        opponentPump.SetPump(5000, 10000, true);

        // The player takes half of 10, which is 5, and the opponent takes the whole of 4. If
        // pumped AP were announced too, the two pumps would feed each other and the sums would be
        // higher.
        opponent.GameData.AddAp(10, true);
        player.GameData.AddAp(4, true);

        Assert.Equal(5 + 4, player.GameData.ap);
        Assert.Equal(10 + 4, opponent.GameData.ap);
        Assert.True(pump.isPlayer && pump.isOpponent && pump.isOpponentFever);
        // The opponent's own object stays unset although SetPump was called on it.
        Assert.False(opponentPump.isPlayer || opponentPump.isOpponent);
    }

    [Fact]
    public void A_second_pump_waits_for_the_first_then_runs_its_own_full_time_and_the_label_counts_both()
    {
        pump.SetPump(3000, 10000, false);
        pump.SetPump(2000, 5000, true);
        f.Step();
        // 3000 + 2000 less one step is just under five seconds, and the label rounds down to 4.
        Assert.Equal("4", pump.txtPlayerTime!.Value);
        // Saved now because durationPl is overwritten when the second pump starts.
        var firstEnd = pump.durationPl;

        var steps = 0;
        while (LTime.time < firstEnd)
        {
            f.Step();
            steps++;
        }
        Assert.True(pump.isPlayer);
        Assert.True(pump.isPlayerFever);
        // The second pump's 2000 counts from the step that starts it, not from the planned end of
        // the first.
        Assert.Equal(LTime.time + new Float(2000), pump.durationPl);

        while (pump.isPlayer)
        {
            f.Step();
        }
        opponent.GameData.AddAp(10, true);
        Assert.Equal(0, player.GameData.ap);
        Assert.False(pump.objAct!.ActiveSelf);
    }

    [Fact]
    public void A_pump_asked_for_at_the_very_time_the_last_one_ended_waits_for_the_next_request()
    {
        pump.SetPump(1000, 10000, false);
        while (pump.isPlayer)
        {
            f.Step();
        }
        // The clock equals the end time exactly, the edge on which the next request is queued
        // instead of started.
        Assert.Equal(LTime.time, pump.durationPl);

        pump.SetPump(1000, 10000, false);
        f.Step(60);
        Assert.False(pump.isPlayer);
        Assert.Single(pump.listRatePl);

        // This request starts the one already waiting, so the end lies 1000 ahead and not 2000,
        // and the new one takes its place in the queue.
        pump.SetPump(2000, 5000, false);
        Assert.True(pump.isPlayer);
        Assert.Equal(LTime.time + new Float(1000), pump.durationPl);
        Assert.Single(pump.listRatePl);
    }

    /// <summary>
    /// The pairs are crossed on purpose: the battle type in a team game and the party type in a
    /// duel.
    /// </summary>
    [Theory]
    [InlineData(SkillEffectType.MANAPUMP_BATTLE, GameType.TEAM)]
    [InlineData(SkillEffectType.MANAPUMP_PARTY, GameType.DUAL)]
    public void Each_pump_type_outside_its_game_kind_draws_nothing_and_pumps_nothing(SkillEffectType type, GameType kind)
    {
        PlayerInfo.GameType = kind;
        var random = new RandomFactory(1, 2, 3, 4);
        var skills = new SkillManager();
        skills.SetSide(player, null, player.GameData, null);
        skills.Initialize(random);

        ProjectileFixture.Run(new SkillManaPump(skills), type, 1, value1: 5000, duration: 1000);

        // The game kind is checked before any random draw, so a mismatched skill leaves the skill
        // stream where it was.
        Assert.Equal(0, random.SimulationDraws.Skill);
        Assert.False(pump.isPlayer);
    }

    [Fact]
    public void The_opponents_skill_runs_an_opponent_pump_on_the_players_object()
    {
        var random = new RandomFactory(1, 2, 3, 4);
        var skills = new SkillManager();
        skills.SetSide(opponent, null, opponent.GameData, null);
        skills.Initialize(random);

        // The rate of 10000 passes on the full gain, so the player's 6 AP give the opponent 6; a
        // pump that runs uses two skill draws.
        ProjectileFixture.Run(new SkillManaPump(skills), SkillEffectType.MANAPUMP_BATTLE, 1, value1: 10000, value2: 0, duration: 1000);
        player.GameData.AddAp(6, true);

        Assert.True(pump.isOpponent);
        Assert.Equal(6, opponent.GameData.ap);
        Assert.Equal(2, random.SimulationDraws.Skill);
    }
}
