using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>One player account kept in memory.</summary>
public sealed class Account
{
    public static readonly int[] StarterBlocks = [10001, 10002, 10003, 10004, 10005, 10006, 10007, 10008];

    public Account(int pk, string identity)
    {
        Pk = pk;
        Identity = identity;
        // A provisional nickname holds "&" until the player picks one.
        Username = "Guest&" + pk.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var id in StarterBlocks)
        {
            Blocks[id] = new OwnedBlock(id);
        }
        for (var i = 0; i < Decks.Length; i++)
        {
            Decks[i] = [.. StarterBlocks.Take(5)];
        }
    }

    public int Pk { get; }

    /// <summary>The sign-in identity (or developer name) the account belongs to. Never shown.</summary>
    public string Identity { get; }

    public string AccessToken { get; set; } = "";

    public string Username { get; set; }

    public int Gold { get; set; } = 1000;

    public int Gem { get; set; } = 100;

    public int PayGem { get; set; }

    public int DeckNo { get; set; } = 1;

    public int[][] Decks { get; } = new int[5][];

    public SortedDictionary<int, OwnedBlock> Blocks { get; } = [];

    public SortedDictionary<int, int> Inventory { get; } = [];

    public int Trophy { get; set; }

    public int Win { get; set; }

    public int Lose { get; set; }

    public int Draw { get; set; }

    /// <summary>Decided duels won in a row; a loss ends it, a draw leaves it.</summary>
    public int Streak { get; set; }

    /// <summary>The highest team-battle wave reached.</summary>
    public int MaxWave { get; set; }

    public int Rank { get; set; } = 1;

    public bool Agreed { get; set; }

    public JsonObject Setting { get; set; } = new()
    {
        ["photonserver"] = "auto",
        ["language"] = "en",
        ["optout"] = "N",
        ["reviewed"] = false,
        ["push"] = true,
        ["nightpush"] = false,
    };

    public List<Mail> Mails { get; } = [];

    /// <summary>The settled battles the history lists, newest first.</summary>
    public List<JsonObject> Records { get; } = [];

    /// <summary>The account's running events; taken from the server's schedule at its first request.</summary>
    public List<EventProgress>? Events { get; set; }

    public string PushPlatform { get; set; } = "";

    public string PushToken { get; set; } = "";

    public HashSet<string> UsedCoupons { get; } = new(StringComparer.Ordinal);

    public List<string> ContentRewards { get; } = [];

    public int FreePassLevel { get; set; }

    public int PremiumPassLevel { get; set; }

    public int? RoomId { get; set; }

    public HashSet<string> Receipts { get; } = new(StringComparer.Ordinal);

    /// <summary>Purchases of each stock product in the running period, by kind and slot.</summary>
    public Dictionary<string, int> ShopCounts { get; } = new(StringComparer.Ordinal);

    /// <summary>The shop product the next store receipt pays for, as kind and number.</summary>
    public string PurchaseSet { get; set; } = "";

    /// <summary>The first answers of the account's recent spending calls, by request id.</summary>
    public AnsweredRequests Answered { get; } = new();

    /// <summary>
    /// Parts of "/user/info" this stand-in keeps as its fixture gave them (passes, counters, puzzle level
    /// and box, season, the battle record's other members), and the order the fixture listed blocks and decks in.
    /// </summary>
    public JsonObject Extras { get; } = [];

    public List<int> BlockOrder { get; } = [];

    public List<int> DeckOrder { get; } = [];

    public void AddItem(int id, int count) => Inventory[id] = Inventory.GetValueOrDefault(id) + count;

    // Accounts hold tokens; a printed account shows only its number.
    public override string ToString() => "account " + Pk.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
