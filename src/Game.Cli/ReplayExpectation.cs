using System.Globalization;

namespace Game.Cli;

/// <summary>
/// Where a recorded battle ended and its hash, kept beside the replay as "{room}.hash": the replay line's
/// format has no place for them, and `game replay` verifies against them.
/// </summary>
public readonly record struct ReplayExpectation(int Frame, ulong Hash)
{
    public static string PathOf(string replayFile) => Path.ChangeExtension(replayFile, ".hash");

    public string Text => string.Create(CultureInfo.InvariantCulture, $"frame {Frame}\nhash {HeadlessDevice.HashText(Hash)}\n");

    /// <summary>None when the replay has no ".hash" beside it; a file that is not one is refused.</summary>
    public static ReplayExpectation? Read(string replayFile)
    {
        var path = PathOf(replayFile);
        if (!File.Exists(path))
        {
            return null;
        }
        var lines = File.ReadAllLines(path);
        if (lines.Length >= 2 && lines[0].StartsWith("frame ", StringComparison.Ordinal) && lines[1].StartsWith("hash ", StringComparison.Ordinal)
            && int.TryParse(lines[0][6..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            && ulong.TryParse(lines[1][5..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hash))
        {
            return new ReplayExpectation(frame, hash);
        }
        throw new CommandFailure(path + ": not a recorded frame and hash (expected \"frame N\" and \"hash H\" lines)");
    }
}
