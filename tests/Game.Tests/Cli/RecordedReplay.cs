using System.Text.Json.Nodes;

namespace Game.Tests.Cli;

/// <summary>One short recorded duel, made once per test class, for tests that play or spoil a replay.</summary>
public sealed class RecordedReplay : IDisposable
{
    private readonly CliRun run = new();

    public RecordedReplay()
    {
        var battle = CliRun.Run("battle", "--seed", "5", "--seconds", "15", "--out", run["out"]);
        Assert.True(battle.Code == 0, battle.Error);
        Text = File.ReadAllText(battle.ReplayPath);
        HashText = File.ReadAllText(Game.Cli.ReplayExpectation.PathOf(battle.ReplayPath));
        run.Dispose();
    }

    public string Text { get; }

    public string HashText { get; }

    /// <summary>The replay line with one field changed or removed (a null value removes it).</summary>
    public string With(string key, JsonNode? value, bool remove = false)
    {
        var root = JsonNode.Parse(Text)!.AsObject();
        if (remove)
        {
            root.Remove(key);
        }
        else
        {
            root[key] = value;
        }
        return root.ToJsonString() + "\n";
    }

    /// <summary>The ".hash" text with its lines changed.</summary>
    public string HashLines(Func<IEnumerable<string>, IEnumerable<string>> change) =>
        string.Join("\n", change(HashText.TrimEnd('\n').Split('\n'))) + "\n";

    /// <summary>The last digit of the player's board seed turned into another digit: still valid JSON, another battle.</summary>
    public string FlippedByte()
    {
        const string key = "\"playerBoardSeed\":";
        var at = Text.IndexOf(key, StringComparison.Ordinal) + key.Length;
        while (char.IsAsciiDigit(Text[at + 1]))
        {
            at++;
        }
        var bytes = Text.ToCharArray();
        bytes[at] = (char)(bytes[at] ^ 1);
        return new string(bytes);
    }

    public void Dispose()
    {
    }
}
