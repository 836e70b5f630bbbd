/*
 * Loads whole battle scenes and swaps a recording unit into both sides, so that the route from
 * RaiseGlobalSkill to the receiving unit can be observed. In a duel the effect is raised inside a
 * step and arrives as an attack on the opponent one frame later. In a team battle it arrives as
 * help in the same frame, and the flip flag picks the side. Because a duel delivery waits, the
 * tests also change or reuse the sender's parameter object to show that each arrival keeps the
 * values it was raised with.
 */
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Skills;

/// <summary>Effects sent to the other board: a duel delivers them a frame later, a team battle at once.</summary>
public sealed class SkillDeliveryTests : IDisposable
{
    // A sample skill row; its effect type decides which unit receives.
    private const int SKILL = 20101;
    private const SkillEffectType TYPE = SkillEffectType.BLOCK_ATTACK_DAMAGE_BONUS;

    private readonly BattleStageFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Must run after the scene is loaded and before anything is raised. Both sides are watched so
    /// that a test can also prove that the wrong side received nothing.
    /// </summary>
    private (RecordingUnit Player, RecordingUnit Opponent) Watch(GameManager m)
    {
        var player = new RecordingUnit(m.PlayerSide.Skills);
        var opponent = new RecordingUnit(m.OpponentSide.Skills);
        m.PlayerSide.Skills.Run!.Plug(TYPE, player);
        m.OpponentSide.Skills.Run!.Plug(TYPE, opponent);
        return (player, opponent);
    }

    [Fact]
    public void A_duel_effect_lands_on_the_other_side_in_the_next_frame()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(10);
        var (player, opponent) = Watch(m);
        var param = new SkillParameter { id = SKILL, value1 = 3, flip = false };
        var sent = -1;
        // Sent inside a step, in that frame's timer phase, as a skill run sends it.
        f.Updator.AddCoroutine(_ =>
        {
            sent = f.Frame;
            m.PlayerSide.Skills.RaiseGlobalSkill(param);
            // Changed while the effect is still in flight. The arrival must show 3, so the
            // delivery cannot be reading the sender's object.
            param.value1 = 9;
        }, 0, Float.Zero, false);
        // The coroutine may not run in the first step after it is added, so the loop steps until
        // it has sent, giving up after 3 steps.
        for (var i = 0; i < 3 && sent < 0; i++)
        {
            f.Step();
        }
        Assert.True(sent > 0);
        // The sending frame has ended here and nothing has arrived yet. The next step delivers,
        // which gives the frame sent + 1.
        Assert.Empty(opponent.Arrivals);
        f.Step();

        var arrival = Assert.Single(opponent.Arrivals);
        Assert.Equal(("attacked", 3, sent + 1), (arrival.Kind, arrival.Param.value1, arrival.Frame));
        Assert.Empty(player.Arrivals);
    }

    [Fact]
    public void Duel_effects_in_flight_together_and_after_keep_their_own_values()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(10);
        var (_, opponent) = Watch(m);
        var param = new SkillParameter { id = SKILL };
        // One parameter object serves every raise, so values would overwrite each other if
        // deliveries shared it.
        void Raise(int value)
        {
            param.value1 = value;
            m.PlayerSide.Skills.RaiseGlobalSkill(param);
        }
        // Two effects wait in the same frame here. The third is raised after they have landed,
        // which also covers a carrier that is used again after delivery.
        f.Updator.AddCoroutine(_ => { Raise(1); Raise(2); }, 0, Float.Zero, false);
        f.Step();
        f.Step();
        f.Step();
        f.Updator.AddCoroutine(_ => Raise(3), 0, Float.Zero, false);
        f.Step();
        f.Step();
        f.Step();
        Assert.Equal([1, 2, 3], opponent.Arrivals.Select(a => a.Param.value1));
    }

    [Fact]
    public void A_hand_over_copy_carries_every_field()
    {
        var from = new SkillParameter
        {
            flip = true, id = 7, owner = new Engine.GameObject("owner").AddComponent<Game.Battle.Board.BoardBlock>(), from = new FVector(new Float(3), new Float(4)), chance = 5,
            value1 = 6, value2 = 8, value3 = 9, duration = 10,
        };
        var to = new SkillParameter();
        from.CopyTo(to);
        // Reflection brings a newly added public field into the comparison without an edit here.
        // Give such a field a non-default value above, because two defaults compare equal even
        // when CopyTo skips it.
        foreach (var field in typeof(SkillParameter).GetFields())
        {
            Assert.Equal(field.GetValue(from), field.GetValue(to));
        }
    }

    [Theory]
    [InlineData(true, "opponent")]
    [InlineData(false, "player")]
    public void A_team_effect_helps_at_once_the_partner_when_flipped_and_the_sender_otherwise(bool flip, string receiver)
    {
        PlayerInfo.GameType = GameType.TEAM;
        var m = f.Load(SceneIndex.TEAM_SINGLE);
        f.StepTo(10);
        var (player, opponent) = Watch(m);

        m.PlayerSide.Skills.RaiseGlobalSkill(new SkillParameter { id = SKILL, flip = flip });

        var (got, none) = receiver == "player" ? (player, opponent) : (opponent, player);
        // The effect is raised between steps at frame 10 and recorded at frame 10, so no step was
        // needed to deliver it.
        Assert.Equal(("helped", 10), (Assert.Single(got.Arrivals).Kind, got.Arrivals[0].Frame));
        Assert.Empty(none.Arrivals);
    }
}
