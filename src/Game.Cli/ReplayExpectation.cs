using System.Globalization;
using System.Text;
using Game.Core;

namespace Game.Cli;

/// <summary>
/// What a recorded battle went through, kept beside the replay as "{room}.hash": the frame and hash it ended
/// at, the hash at every checkpoint before it, then its frame chain (over every frame's digest) at every
/// mark and at the end, so a replay that strays for a single frame and comes back still shows. The replay
/// line's format has no place for them, and `game replay` verifies against them. A file without chain lines
/// (the form before the chain) verifies its checkpoints and the end; one of the first two lines alone, the end only.
/// </summary>
public sealed record ReplayExpectation(int Frame, ulong Hash, IReadOnlyList<ReplayCheckpoint> Checkpoints, IReadOnlyList<ChainMark> Chain)
{
    /// <summary>A checkpoint every 5 simulated seconds.</summary>
    public const int CHECKPOINT_FRAMES = 250;

    private const string CHECKPOINT = "checkpoint ";
    private const string CHAIN = "chain ";

    public ReplayExpectation(int frame, ulong hash)
        : this(frame, hash, [], [])
    {
    }

    public ReplayExpectation(int frame, ulong hash, IReadOnlyList<ReplayCheckpoint> checkpoints)
        : this(frame, hash, checkpoints, [])
    {
    }

    /// <summary>A battle that just ended: its frame and hash, the checkpoints taken on the way, and the updater's chain.</summary>
    public static ReplayExpectation Of(Updator updator, ulong hash, IReadOnlyList<ReplayCheckpoint> checkpoints) =>
        new(updator.Frame, hash, checkpoints, updator.Chain.Ends());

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
            foreach (var m in Chain)
            {
                text.Append(CultureInfo.InvariantCulture, $"{CHAIN}{m.Frame} {HeadlessDevice.HashText(m.Chain)}\n");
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
        var chain = new List<ChainMark>();
        for (var i = 2; i < lines.Length; i++)
        {
            if (lines[i].Length == 0 && i == lines.Length - 1)
            {
                break;
            }
            // Checkpoints before the end, then chain marks up to it, each kind with frames rising, or the file was not written by a battle.
            if (chain.Count == 0 && FrameAndHash(lines[i], CHECKPOINT) is { } c && c.Frame < frame
                && (checkpoints.Count == 0 || c.Frame > checkpoints[^1].Frame))
            {
                checkpoints.Add(new ReplayCheckpoint(c.Frame, c.Hash));
            }
            else if (FrameAndHash(lines[i], CHAIN) is { } m && m.Frame <= frame && (chain.Count == 0 || m.Frame > chain[^1].Frame))
            {
                chain.Add(new ChainMark(m.Frame, m.Hash));
            }
            else
            {
                throw new CommandFailure(string.Create(CultureInfo.InvariantCulture,
                    $"{path}: line {i + 1} is not a checkpoint or a chain mark (expected \"checkpoint N H\" or \"chain N H\", frames rising and not past frame {frame})"));
            }
        }
        return new ReplayExpectation(frame, hash, checkpoints, chain);
    }

    private static (int Frame, ulong Hash)? FrameAndHash(string line, string kind)
    {
        if (!line.StartsWith(kind, StringComparison.Ordinal))
        {
            return null;
        }
        var parts = line[kind.Length..].Split(' ');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame > 0
            && TryHash(parts[1], out var hash)
            ? (frame, hash)
            : null;
    }

    private static bool TryHash(string text, out ulong hash) =>
        ulong.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out hash);
}
