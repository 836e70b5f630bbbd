using System.Globalization;
using System.Text.Json;
using Game.Data.Check;

namespace Game.Cli;

/// <summary>
/// What made a recording: the build of the game and the content of the tables it played on, carried in the
/// replay file as one more member ("recordedWith"), which the game's own reader passes over. A replay
/// played again on other tables or by another build still plays; its verdict says what differs. A
/// recording without it, or without one of the two, claims nothing about that one.
/// </summary>
public sealed record ReplayFingerprint(string? Build, string? Tables)
{
    private const string Member = "recordedWith";

    /// <summary>The game's build: its simulation is the battle assembly, whose identity changes with its code.</summary>
    public static string CurrentBuild => typeof(Game.Core.Replay.ReplayFile).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public static string TablesOf(TableFiles tables) => tables.ContentHash().ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>Adds the fingerprint to the replay file the recorder wrote (one JSON object on one line), in place.</summary>
    public void Stamp(string replayFile)
    {
        if (Stamped(File.ReadAllText(replayFile)) is { } stamped)
        {
            File.WriteAllText(replayFile, stamped);
        }
    }

    /// <summary>The replay's text (one JSON object on one line) with the fingerprint added; null for a text that is no object, left as it is.</summary>
    public string? Stamped(string replayText)
    {
        var text = replayText.TrimEnd();
        if (!text.EndsWith('}'))
        {
            return null;
        }
        // Both are hexadecimal, so they go into the JSON as they are.
        var parts = new List<string>();
        if (Build is not null)
        {
            parts.Add("\"build\":\"" + Build + "\"");
        }
        if (Tables is not null)
        {
            parts.Add("\"tables\":\"" + Tables + "\"");
        }
        return text[..^1] + ",\"" + Member + "\":{" + string.Join(',', parts) + "}}\n";
    }

    /// <summary>The fingerprint a replay's text carries; none when it has none.</summary>
    public static ReplayFingerprint? Read(string replayText)
    {
        try
        {
            using var document = JsonDocument.Parse(replayText);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(Member, out var made) || made.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            return new ReplayFingerprint(Text(made, "build"), Text(made, "tables"));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? Text(JsonElement made, string name) =>
        made.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>"" when nothing recorded differs from what plays it now; else what does, for the verdict.</summary>
    public string Differences(string build, string tables)
    {
        var otherBuild = Build is not null && Build != build;
        var otherTables = Tables is not null && Tables != tables;
        return (otherBuild, otherTables) switch
        {
            (true, true) => "; recorded by another build on other tables",
            (true, false) => "; recorded by another build",
            (false, true) => "; recorded on other tables",
            _ => "",
        };
    }
}
