using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>A battle room: its members by account number with their deck numbers, and its settled result.</summary>
public sealed class Room(int id, string type, bool ai)
{
    /// <summary>Account numbers above this mark an AI opponent.</summary>
    public const int AiBase = 1_000_000_000;

    /// <summary>
    /// The winner a phone reports when its battle ended as a desync: it names nobody. Two such reports, or one
    /// whose partner never reported, void the match; against the partner's named winner the room is disputed.
    /// </summary>
    public const int DesyncWinner = -2;

    /// <summary>
    /// The bot facing a player: the client reads the bot's duel AI level from the millions of its number and
    /// its team AI level from the ten-thousands; the last four digits follow the player's number.
    /// </summary>
    public static int BotPk(int playerPk, int aiLevel) => AiBase + (aiLevel % 100 * 1_000_000) + (aiLevel % 100 * 10_000) + (playerPk % 10_000);

    public int Id { get; } = id;

    public string Type { get; } = type;

    public bool Ai { get; } = ai;

    public string Status { get; set; } = "ready";

    /// <summary>A friend-room battle: the rejoin tells the phone so, and it carries no ranking.</summary>
    public bool Friendly { get; set; }

    public DateTime Started { get; set; }

    public List<(int Pk, int DeckNo)> Members { get; } = [];

    /// <summary>The members whose battle a booster of theirs powers; each spends it once per room.</summary>
    public HashSet<int> Boosted { get; } = [];

    /// <summary>The settled winner and wave, which each paired phone is answered once, each from its own account.</summary>
    public JsonObject? Result { get; set; }

    /// <summary>The accounts the room was made for: the two players, or the one player of an AI match.</summary>
    public List<int> Pair { get; } = [];

    /// <summary>Each paired phone's reported winner, until the result is settled.</summary>
    public Dictionary<int, int> Reports { get; } = [];

    /// <summary>Each paired phone's recording of the battle, kept with its report until the result is settled.</summary>
    public Dictionary<int, string> Recordings { get; } = [];

    /// <summary>The two phones' recordings are being played as one battle; reports wait for its result.</summary>
    public bool Arbitrating { get; set; }

    /// <summary>Ends when the playing of the two recordings in progress has its verdict (at once when none runs).</summary>
    public Task Arbitrated { get; set; } = Task.CompletedTask;

    /// <summary>When the first report of a two-player room came; the partner's is awaited for a while.</summary>
    public DateTime? FirstReport { get; set; }

    /// <summary>The phones that have been answered the settled result.</summary>
    public HashSet<int> Answered { get; } = [];

    /// <summary>The two reports named different winners: nobody's record changes.</summary>
    public bool Disputed { get; set; }

    /// <summary>A team battle: it reports the wave reached and no winner.</summary>
    public bool Team => Type == "PVE";

    /// <summary>The room's result events as the relay forwarded them: who raised one and the winner it named.</summary>
    public List<(int Pk, int Winner)> Events { get; } = [];

    /// <summary>A forwarded result event named another winner than the settled one; the event never decides.</summary>
    public bool EventDisagrees { get; set; }
}
