/*
 * Checks the per-kind bookkeeping of BlocksStatus: the draw of the next block kind from a random
 * fraction, and the counts of groups and blocks. The constructor registers each kind of the
 * fixture's deck first, and the draws and counts then work on those kinds.
 */
using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

public class BlocksStatusTests
{
    private readonly BlocksStatus status = new();

    public BlocksStatusTests()
    {
        foreach (var kind in BoardFixture.Deck)
        {
            status.InitializeDicts(kind);
        }
    }

    // A draw of 20 hundredths is a little under 0.2 in fixed point, so it still falls to the first kind.
    [Theory]
    [InlineData(0, 101)]
    [InlineData(19, 101)]
    [InlineData(20, 101)]
    [InlineData(21, 102)]
    [InlineData(99, 105)]
    public void Unweighted_draws_give_each_deck_kind_a_fifth(int hundredths, int kind) =>
        Assert.Equal(kind, status.GetCalculatedBlockIndex(RandomFactory.ToFraction(hundredths)));

    /// <summary>
    /// The kinds take their shares from the top down, the reverse of the unweighted draw. The first
    /// starts at 40/60, so 0.67 falls to 101 and 0.66 to 102. The second reaches down to 30/60, so
    /// 0.50 is still 102 and 0.49 is 103.
    /// </summary>
    [Theory]
    [InlineData(99, 101)]
    [InlineData(67, 101)]
    [InlineData(66, 102)]
    [InlineData(50, 102)]
    [InlineData(49, 103)]
    [InlineData(0, 105)]
    public void Weighted_draws_give_the_first_kind_the_top_of_the_range(int hundredths, int kind)
    {
        status.CalculateRandomSupply = true;
        status.changeValue = new Float(10);
        status.multiplyValue = new Float(5);
        status.IncreaseBlockPoint(101);
        status.IncreaseBlockPoint(101);
        // Weights 20, 10, 10, 10, 10 of 60: the first kind takes r ≥ 40/60.
        Assert.Equal(kind, status.GetCalculatedBlockIndex(RandomFactory.ToFraction(hundredths)));
    }

    [Fact]
    public void Removing_an_unlisted_group_still_lowers_the_link_count_and_notifies()
    {
        var removed = 0;
        status.OnGroupRemoved += _ => removed++;
        // Another group of the kind is listed and counted; this one never was.
        status.AddGroup(new BlockGroup { Id = 101 });
        var group = new BlockGroup { Id = 101 };
        status.RemoveGroup(group);
        // The count goes by the kind's id, not by the group: it drops from 1 to 0 although the
        // removed group never raised it.
        Assert.Equal(0, status.linkCount[101]);
        Assert.Equal(1, removed);
    }

    [Fact]
    public void Clear_forgets_groups_silently_and_keeps_block_counts()
    {
        var notices = 0;
        status.OnGroupRemoved += _ => notices++;
        status.AddGroup(new BlockGroup { Id = 102 });
        status.IncreaseBlockPoint(102);
        status.Clear();
        Assert.Empty(status.GetGroupList(102));
        Assert.Equal(0, status.linkCount[102]);
        // The block point given before Clear is still counted, while the group list and link count
        // of the same kind are empty.
        Assert.Equal(1, status.GetAllBlockCount());
        Assert.Equal(0, notices);
    }
}
