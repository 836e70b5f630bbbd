/*
 * Follows fishers through a loaded battle scene, from their arrival on the player's board to the
 * release of their slot. Send hands a parameter to the player side's fishing unit inside a step,
 * the unit's fishingmon object gives the fisher a place or queues it, and the tests step by the
 * phase times of FishingMon to look in at the right moment. The fishers belong to the opponent, so
 * AP is recorded on the opponent's data while block changes are read from the player's board. The
 * game type must be set before the scene is loaded, since it selects duel or team rules.
 */
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;

namespace Game.Tests.Battle.Skills;

/// <summary>Fishers sent to the player's board: their places and queue, what a pull does, and how long a run takes.</summary>
public sealed class SkillFishingmonTests : IDisposable
{
    private const int HOOK = 23702;
    private const int DURATION = 2000;
    /// <summary>
    /// The time from arrival to a freed slot: the 2000 ms wait plus 5200 ms for the other phases,
    /// 7200 ms in total.
    /// </summary>
    private const int RUN = DURATION + 5200;
    private const int KIND = 10001;

    private readonly BattleStageFixture f = new();
    private readonly List<int> gains = [];

    public void Dispose() => f.Dispose();

    private GameManager Load(GameType type)
    {
        PlayerInfo.GameType = type;
        var m = f.Load(type == GameType.TEAM ? SceneIndex.TEAM_SINGLE : SceneIndex.DUAL_SINGLE);
        // Past the start AP at 500 ms, so that the gains recorded are the fishers' and the kills'.
        f.StepTo(30);
        m.OpponentSide.Data.onAddAp += gains.Add;
        return m;
    }

    /// <summary>
    /// The cast requires that the side has a fishing unit plugged in for the type, so the scene
    /// must be loaded first.
    /// </summary>
    private static SkillFishingmon Unit(BattleSide side, SkillEffectType type = SkillEffectType.FISHING_BLOCK_BATTLE) =>
        (SkillFishingmon)side.Skills.Run!.Unit(type)!;

    /// <summary>A fisher sent by the opponent lands on the player's board, in a step's timer phase as a delivery does.</summary>
    private void Send(GameManager m, int value1, int min = 10, int max = 40, bool team = false)
    {
        // value1 is the number of levels a pull takes or gives, and value2 to value3 is the AP
        // range for a pull on an empty slot.
        var param = new SkillParameter { flip = true, id = HOOK, value1 = value1, value2 = min, value3 = max, duration = DURATION };
        var unit = Unit(m.PlayerSide, team ? SkillEffectType.FISHING_BLOCK_PARTY : SkillEffectType.FISHING_BLOCK_BATTLE);
        f.Updator.AddCoroutine(_ =>
        {
            if (team)
            {
                unit.SkillHelped(param);
            }
            else
            {
                unit.SkillAttacked(param);
            }
        }, 0, Float.Zero, false);
        // Two steps let the coroutine run and the fisher take its place, so callers can read
        // Fishers[0] straight away. Those 40 ms already count towards the fisher's run.
        f.Step(2);
    }

    /// <summary>
    /// Fills all 15 slots, 5 columns of 3, so that a fisher finds a block wherever it is placed. An
    /// old block is removed first, because a slot holds one block.
    /// </summary>
    private static void Fill(BoardManager board, int level, int kind = KIND)
    {
        for (var k = 0; k < 15; k++)
        {
            if (board.GetBlock(k) is { } old)
            {
                board.RemoveBlock(old, false);
            }
            board.CreateBlock(level, new Point(k / 3, k % 3), false, kind);
        }
    }

    /// <summary>
    /// A frame is 20 ms and the division drops any remainder, so pass multiples of 20.
    /// </summary>
    private void StepMs(int ms) => f.Step(ms / 20);

    [Fact]
    public void Six_fishers_use_five_places_on_five_slots_and_the_sixth_takes_the_first_place_freed()
    {
        var m = Load(GameType.DUAL);
        for (var i = 0; i < 6; i++)
        {
            Send(m, 1);
        }
        var fishing = Unit(m.PlayerSide).fishingmon;
        Assert.Equal((5, 1), (fishing.count, fishing.list.Count));
        Assert.All(fishing.on, Assert.True);
        Assert.Equal(5, fishing.points.Distinct().Count());
        // The waiting fisher is remembered before time moves on, because it leaves the queue once
        // a place is free.
        var sixth = fishing.list.Peek();

        StepMs(RUN);

        // The fishers arrive 40 ms apart, so after a full run the first five are done. The sixth
        // started when the first left and is still fishing in place 0.
        Assert.Same(sixth, fishing.Fishers[0]);
        Assert.Equal((1, 0), (fishing.count, fishing.list.Count));
    }

    /// <summary>
    /// Level 2 less 3 falls below zero and the block is removed, level 2 less 1 leaves 1, and a
    /// level 7 block keeps its level.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(7, 3, 7)]
    public void A_duel_catch_lowers_the_block_by_value1_and_removes_it_below_level_zero_without_paying_AP(int level, int value1, int after)
    {
        var m = Load(GameType.DUAL);
        Fill(m.PlayerSide.Board, level);
        Send(m, value1);
        var fisher = Unit(m.PlayerSide).fishingmon.Fishers[0]!;

        // The extra 100 ms, 5 frames, carries the clock just past the pull without reaching the
        // end of the run.
        StepMs(FishingMon.appearTime + FishingMon.shootTime + DURATION + 100);

        // A removed block reads as null and is counted as level 0. The -1 below stands for no
        // payment.
        Assert.Equal(after, m.PlayerSide.Board.GetBlock(fisher.point)?.Level ?? 0);
        Assert.Equal(-1, fisher.gainedAp);
    }

    /// <summary>
    /// The upper bound of a range is exclusive, so 10 to 40 pays 10 to 39. In the last row the
    /// evade range is 0 to 0 and pays 0: an escaped block does not fall back to the mana range of
    /// 10 to 40.
    /// </summary>
    [Theory]
    [InlineData("empty", 0, 0, 10, 40)]
    [InlineData("escaped", 100, 200, 100, 200)]
    [InlineData("escaped", 0, 0, 0, 0)]
    public void An_empty_slot_pays_the_fishers_side_from_the_mana_range_or_from_the_evade_range_when_the_block_escaped(
        string board, int missMin, int missMax, int low, int high)
    {
        var m = Load(GameType.DUAL);
        (m.PlayerSide.Skills.missMinMana, m.PlayerSide.Skills.missMaxMana) = (missMin, missMax);
        if (board == "escaped")
        {
            Fill(m.PlayerSide.Board, 1);
        }
        Send(m, 1);
        var fisher = Unit(m.PlayerSide).fishingmon.Fishers[0]!;
        // The cast must be over before the block is taken away, so that the fisher has already
        // noted it in hadBlock. Removing it earlier would turn the case into an empty slot.
        StepMs(FishingMon.appearTime + FishingMon.shootTime + 100);
        if (m.PlayerSide.Board.GetBlock(fisher.point) is { } block)
        {
            m.PlayerSide.Board.RemoveBlock(block, false);
        }

        StepMs(DURATION);

        Assert.Equal(board == "escaped", fisher.hadBlock);
        // Math.Max covers the range 0 to 0, where high - 1 would be -1 and lie below low.
        Assert.InRange(fisher.gainedAp, low, Math.Max(low, high - 1));
        Assert.Contains(fisher.gainedAp, gains);
    }

    [Fact]
    public void A_team_catch_raises_the_block_by_value1_up_to_level_7()
    {
        var m = Load(GameType.TEAM);
        Fill(m.PlayerSide.Board, 5);
        Send(m, 3, team: true);
        var fisher = Unit(m.PlayerSide, SkillEffectType.FISHING_BLOCK_PARTY).fishingmon.Fishers[0]!;

        StepMs(FishingMon.appearTime + FishingMon.shootTime + DURATION + 100);

        // Level 5 plus 3 would be 8 and stops at 7.
        Assert.Equal(7, m.PlayerSide.Board.GetBlock(fisher.point)!.Level);
        Assert.Equal(FishingMon.pull, fisher.Animation);
        StepMs(FishingMon.pullTime1 + FishingMon.pullTime2);
        Assert.Equal(FishingMon.happy, fisher.Animation);
    }

    [Fact]
    public void The_lure_flies_after_the_cast_and_a_duel_catch_comes_back_showing_its_lowered_level()
    {
        var m = Load(GameType.DUAL);
        Fill(m.PlayerSide.Board, 3);
        Send(m, 1);
        var fisher = Unit(m.PlayerSide).fishingmon.Fishers[0]!;
        var item = fisher.Item!;
        Assert.Same(fisher.GameObject, item.GameObject.Parent);

        // One frame past the lure delay, when the item has just been thrown.
        StepMs(FishingMon.appearTime + FishingMon.lureDelay + 20);
        Assert.Equal((FishingmonItem.Type.THROW, true), (item.type, item.GameObject.ActiveSelf));
        // The lure delay was already stepped above and is taken off here, so the total ends at the
        // first pull phase. The level shown is 3 - 1 = 2.
        StepMs(FishingMon.shootTime - FishingMon.lureDelay + DURATION + FishingMon.pullTime1);

        Assert.Equal((FishingmonItem.Type.PULL, true, "2"), (item.type, item.Level!.ActiveSelf, item.LevelText!.Value));
    }

    [Fact]
    public void A_whole_run_takes_the_duration_and_5200_ms_and_then_frees_its_slot()
    {
        var m = Load(GameType.DUAL);
        Send(m, 1);
        var fishing = Unit(m.PlayerSide).fishingmon;
        var fisher = fishing.Fishers[0]!;
        Assert.Contains(fisher.point, m.PlayerSide.Board.fishingPoints);

        Assert.True(Water.Instance!.PlayerBoard!.ActiveSelf);
        // With the two frames spent in Send, 360 frames or 7200 ms have passed after this step and
        // the slot is still taken. It is free two frames later.
        StepMs(RUN - 40);
        Assert.Equal(1, fishing.count);
        StepMs(40);

        Assert.Equal(0, fishing.count);
        Assert.Empty(fishing.points);
        Assert.DoesNotContain(fisher.point, m.PlayerSide.Board.fishingPoints);
        // The water is hidden one frame after the last fisher has gone, not in the same one.
        f.Step();
        Assert.False(Water.Instance.PlayerBoard.ActiveSelf);
    }

    [Fact]
    public void The_evade_skill_sets_the_range_on_the_other_sides_board_in_a_duel_only()
    {
        var m = Load(GameType.DUAL);
        // The skill runs on the opponent's side but writes to the player's side, because that is
        // where the opponent's fishers land and where an escaped block is paid from this range.
        Unit(m.OpponentSide, SkillEffectType.FISHING_EVADED).Skill(SkillEffectType.FISHING_EVADED, SkillCondition.CREATE, 23701,
            20, 60, 0, 0, 0, 0, null, null, FVector.Zero, null, null, Float16.Zero, 0, Float16.Zero, false, false);

        Assert.Equal((20, 60), (m.PlayerSide.Skills.missMinMana, m.PlayerSide.Skills.missMaxMana));
        Assert.Equal((0, 0), (m.OpponentSide.Skills.missMinMana, m.OpponentSide.Skills.missMaxMana));
    }
}
