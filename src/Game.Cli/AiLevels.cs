using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Cli;

/// <summary>The AI levels a data folder's AI table has rows for, and the refusal of any other.</summary>
public static class AiLevels
{
    public static void Check(int level, string dataFolder, string option = "--ai-level")
    {
        var levels = Of(dataFolder);
        if (levels.Contains(level.ToString(CultureInfo.InvariantCulture)))
        {
            return;
        }
        throw new CommandFailure(string.Create(CultureInfo.InvariantCulture,
            $"{option} {level}: the AI table has no such level (levels: {string.Join(", ", levels)})"));
    }

    /// <summary>For a help text: the levels of the checkout's AI table, or what they are when it is not at hand.</summary>
    public static string Described(CliContext context, string what) =>
        context.HelpAsked && SampleData.TryLocate() is { } folder && Of(folder) is { Count: > 0 } levels
            ? what + ": " + string.Join(", ", levels) + " in " + Path.Combine("data", "client")
            : what;

    /// <summary>The table's row keys; a table that cannot be read has none.</summary>
    private static List<string> Of(string dataFolder)
    {
        try
        {
            var table = JsonNode.Parse(File.ReadAllText(Path.Combine(dataFolder, "AI.Level.json"))) as JsonObject;
            return table is null ? [] : [.. table.Select(p => p.Key)];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
