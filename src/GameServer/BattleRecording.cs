using System.Text.Json;

namespace GameServer;

/// <summary>
/// What the server reads of a report's recording before the battle code plays it: the sides' account
/// numbers and decks and the room, so a recording of another battle (or of another deck) is refused unplayed.
/// </summary>
public sealed record BattleRecording(int PlayerPk, int OpponentPk, string PlayerDeck, string OpponentDeck, int Room)
{
    /// <summary>The longest recording taken: a day-long battle's commands fit well inside.</summary>
    public const int MaxChars = 256 * 1024;

    public static BattleRecording? Read(string text)
    {
        if (text.Length is 0 or > MaxChars)
        {
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            return new BattleRecording(root.GetProperty("playerpk").GetInt32(), root.GetProperty("opponentpk").GetInt32(),
                root.GetProperty("playerDeck").GetString() ?? "", root.GetProperty("opponentDeck").GetString() ?? "", root.GetProperty("room").GetInt32());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
