using System.Globalization;
using System.Text;
using Engine;
using Engine.Json;

namespace Game.Data;

/// <summary>
/// Settings of the installation: "appsettings.json" beside the program, each value overridable by an
/// environment variable "GAME_" + the name in upper snake case (DataKeyCipher → GAME_DATA_KEY_CIPHER).
/// Values are never logged: some are secrets.
/// </summary>
public static class AppSettings
{
    public const string FileName = "appsettings.json";

    private static readonly Dictionary<string, string?> Overrides = new(StringComparer.Ordinal);
    private static JsonTree? file;

    /// <summary>The setting's value, or "" when neither the environment nor the file sets it.</summary>
    public static string Get(string name)
    {
        if (Overrides.TryGetValue(name, out var forced))
        {
            return forced ?? string.Empty;
        }
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentName(name));
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return fromEnv;
        }
        return File()[name].Text;
    }

    /// <summary>Forces a value for this process (null removes the override); for tools and tests.</summary>
    public static void Override(string name, string? value)
    {
        if (value is null)
        {
            Overrides.Remove(name);
        }
        else
        {
            Overrides[name] = value;
        }
    }

    public static void ClearOverrides() => Overrides.Clear();

    public static string EnvironmentName(string name)
    {
        var sb = new StringBuilder("GAME_");
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsUpper(c) && i > 0)
            {
                sb.Append('_');
            }
            sb.Append(char.ToUpper(c, CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static JsonTree File()
    {
        if (file is not null)
        {
            return file;
        }
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!System.IO.File.Exists(path))
        {
            return file = JsonTree.Empty;
        }
        try
        {
            return file = JsonTree.Parse(System.IO.File.ReadAllText(path, Encoding.UTF8));
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException($"settings file {path} is not valid JSON: {e.Message}", e);
        }
    }
}
