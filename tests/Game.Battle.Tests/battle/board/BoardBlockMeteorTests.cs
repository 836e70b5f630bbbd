/*
 * Follows a METEOR block through its charge, the swap between picture and indicator, and its
 * return to the pool. A test starts SkillAnimation or removes the block, then moves time on by
 * stepping the updater or by setting LTime itself. Timers are entries in the updater, so the ready
 * effect and the return to the pool come in a later step than the change that caused them.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Tests.Battle.Enemies;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class BoardBlockMeteorTests
{
    private readonly Updator updator;
    private readonly RecordingEffectManager effects;

    public BoardBlockMeteorTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
        // Made after the reset and never passed to a block, so the blocks have to find the updater
        // by themselves.
        updator = new GameObject("Updator").AddComponent<Updator>();
        effects = new GameObject("Effects").AddComponent<RecordingEffectManager>();
    }

    private void Steps(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // One step moves time on by 20, so a charge of 1000 is full after 50 steps.
            updator.UpdateInside(true);
        }
    }

    [Theory]
    [InlineData(PlayerType.PLAYER, 1)]
    [InlineData(PlayerType.OPPONENT, 0)]
    public void A_meteor_is_droppable_once_charged_for_its_duration_and_leaves_the_updater_a_step_later(PlayerType side, int readyEffects)
    {
        var fixture = new BoardManagerFixture(new RandomFactory(7, 8, 9, 10), side);
        var meteor = (BoardBlockMeteor)fixture.Place(METEOR, 1, 1, 2);
        meteor.SkillAnimation(LTime.time, 1000);
        // Counted before the first step, when the new charge is not listed yet; while it runs, the
        // count is one higher.
        var listed = updator.Count;

        Steps(49);
        Assert.False(meteor.Droppable());
        Steps(1);
        Assert.True(meteor.Droppable());
        Assert.Equal(listed + 1, updator.Count);
        Assert.DoesNotContain("meteor ready", effects.Shown);

        // Step 51 takes the charge off the list and shows the ready effect for PLAYER. OPPONENT
        // leaves the list in the same step without an effect.
        Steps(1);
        Assert.Equal(listed, updator.Count);
        Assert.Equal(readyEffects, effects.Shown.Count(s => s == "meteor ready"));
    }

    [Fact]
    public void A_second_charge_only_changes_the_length_and_the_indicator_swaps_with_the_picture()
    {
        var fixture = new BoardManagerFixture();
        var meteor = (BoardBlockMeteor)fixture.Place(METEOR, 0, 0);
        LTime.time = new Float(100);
        meteor.SkillAnimation(LTime.time, 1000);
        LTime.time = new Float(400);

        // The begin time stays at 100, so the longer charge ends at 3100 and not at 3400.
        meteor.SkillAnimation(LTime.time, 3000);
        meteor.ShowIndicator(true);

        Assert.Equal((new Float(100), 3000), (meteor.skillBeginTime, meteor.SkillDuration));
        Assert.Equal((false, true), (meteor.BlockImg!.ActiveSelf, meteor.Indicator!.ActiveSelf));
        meteor.ShowIndicator(false);
        Assert.Equal((true, false), (meteor.BlockImg.ActiveSelf, meteor.Indicator.ActiveSelf));
    }

    [Fact]
    public void A_removed_meteor_goes_back_to_its_pool_only_at_the_next_step_keeping_its_values_for_the_strike()
    {
        var fixture = new BoardManagerFixture();
        var meteor = (BoardBlockMeteor)fixture.Place(METEOR, 0, 0);
        meteor.DamageRate = 1500;

        // Fetched before the removal, so the parent can be compared with it at each stage.
        var waiting = fixture.Board.ObjectPool.WaitingNode(METEOR);
        fixture.Board.RemoveBlock(meteor, true);

        Assert.False(meteor.GameObject.ActiveSelf);
        // The block is hidden at once but keeps its values, so a strike that lands after the
        // removal still reads 1500.
        Assert.Equal(1500, meteor.DamageRate);
        Assert.NotEqual(waiting, meteor.GameObject.Parent);

        // Removed between steps: the first step lists the timer, the next one runs it.
        Steps(1);
        Assert.NotEqual(waiting, meteor.GameObject.Parent);
        Steps(1);
        Assert.Equal(waiting, meteor.GameObject.Parent);
    }
}
