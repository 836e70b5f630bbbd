using System.Text.Json.Nodes;

namespace GameServer;

/// <summary>A battle room: its members by account number with their deck numbers, and its settled result.</summary>
public sealed class Room(int id, string type, bool ai)
{
    /// <summary>Account numbers above this mark an AI opponent.</summary>
    public const int AiBase = 1_000_000_000;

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

    /// <summary>The answer to the first result report; later reports get the same answer.</summary>
    public JsonObject? Result { get; set; }
}
