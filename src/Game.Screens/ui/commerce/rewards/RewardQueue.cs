using Game.Data;

namespace Game.Ui.Commerce.Rewards;

/// <summary>
/// The presentation's queue: one entry per id, in the order ids first came; a later reward of the same id
/// adds its count, takes its kind and keeps "new" once either was new.
/// </summary>
public sealed class RewardQueue
{
    private readonly List<RewardData> entries = [];

    public int Count => entries.Count;

    public IReadOnlyList<RewardData> Entries => entries;

    public void Add(RewardData data)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var stored = entries[i];
            if (stored.Id == data.Id)
            {
                entries[i] = new RewardData(data.Type, data.Id, stored.Count + data.Count, data.New || stored.New);
                return;
            }
        }
        entries.Add(data);
    }

    /// <summary>Empties the queue and hands back its entries sorted for showing.</summary>
    public List<RewardData> Take()
    {
        var sorted = Sorted(entries);
        entries.Clear();
        return sorted;
    }

    /// <summary>
    /// By kind number (gems, gold, blocks, then the other items), and within one kind by the items' display
    /// order; equal entries keep their queue order.
    /// </summary>
    public static List<RewardData> Sorted(IEnumerable<RewardData> rewards) =>
        [.. rewards.OrderBy(static r => (int)r.Type).ThenBy(static r => RewardItemInfo.Of(r.Type, r.Id).DisplayOrder)];
}
