/*
 * Checks the merge preview for two kinds of block, one that merges with its own kind and one that
 * merges with anything. Each test calls SetOwner with the held block, then SetTarget with another
 * block's id and level, then RemoveTarget, and reads the texts, marks and pictures after each
 * step. The merging type is not passed in: it comes from the sample tables through the block's id.
 */
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Core.Scene;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Core;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Ui.Battle;

/// <summary>The merge preview of a held block, for a block that merges with its own kind and one that merges with any.</summary>
public sealed class SkillStayTests : IDisposable
{
    private readonly SkillStay stay;

    public SkillStayTests()
    {
        GameStatics.ResetAll();
        BattleFixture.LoadTables();
        stay = new GameObject("SkillStay").AddComponent<SkillStay>();
    }

    public void Dispose() => GameStatics.ResetAll();

    private static BoardBlock Block(int id, int level)
    {
        var block = new GameObject("Block").AddComponent<BoardBlock>();
        (block.Id, block.Level) = (id, level);
        return block;
    }

    [Fact]
    public void An_identical_merger_shows_a_plus_and_its_own_picture_twice_until_a_target_lights_the_second()
    {
        stay.SetOwner(Block(10001, 2));
        // The partner must be a block of the same level, so both levels read 2 before there is a
        // target; the second block is drawn but not lit.
        Assert.Equal((MergingType.IDENTICAL, "2", "2", false, true, false), (stay.mergingType, stay.Level1!.Value, stay.Level2!.Value, stay.Arrow!.ActiveSelf, stay.Plus!.ActiveSelf, stay.Block2!.on));
        Assert.True(stay.Image21!.Enabled && stay.Image22!.Enabled);

        stay.SetTarget(10002, 3);
        // The second level now follows the target, 3 instead of the owner's 2.
        Assert.Equal(("3", true), (stay.Level2.Value, stay.Block2.on));
        stay.RemoveTarget();
        Assert.False(stay.Block2.on);
    }

    [Fact]
    public void An_anything_merger_shows_an_arrow_and_no_second_picture_until_a_target()
    {
        stay.SetOwner(Block(10031, 1));
        // The partner is not known yet, so its picture stays off.
        Assert.Equal((MergingType.ANYTHING, true, false, false), (stay.mergingType, stay.Arrow!.ActiveSelf, stay.Plus!.ActiveSelf, stay.Image21!.Enabled));

        stay.SetTarget(10002, 2);
        Assert.True(stay.Image21.Enabled && stay.Image22!.Enabled);
        stay.RemoveTarget();
        // The sprite is cleared as well as switched off, so the last target's picture cannot
        // linger.
        Assert.Equal((false, null), (stay.Image21.Enabled, stay.Image21.Sprite));
    }
}
