using System.Text.Json.Nodes;

namespace GameServer;

internal static partial class Handlers
{
    private static Answer PuzzleBoxOpen(Exchange x)
    {
        var answer = Reward(x.Account, gold: 50, gem: 0, items: [(1, 1)]);
        answer["puzzlebox"] = AccountJson.PuzzleBox();
        answer["reward_duel_item"] = ServerJson.Numbered([ServerJson.Item(2, 1)]);
        answer["reward_team_item"] = ServerJson.Numbered([ServerJson.Item(3, 1)]);
        var block = x.Account.Blocks.Values.First();
        answer["reward_block"] = new JsonObject { [Invariant(block.Id)] = new JsonObject { ["type"] = "piece" } };
        answer["block"] = new JsonObject { [Invariant(block.Id)] = AccountJson.Block(x.Account, block) };
        return Answer.Ok(answer);
    }

    private static Answer SeasonReward(Exchange x, bool free)
    {
        var kind = x.Text("kind");
        if (kind is not ("duel" or "team") && !kind.StartsWith("trophy", StringComparison.Ordinal))
        {
            return Answer.Fail(404, 404.1f, "no such pass");
        }
        if (free)
        {
            x.Account.FreePassLevel++;
        }
        else
        {
            x.Account.PremiumPassLevel++;
        }
        var answer = Reward(x.Account, gold: 100, gem: 0, items: []);
        answer["seasonpass"] = AccountJson.Passes(x.Account);
        return Answer.Ok(answer);
    }

    private static Answer ItemChange(Exchange x, int id, int quantity)
    {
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
