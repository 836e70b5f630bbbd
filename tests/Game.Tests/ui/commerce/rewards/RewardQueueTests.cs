/*
 * Checks the reward queue by itself: rewards go in one at a time, a repeated id merges into the
 * entry it already has, and Take hands everything back sorted and leaves the queue empty. Each
 * test fills its own queue and compares complete reward values or the order of ids.
 */
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Commerce.Rewards;

namespace Game.Tests.Ui.Commerce.Rewards;

public sealed class RewardQueueTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(RewardQueueTests));

    public void Dispose() => device.Dispose();

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void Two_adds_of_one_id_make_one_entry_with_the_counts_summed_and_new_kept_when_either_was_new(bool firstNew, bool secondNew, bool merged)
    {
        var queue = new RewardQueue();
        queue.Add(new RewardData(ItemType.BLOCK, 10001, 1, firstNew));
        queue.Add(RewardData.Gold(5));
        // This lands in the entry made first, ahead of the gold, so the count becomes 1 + 2 = 3
        // and the position is kept.
        queue.Add(new RewardData(ItemType.BLOCK, 10001, 2, secondNew));

        Assert.Equal([new RewardData(ItemType.BLOCK, 10001, 3, merged), RewardData.Gold(5)], queue.Entries);
    }

    [Fact]
    public void The_id_alone_is_the_key_so_the_later_kind_wins()
    {
        var queue = new RewardQueue();
        queue.Add(new RewardData(ItemType.ITEM, 890000001, 1, false));
        queue.Add(new RewardData(ItemType.STONE, 890000001, 4, false));

        // The merged count is 1 + 4 = 5 even though the two adds name different kinds.
        Assert.Equal([new RewardData(ItemType.STONE, 890000001, 5, false)], queue.Entries);
    }

    [Fact]
    public void Taking_sorts_gems_gold_blocks_then_stones_by_display_order_and_empties_the_queue()
    {
        var queue = new RewardQueue();
        queue.Add(new RewardData(ItemType.STONE, 890000005, 1, false));
        queue.Add(new RewardData(ItemType.BLOCK, 10002, 1, true));
        queue.Add(RewardData.Gold(10));
        queue.Add(new RewardData(ItemType.STONE, 890000001, 1, false));
        queue.Add(RewardData.Gem(3));
        queue.Add(new RewardData(ItemType.BLOCK, 10001, 1, true));

        var shown = queue.Take();

        // Block 10002 was added before 10001, so insertion order cannot produce this list.
        Assert.Equal([RewardData.GEM_ID, RewardData.GOLD_ID, 10001, 10002, 890000001, 890000005], shown.Select(r => r.Id));
        Assert.Equal(0, queue.Count);
    }
}
