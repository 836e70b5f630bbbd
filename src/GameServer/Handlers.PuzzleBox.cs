using System.Globalization;
using System.Text.Json.Nodes;

namespace GameServer;

// The wonder box: it fills while the player plays and empties into the account when opened.
internal static partial class Handlers
{
    private static readonly string[] BoxLists = ["boxinventory", "boxduelinventory", "boxteaminventory"];

    /// <summary>The account's box, kept with the account; a fixture's box is kept as it was given.</summary>
    private static JsonObject Box(Account a)
    {
        if (a.Extras["puzzlebox"] is not JsonObject box)
        {
            a.Extras["puzzlebox"] = box = AccountJson.PuzzleBox();
        }
        return box;
    }

    private static Answer BoxInfo(Exchange x) =>
        Answer.Ok(new JsonObject { ["user"] = AccountJson.User(x.Account), ["puzzlebox"] = Box(x.Account).DeepClone() });

    /// <summary>Grants the box's gold, gems and items, empties it and restarts its clock.</summary>
    private static Answer BoxOpen(Exchange x)
    {
        var box = Box(x.Account);
        var lists = BoxLists.Select(key => BoxItems(box[key]?.GetValue<string>() ?? "")).ToArray();
        var answer = Reward(x.Account, BoxNumber(box, "boxgold"), BoxNumber(box, "boxgem"), lists[0]);
        foreach (var (id, count) in lists[1].Concat(lists[2]))
        {
            x.Account.AddItem(id, count);
        }
        answer["reward_duel_item"] = ServerJson.Numbered(lists[1].Select(i => ServerJson.Item(i.Id, i.Count)));
        answer["reward_team_item"] = ServerJson.Numbered(lists[2].Select(i => ServerJson.Item(i.Id, i.Count)));
        answer["inventory"] = ServerJson.Inventory(x.Account.Inventory);
        foreach (var key in BoxLists)
        {
            box[key] = "";
        }
        box["boxgold"] = 0;
        box["boxgem"] = 0;
        box["lastopentime"] = ServerJson.Time(x.Server.UtcNow());
        answer["puzzlebox"] = box.DeepClone();
        return Answer.Ok(answer);
    }

    private static int BoxNumber(JsonObject box, string key) =>
        box[key] is JsonValue v && v.TryGetValue<int>(out var n) ? Math.Max(0, n) : 0;

    /// <summary>The "item:ID:single:N" entries of an item string; anything else in the text grants nothing.</summary>
    private static List<(int Id, int Count)> BoxItems(string text)
    {
        var items = new List<(int, int)>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(':');
            if (parts is ["item", var idText, "single", var countText]
                && int.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                && int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0)
            {
                items.Add((id, count));
            }
        }
        return items;
    }
}
