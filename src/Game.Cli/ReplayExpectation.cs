using System.Globalization;
using System.Text;

namespace Game.Cli;

/// <summary>
/// What a recorded battle went through, kept beside the replay as "{room}.hash": the frame and hash it ended
/// at, then the hash at every checkpoint before it, so a replay that strays and comes back still shows. The
/// replay line's format has no place for them, and `game replay` verifies against them. A file of the first
/// two lines alone (the form before checkpoints) verifies the end only.
/// </summary>
public sealed record ReplayExpectation(int Frame, ulong Hash, IReadOnlyList<ReplayCheckpoint> Checkpoints)
{
    /// <summary>A checkpoint every 5 simulated seconds.</summary>
    public const int CHECKPOINT_FRAMES = 250;

    private const string CHECKPOINT = "checkpoint ";

    public ReplayExpectation(int frame, ulong hash)
        : this(frame, hash, [])
    {
    }

    public static string PathOf(string replayFile) => Path.ChangeExtension(replayFile, ".hash");

    public static bool IsCheckpoint(int frame) => frame > 0 && frame % CHECKPOINT_FRAMES == 0;

    public string Text
    {
        get
        {
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"frame {Frame}\nhash {HeadlessDevice.HashText(Hash)}\n");
            foreach (var c in Checkpoints)
            {
                text.Append(CultureInfo.InvariantCulture, $"{CHECKPOINT}{c.Frame} {HeadlessDevice.HashText(c.Hash)}\n");
            }
            return text.ToString();
        }
    }

    /// <summary>None when the replay has no ".hash" beside it; a file that is not one is refused.</summary>
    public static ReplayExpectation? Read(string replayFile)
    {
        var path = PathOf(replayFile);
        if (!File.Exists(path))
        {
            return null;
        }
        var lines = File.ReadAllLines(path);
        if (lines.Length < 2 || !lines[0].StartsWith("frame ", StringComparison.Ordinal) || !lines[1].StartsWith("hash ", StringComparison.Ordinal)
            || !int.TryParse(lines[0][6..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            || !TryHash(lines[1][5..], out var hash))
        {
            throw new CommandFailure(path + ": not a recorded frame and hash (expected \"frame N\" and \"hash H\" lines)");
        }
        var checkpoints = new List<ReplayCheckpoint>();
        for (var i = 2; i < lines.Length; i++)
        {
            if (lines[i].Length == 0 && i == lines.Length - 1)
            {
                break;
            }
            var at = Checkpoint(lines[i]);
            // Ascending and before the end, or the file was not written by a battle.
            if (at is not { } c || c.Frame >= frame || (checkpoints.Count > 0 && c.Frame <= checkpoints[^1].Frame))
            {
                throw new CommandFailure(string.Create(CultureInfo.InvariantCulture,
                    $"{path}: line {i + 1} is not a checkpoint (expected \"checkpoint N H\", frames rising and before frame {frame})"));
            }
            checkpoints.Add(c);
        }
        return new ReplayExpectation(frame, hash, checkpoints);
    }

    private static ReplayCheckpoint? Checkpoint(string line)
    {
        if (!line.StartsWith(CHECKPOINT, StringComparison.Ordinal))
        {
            return null;
        }
        var parts = line[CHECKPOINT.Length..].Split(' ');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame > 0
            && TryHash(parts[1], out var hash)
            ? new ReplayCheckpoint(frame, hash)
            : null;
    }

    private static bool TryHash(string text, out ulong hash) =>
        ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out hash);
}
