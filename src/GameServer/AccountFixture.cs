/*
 * Parses a JSON file into an object and overlays it on an existing account. Load does the parsing;
 * Seed then walks the object section by section, and a missing section leaves the account's
 * present values alone. Values the account models go into its properties, while the rest is cloned
 * into Extras, where AccountJson.UserInfo picks it up again. The listing order of blocks and decks
 * is recorded as well, so that UserInfo can repeat it.
 */
using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>Fills an account from a fixture of our own in the form of a "/user/info" answer.</summary>
public static class AccountFixture
{
    private static readonly string[] KeptWhole = ["seasonpass", "gamedata", "puzzlelevel", "puzzlebox", "season"];

    /// <summary>Reads a fixture file; a file that is not a JSON object is a clear error.</summary>
    public static JsonObject Load(string path) =>
        JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException(path + " is not a JSON object");

    public static void Seed(this Account a, JsonObject info)
    {
        if (info["user"] is JsonObject user)
        {
            a.Gold = Int(user, "gold", a.Gold);
            a.Gem = Int(user, "gem", a.Gem);
            a.PayGem = Int(user, "paygem", a.PayGem);
            a.DeckNo = Int(user, "deckno", a.DeckNo);
            a.Username = user["username"]?.GetValue<string>() ?? a.Username;
        }
        if (info["battleinfo"] is JsonObject battle)
        {
            a.Trophy = Int(battle, "trophy", a.Trophy);
            a.Win = Int(battle, "win", a.Win);
            a.Lose = Int(battle, "lose", a.Lose);
            a.Rank = Int(battle, "rank", a.Rank);
            // The whole record is kept beside the four values read above, so members not read here
            // survive. It is cloned because a JsonNode can have only one parent.
            a.Extras["battleinfo"] = battle.DeepClone();
        }
        if (info["block"] is JsonArray blocks)
        {
            // A present list replaces the starter blocks instead of adding to them, so an empty
            // array leaves none.
            a.Blocks.Clear();
            a.BlockOrder.Clear();
            foreach (var b in blocks.OfType<JsonObject>())
            {
                var id = Int(b, "blockid", 0);
                a.Blocks[id] = new OwnedBlock(id) { Class = Int(b, "blockclass", 1), Potential = Int(b, "blockpotential", -1) };
                a.BlockOrder.Add(id);
            }
        }
        if (info["deck"] is JsonArray decks)
        {
            a.DeckOrder.Clear();
            foreach (var d in decks.OfType<JsonObject>())
            {
                var no = Int(d, "deckno", 0);
                if (no is < 1 or > 5)
                {
                    throw new InvalidDataException("fixture deck number " + no + " is not 1 to 5");
                }
                // Deck numbers start at 1 and the array at 0, so deck 3 fills index 2. A missing
                // slot becomes 0, and decks not listed keep their starter blocks.
                a.Decks[no - 1] = [.. Enumerable.Range(1, 5).Select(i => Int(d, "deck" + i + "blockid", 0))];
                a.DeckOrder.Add(no);
            }
        }
        if (info["inventory"] is JsonArray items)
        {
            a.Inventory.Clear();
            foreach (var item in items.OfType<JsonObject>())
            {
                a.Inventory[Int(item, "itemid", 0)] = Int(item, "itemcount", 0);
            }
        }
        if (info["user_content_reward"] is JsonArray rewards)
        {
            a.ContentRewards.Clear();
            a.ContentRewards.AddRange(rewards.Select(r => r?.GetValue<string>() ?? ""));
        }
        if (info["setting"] is JsonObject setting)
        {
            a.Setting = (JsonObject)setting.DeepClone();
        }
        foreach (var key in KeptWhole)
        {
            if (info[key] is { } part)
            {
                a.Extras[key] = part.DeepClone();
            }
        }
    }

    /// <summary>
    /// A missing key, a string such as "5" or a fraction such as 1.5 yields the fallback instead of
    /// throwing.
    /// </summary>
    private static int Int(JsonObject o, string key, int fallback) => o[key] is JsonValue v && v.TryGetValue<int>(out var n) ? n : fallback;
}
