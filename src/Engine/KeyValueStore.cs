using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The persistent key-value store. Changes live in memory until <see cref="Flush"/>, which writes a
/// temporary file and renames it over the old one, so a crash never leaves a half-written store.
/// Each key remembers whether it holds an int, a float or a string, also across a flush and reload, and
/// a getter of another kind gives its default.
/// </summary>
public sealed class KeyValueStore
{
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    private static KeyValueStore? current;
    private readonly Dictionary<string, (string Kind, JsonValue Value)> values = new(StringComparer.Ordinal);

    public KeyValueStore(string path)
    {
        Path = path;
        Load();
    }

    /// <summary>The store of this process, in the persistent storage folder.</summary>
    public static KeyValueStore Current
    {
        get => current ??= new KeyValueStore(System.IO.Path.Combine(Application.PersistentDataPath, "prefs.json"));
        set => current = value;
    }

    public string Path { get; }

    /// <summary>Test seam: runs after the temporary file is written and before it is renamed into place.</summary>
    internal Action? BeforeRename { get; set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    public int GetInt(string key, int defaultValue = 0) =>
        Stored(key, IntKind) is { } v && v.TryGetValue<int>(out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Stored(key, FloatKind) is { } v && v.TryGetValue<float>(out var f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Stored(key, StringKind) is { } v && v.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = (IntKind, JsonValue.Create(value));

    public void SetFloat(string key, float value) => values[key] = (FloatKind, JsonValue.Create(value));

    public void SetString(string key, string value) => values[key] = (StringKind, JsonValue.Create(value));

    /// <summary>Writes every key as { "kind": value }, so the kind survives the reload.</summary>
    public void Flush()
    {
        var obj = new JsonObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var (kind, value) = values[key];
            obj[key] = new JsonObject { [kind] = value.DeepClone() };
        }
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        var tmp = Path + ".tmp";
        try
        {
            File.WriteAllText(tmp, obj.ToJsonString());
            BeforeRename?.Invoke();
            File.Move(tmp, Path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    private void Load()
    {
        if (!File.Exists(Path))
        {
            return;
        }
        try
        {
            if (JsonNode.Parse(File.ReadAllText(Path)) is not JsonObject obj)
            {
                throw new JsonException("the store is not a JSON object");
            }
            foreach (var (key, node) in obj)
            {
                if (node is JsonObject { Count: 1 } entry && entry.First() is var (kind, value)
                    && kind is IntKind or FloatKind or StringKind && value is JsonValue v)
                {
                    values[key] = (kind, (JsonValue)v.DeepClone());
                }
                else if (node is JsonValue plain)
                {
                    // A store written before kinds were kept: whole numbers were ints.
                    values[key] = (plain.GetValueKind() == JsonValueKind.String ? StringKind
                        : plain.TryGetValue<int>(out _) ? IntKind : FloatKind, (JsonValue)plain.DeepClone());
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            // Keep the unreadable file for inspection instead of overwriting it on the next flush.
            var aside = Path + ".bad-" + DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
            Log.Error($"KeyValueStore :: cannot read {Path} ({e.Message}); moved to {aside}");
            values.Clear();
            try
            {
                File.Move(Path, aside);
            }
            catch (IOException)
            {
            }
        }
    }

    private JsonValue? Stored(string key, string kind) =>
        values.TryGetValue(key, out var entry) && entry.Kind == kind ? entry.Value : null;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
