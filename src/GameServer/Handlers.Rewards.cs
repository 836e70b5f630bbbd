/*
 * Trades counted items for gold and pays a gem reward once per reward id, both refusing before the
 * account changes and granting through Reward.
 */
using System.Text.Json.Nodes;

namespace GameServer;

internal static partial class Handlers
{
    private static Answer ItemChange(Exchange x, int id, int quantity)
    {
        // Without the lower bound, a zero or negative quantity would pass the stock comparison.
        if (quantity < 1 || x.Account.Inventory.GetValueOrDefault(id) < quantity)
        {
            return Answer.Fail(460, 460.22f, "not enough items");
        }
        x.Account.AddItem(id, -quantity);
        return Answer.Ok(Reward(x.Account, gold: 10 * quantity, gem: 0, items: []));
    }

    private static Answer ContentReward(Exchange x)
    {
        var id = x.Text("reward");
        if (x.Account.ContentRewards.Contains(id))
        {
            return Answer.Fail(460, 460.5f, "content reward already received");
        }
        x.Account.ContentRewards.Add(id);
        return Answer.Ok(Reward(x.Account, gold: 0, gem: 10, items: []));
    }
}
