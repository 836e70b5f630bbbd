/*
 * Feeds the beginner hints with AP changes, summons, picks and power-ups, and reads which finger
 * or message is active. The constructor loads a duel, steps it and then stops the updator, so from
 * there the hints' timers move only by engine ticks of 0.05 s. Most tests jump to a phase by
 * writing Beginner and summonCount directly, then report an action and tick. The last two record
 * the exact ticks at which a finger appears or goes.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle.Widgets;

/// <summary>The beginner hints in a duel scene, on the manual clock.</summary>
public sealed class TouchGuideTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(TouchGuideTests));
    private readonly BattleFixture f;
    private readonly GameManager manager;
    private readonly TouchGuide guide;

    public TouchGuideTests()
    {
        f = device.Battle();
        manager = f.Load(SceneIndex.DUAL_SINGLE);
        guide = manager.TouchGuide!;
        f.Step(2);
        // The battle holds still: only the hints' own clock moves.
        f.Updator.Stop();
    }

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Small steps let the hints' timers come due one after another, as in play. The margin of 1e-4
    /// absorbs float drift in the sum, so 0.5 s gives 10 ticks and not 11.
    /// </summary>
    private static void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            EngineLoop.Tick(0.05f);
        }
    }

    private UserGameData Data => manager.playerGameData;

    private void GiveAp(int ap) => Data.AddAp(ap, true);

    [Fact]
    public void A_player_who_summons_at_once_every_time_never_sees_a_hint()
    {
        // Half a second is well short of the two seconds of idling that count against the player,
        // so Beginner stays 0. No real summon is made, so the AP is set to 0 by hand before the
        // report.
        for (var i = 0; i < 12; i++)
        {
            GiveAp(Data.summonAp);
            Run(0.5f);
            Data.ap = 0;
            guide.OnActionSummon();
        }
        // After twelve prompt summons even four idle seconds with plenty of AP must bring up no
        // finger.
        GiveAp(500);
        Run(4f);

        Assert.Equal(0, guide.Beginner);
        Assert.False(guide.SummonFinger!.ActiveSelf);
        Assert.False(guide.PowerUpFinger!.ActiveSelf);
        Assert.False(guide.MergeFinger!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_player_idle_twice_with_AP_gets_the_summon_finger_for_two_seconds()
    {
        GiveAp(Data.summonAp);
        // 42 ticks, just past the idle check at two seconds, which raises Beginner to 1 and shows
        // the finger. The next two seconds outlast its time on screen.
        Run(2.1f);
        Assert.Equal(1, guide.Beginner);
        Assert.True(guide.SummonFinger!.ActiveSelf);
        Run(2f);
        Assert.False(guide.SummonFinger.ActiveSelf);
    }

    /// <summary>
    /// Two blocks with the same id and the same first argument, which can merge with each other,
    /// returned in the order they are created.
    /// </summary>
    private (BoardBlock, BoardBlock) MergeablePair()
    {
        var board = manager.PlayerBoardManager;
        var id = Data.GetBlockId(0);
        var a = board.CreateBlock(1, new Point(0, 0), false, id)!;
        var b = board.CreateBlock(1, new Point(2, 1), false, id)!;
        return (a, b);
    }

    [Fact]
    public void The_merge_hint_comes_from_a_summon_report_in_the_seventh_to_tenth_summons_and_a_pick_of_its_block_hides_it()
    {
        var (a, b) = MergeablePair();
        (guide.Beginner, guide.summonCount) = (2, 7);
        GiveAp(500);
        // Four idle seconds with a mergeable pair on the board show nothing, because the hint
        // starts only from a summon report.
        Run(4f);
        Assert.False(guide.MergeFinger!.GameObject.ActiveSelf);

        guide.OnActionSummon();
        EngineLoop.Tick(0.05f);
        Assert.True(guide.MergeFinger.GameObject.ActiveSelf);
        Assert.True(guide.MergeMessage!.ActiveSelf);
        // The later pair in scan order: the block at (2, 1) towards the one at (0, 0).
        Assert.Equal((b, a), (guide.mergeBlock1, guide.mergeBlock2));

        // The picked block is mergeBlock2, the one the finger slides towards, so picking the
        // target hides the hint as well.
        guide.OnActionPickBlock(a);
        EngineLoop.Tick(0.05f);
        Assert.False(guide.MergeFinger.GameObject.ActiveSelf);
        Assert.False(guide.MergeMessage.ActiveSelf);
    }

    [Fact]
    public void Picking_another_block_leaves_the_merge_hint_and_the_opponent_s_message_rules_it_out_before_it_shows()
    {
        var (_, _) = MergeablePair();
        // A block of another id, which belongs to no mergeable pair.
        var other = manager.PlayerBoardManager.CreateBlock(1, new Point(4, 2), false, Data.GetBlockId(1))!;
        (guide.Beginner, guide.summonCount) = (2, 6);
        // This report brings the count from 6 to 7, the first summon of the range in which the
        // hint may come.
        guide.OnActionSummon();
        guide.OnActionPickBlock(other);
        EngineLoop.Tick(0.05f);
        Assert.True(guide.MergeFinger!.GameObject.ActiveSelf);

        // Clearing the flag allows the hint again, so what keeps it away below is the opponent's
        // message and not an earlier showing.
        guide.mergeHelpShown = false;
        guide.OnEventOpponent();
        Run(5f);
        guide.OnActionSummon();
        EngineLoop.Tick(0.05f);
        Assert.False(guide.MergeFinger.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_power_up_request_hides_the_power_up_finger_on_the_next_frame_and_ends_its_hints()
    {
        (guide.Beginner, guide.summonCount) = (2, 11);
        GiveAp(200);
        // A count of 11 lies past the merge hint's range, so with enough AP the power-up finger
        // comes after about three seconds.
        Run(3.1f);
        Assert.True(guide.PowerUpFinger!.ActiveSelf);

        // The request goes to the player's data and not to the guide, which has to take notice of
        // it by its next tick.
        Data.PowerUpBlock(Data.GetBlockId(0));
        EngineLoop.Tick(0.05f);
        Assert.False(guide.PowerUpFinger.ActiveSelf);
        Assert.Equal(1, guide.powerUpCount);
    }

    [Fact]
    public void A_summon_attempt_short_of_AP_shows_the_try_message_once()
    {
        (guide.Beginner, guide.summonCount) = (2, 4);
        guide.OnTrySummon();
        Assert.True(guide.TrySummonMessage!.ActiveSelf);
        Run(2.1f);
        Assert.False(guide.TrySummonMessage.ActiveSelf);

        // The second attempt comes in the same state as the first, so only the earlier showing can
        // keep the message away.
        guide.OnTrySummon();
        Assert.False(guide.TrySummonMessage.ActiveSelf);
    }

    /// <summary>The ticks at which a finger was shown or hidden, over <paramref name="ticks"/> ticks of 0.05 s, each after <paramref name="perTick"/>.</summary>
    private static List<int> Flips(GameObject finger, int ticks, Action<int> perTick)
    {
        var flips = new List<int>();
        var shown = finger.ActiveSelf;
        for (var tick = 1; tick <= ticks; tick++)
        {
            perTick(tick);
            EngineLoop.Tick(0.05f);
            // Only changes are recorded. For a finger that starts hidden, the first, third and
            // later odd entries are appearances and the even ones disappearances.
            if (finger.ActiveSelf != shown)
            {
                shown = finger.ActiveSelf;
                flips.Add(tick);
            }
        }
        return flips;
    }

    [Fact]
    public void A_side_whose_AP_changes_every_frame_without_summon_reports_gets_the_summon_finger_at_the_same_ticks()
    {
        // As an AI-played side looks to the guide: its AP moves all the time and no summon is reported,
        // so every change starts a check for the same count, and each that comes due shows the finger again.
        GiveAp(Data.summonAp);
        var flips = Flips(guide.SummonFinger!, 400, _ => GiveAp(1));

        // Shown at tick 40 (2 s), hidden at 119, shown again at 159. The last entry, 399, is an
        // appearance, so the finger is still up at the end.
        Assert.Equal([40, 119, 159, 238, 279, 358, 399], flips);
        // The finger appears four times but Beginner reaches 123, so it does not count
        // appearances.
        Assert.Equal(123, guide.Beginner);
    }

    [Fact]
    public void A_player_who_summons_late_gets_the_summon_help_and_then_the_power_up_hint_at_the_same_ticks()
    {
        // Idle with AP before every summon (one each 150 ticks, AP trickling in), then power-ups due.
        GiveAp(Data.summonAp);
        // 1200 ticks are 60 s, with a summon reported on every 150th and 3 AP added on every 7th.
        // The reports spend no AP, so the player still has enough to summon afterwards.
        var summons = Flips(guide.SummonFinger!, 1200, tick =>
        {
            if (tick % 150 == 0)
            {
                guide.OnActionSummon();
            }
            if (tick % 7 == 0)
            {
                GiveAp(3);
            }
        });
        var beginner = guide.Beginner;
        (guide.summonCount, Data.ap) = (11, 0);
        // The count is moved to the power-up phase with no AP, so the wait begins only as 40 AP
        // arrive on every fifth tick; the other ticks report a change of 0.
        var powerUps = Flips(guide.PowerUpFinger!, 300, tick => GiveAp(tick % 5 == 0 ? 40 : 0));

        // The disappearances at 750, 900 and 1050 fall on summon reports; the earlier ones come
        // between reports.
        Assert.Equal([40, 114, 193, 268, 340, 415, 494, 569, 661, 750, 815, 900, 962, 1050], summons);
        Assert.Equal(24, beginner);
        // Shown at 74 and hidden at 173, then not shown again for the rest of the 300 ticks.
        Assert.Equal([74, 173], powerUps);
    }
}
