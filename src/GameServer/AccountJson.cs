/*
 * Builds the JSON objects and arrays that describe an account, reading the Account and never
 * changing it. UserInfo assembles the full answer from the smaller builders and from what
 * AccountFixture.Seed left in the account's Extras, BlockOrder and DeckOrder. For most kept parts
 * the stored copy wins outright over a built default, but the battle record is merged member by
 * member. Stored nodes are always cloned on the way out, since a JsonNode that already has a
 * parent cannot be attached to another.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>The account's parts as the client's records name them.</summary>
internal static class AccountJson
{
    public static JsonObject User(Account a) => new()
    {
        ["accopk"] = a.Pk,
        ["lastactiontime"] = "",
        ["unreceivepost"] = a.Mails.Count,
        ["gold"] = a.Gold,
        ["gem"] = a.Gem,
        ["paygem"] = a.PayGem,
        ["energycalctime"] = "",
        ["username"] = a.Username,
        ["attendancedate"] = "",
        ["deckno"] = a.DeckNo,
        ["csid"] = "CS" + a.Pk.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// A null RoomId is written as 0, so 0 means the account is in no room. UserInfo passes this
    /// record through Merged when a fixture gave its own.
    /// </summary>
    public static JsonObject BattleInfo(Account a) => new()
    {
        ["trophy"] = a.Trophy,
        ["maxwave"] = a.MaxWave,
        ["win"] = a.Win,
        ["duelpasspoint"] = 0,
        ["teampasspoint"] = 0,
        ["rank"] = a.Rank,
        ["battleroompk"] = a.RoomId ?? 0,
        ["lose"] = a.Lose,
        ["accopk"] = a.Pk,
        ["lastmatchuser"] = "",
        ["winning_streak"] = a.Streak,
    };

    /// <summary>
    /// The block id doubles as blockpk, which stays unique within an account because Blocks is
    /// keyed by id.
    /// </summary>
    public static JsonObject Block(Account a, OwnedBlock b) => new()
    {
        ["accopk"] = a.Pk,
        ["gettime"] = "",
        ["blockclass"] = b.Class,
        ["blockpotential"] = b.Potential,
        ["blockid"] = b.Id,
        ["blockpk"] = b.Id,
        ["type"] = "block",
    };

    public static JsonArray Decks(Account a)
    {
        var decks = new JsonArray();
        for (var i = 0; i < a.Decks.Length; i++)
        {
            var deck = new JsonObject { ["deckno"] = i + 1 };
            for (var slot = 0; slot < 5; slot++)
            {
                // Slots are numbered from 1 in the key, so slot 0 of a deck becomes
                // "deck1blockid". Every deck must hold at least five ids or this index throws; the
                // Account constructor and Seed both fill exactly five.
                deck["deck" + (slot + 1).ToString(CultureInfo.InvariantCulture) + "blockid"] = a.Decks[i][slot];
            }
            // The cast selects the plain JsonNode overload of Add over the generic one.
            decks.Add((JsonNode)deck);
        }
        return decks;
    }

    /// <summary>A deck as the battle room carries it: five "id:class:potential;" entries.</summary>
    public static string DeckText(Account a, int deckno) =>
        string.Concat(a.Decks[Math.Clamp(deckno, 1, 5) - 1].Select(id =>
        {
            // A deck may name a block the account does not own; such an id is written with a new
            // OwnedBlock's default class and potential. An owned block 10003 of class 2 and
            // potential -1 gives "10003:2:-1;".
            var b = a.Blocks.GetValueOrDefault(id) ?? new OwnedBlock(id);
            return string.Create(CultureInfo.InvariantCulture, $"{id}:{b.Class}:{b.Potential};");
        }));

    /// <summary>The account's passes as the pass handlers keep them, else a duel and a team pass.</summary>
    public static JsonArray Passes(Account a) => a.Extras["seasonpass"] is JsonArray live
        ? (JsonArray)live.DeepClone()
        :
        [
            (JsonNode)Pass(a, 1, "duel"),
            (JsonNode)Pass(a, 2, "team"),
        ];

    public static JsonObject PuzzleBox() => new()
    {
        ["boxgem"] = 0,
        ["maxstacktime"] = 3600,
        ["lastopentime"] = "",
        ["boxgrade"] = 1,
        ["boxgold"] = 50,
    };

    /// <summary>
    /// Entries come out in ascending item id because Inventory is a sorted dictionary, and an item
    /// whose count is 0 is still listed.
    /// </summary>
    public static JsonArray Inventory(Account a) =>
        [.. a.Inventory.Select(p => (JsonNode)new JsonObject { ["itemid"] = p.Key, ["itemcount"] = p.Value })];

    /// <summary>
    /// The attachment is text: item 7 with a count of 3 becomes "item:7:single:3", and a count of 0
    /// or less gives an empty string. The expiry is worked out here as 30 days after sending, and
    /// receivetime stays empty until the mail has been received.
    /// </summary>
    public static JsonObject Mail(Account a, Mail m) => new()
    {
        ["title"] = m.Title,
        ["text"] = m.Text,
        ["accopk"] = a.Pk,
        ["expiretime"] = ServerJson.Time(m.Sent.AddDays(30)),
        ["attachmentitem"] = m.Count > 0 ? string.Create(CultureInfo.InvariantCulture, $"item:{m.ItemId}:single:{m.Count}") : "",
        ["posttype"] = "reward",
        ["postboxpk"] = m.Key,
        ["receivetime"] = m.Received is { } received ? ServerJson.Time(received) : "",
        ["sendtime"] = ServerJson.Time(m.Sent),
    };

    /// <summary>The whole account; parts a fixture gave and the stand-in does not model come back as given.</summary>
    public static JsonObject UserInfo(Account a, bool seasonRuns) => new()
    {
        ["setting"] = a.Setting.DeepClone(),
        ["user"] = User(a),
        ["battleinfo"] = Merged(a.Extras["battleinfo"], BattleInfo(a), "trophy", "win", "lose", "rank", "accopk", "battleroompk"),
        ["block"] = new JsonArray([.. Ordered(a.BlockOrder, a.Blocks.Keys).Where(a.Blocks.ContainsKey).Select(id => (JsonNode)Block(a, a.Blocks[id]))]),
        ["deck"] = DeckList(a),
        ["puzzlelevel"] = Kept(a, "puzzlelevel") ?? new JsonObject { ["puzzlelevel"] = 1, ["puzzleexp"] = 0 },
        ["seasonpass"] = Kept(a, "seasonpass") ?? Passes(a),
        ["gamedata"] = Kept(a, "gamedata") ?? new JsonObject { ["duelbattlecount"] = a.Win + a.Lose },
        ["puzzlebox"] = Kept(a, "puzzlebox") ?? PuzzleBox(),
        ["inventory"] = Inventory(a),
        ["season"] = Kept(a, "season") ?? new JsonObject { ["status"] = seasonRuns },
        ["user_content_reward"] = new JsonArray([.. a.ContentRewards.Select(r => (JsonNode)r)]),
    };

    /// <summary>
    /// Returns null when nothing was stored under the key, which lets the callers fall back with
    /// ??.
    /// </summary>
    private static JsonNode? Kept(Account a, string key) => a.Extras[key]?.DeepClone();

    /// <summary>The fixture's members, with the ones the stand-in keeps live taken from the live record.</summary>
    private static JsonObject Merged(JsonNode? fixture, JsonObject live, params string[] liveKeys)
    {
        if (fixture is not JsonObject given)
        {
            return live;
        }
        var merged = (JsonObject)given.DeepClone();
        foreach (var key in liveKeys)
        {
            // Only the listed keys are overwritten; any other member keeps the fixture's value, so
            // a newly tracked value must be added to the caller's list to show up. The clone is
            // needed because the node still belongs to the live record.
            merged[key] = live[key]?.DeepClone();
        }
        return merged;
    }

    /// <summary>
    /// Recorded ids come first in their own order, then the remaining ones: order 3, 1 over 1, 2, 3
    /// gives 3, 1, 2. Ids in the order but not in the full set are passed through, so UserInfo
    /// filters blocks by ownership afterwards.
    /// </summary>
    private static IEnumerable<int> Ordered(List<int> order, IEnumerable<int> all) => order.Count > 0 ? order.Concat(all.Except(order)) : all;

    private static JsonArray DeckList(Account a)
    {
        var decks = Decks(a);
        if (a.DeckOrder.Count == 0)
        {
            return decks;
        }
        var byNo = decks.OfType<JsonObject>().ToDictionary(d => d["deckno"]!.GetValue<int>());
        // Looking up by number cannot miss, since Seed records only deck numbers 1 to 5 and Decks
        // builds all five. Each deck is cloned because it still has the first array as its parent.
        return new JsonArray([.. Ordered(a.DeckOrder, byNo.Keys).Select(no => (JsonNode)byNo[no].DeepClone())]);
    }

    /// <summary>
    /// The id serves as both seasonid and userseasonpk. The received levels come from the account,
    /// so the duel and team passes built by Passes show the same ones.
    /// </summary>
    private static JsonObject Pass(Account a, int id, string kind) => new()
    {
        ["premiumreceivelevel"] = a.PremiumPassLevel,
        ["seasonpoint"] = 0,
        ["seasonid"] = id,
        ["accopk"] = a.Pk,
        ["freereceivelevel"] = a.FreePassLevel,
        ["seasontype"] = kind,
        ["userseasonpk"] = id,
        ["seasoncompletedreward"] = 0,
    };
}
