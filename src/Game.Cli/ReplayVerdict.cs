using System.Globalization;
using Game.Core;

namespace Game.Cli;

/// <summary>
/// Where a played replay first left its recording: the first chain mark that differs names the frames in
/// which the two battles parted, a checkpoint there tells that the state itself differs, and else the end.
/// </summary>
public static class ReplayVerdict
{
    /// <summary>None when the replay went through every recorded checkpoint and chain mark and ended where the recording did.</summary>
    public static string? Difference(ReplayExpectation recorded, ReplayExpectation played) => Find(recorded, played)?.Text;

    public static ReplayDifference? Find(ReplayExpectation recorded, ReplayExpectation played)
    {
        var chain = ChainDifference(recorded, played);
        var checkpoint = CheckpointDifference(recorded, played);
        if (checkpoint is not null && (chain is null || checkpoint.To <= chain.To))
        {
            return chain is null ? checkpoint
                : checkpoint with { From = chain.From, Text = checkpoint.Text + string.Create(CultureInfo.InvariantCulture, $"; the frames first differ between frames {chain.From} and {chain.To}") };
        }
        if (chain is not null)
        {
            return chain;
        }
        if (recorded.Frame == played.Frame && recorded.Hash == played.Hash)
        {
            return null;
        }
        // Every chain mark agreed: the last frame's own state differs, or the frame after the shorter one; without a chain, anything after the last checkpoint.
        var from = recorded.Chain.Count == 0 ? (recorded.Checkpoints.Count == 0 ? 0 : recorded.Checkpoints[^1].Frame) + 1
            : recorded.Frame == played.Frame ? recorded.Frame : Math.Min(recorded.Frame, played.Frame) + 1;
        return new ReplayDifference(from, Math.Max(recorded.Frame, played.Frame), string.Create(CultureInfo.InvariantCulture,
            $"differs from the recording, which ended at frame {recorded.Frame} with hash {HeadlessDevice.HashText(recorded.Hash)} (the replay: frame {played.Frame}, hash {HeadlessDevice.HashText(played.Hash)})"));
    }

    private static ReplayDifference? CheckpointDifference(ReplayExpectation recorded, ReplayExpectation played)
    {
        var agreed = 0;
        foreach (var c in recorded.Checkpoints)
        {
            var at = played.Checkpoints.FirstOrDefault(p => p.Frame == c.Frame);
            if (at is null)
            {
                return new ReplayDifference(agreed + 1, c.Frame, string.Create(CultureInfo.InvariantCulture,
                    $"differs from frame {c.Frame}: the replay ended at frame {played.Frame}, the recording passed frame {c.Frame} with hash {HeadlessDevice.HashText(c.Hash)}"));
            }
            if (at.Hash != c.Hash)
            {
                return new ReplayDifference(agreed + 1, c.Frame, string.Create(CultureInfo.InvariantCulture,
                    $"differs from frame {c.Frame}: hash {HeadlessDevice.HashText(at.Hash)} expected {HeadlessDevice.HashText(c.Hash)}"));
            }
            agreed = c.Frame;
        }
        return null;
    }

    /// <summary>The first recorded chain mark the replay did not reach with the same chain; none for a recording without a chain.</summary>
    private static ReplayDifference? ChainDifference(ReplayExpectation recorded, ReplayExpectation played)
    {
        var agreed = 0;
        foreach (var m in recorded.Chain)
        {
            var at = Mark(played.Chain, m.Frame);
            if (at is null)
            {
                return new ReplayDifference(agreed + 1, m.Frame, string.Create(CultureInfo.InvariantCulture,
                    $"differs between frames {agreed + 1} and {m.Frame}: the replay's chain ended at frame {LastFrame(played.Chain)}, the recording's went through frame {m.Frame}"));
            }
            if (at.Chain != m.Chain)
            {
                return new ReplayDifference(agreed + 1, m.Frame, string.Create(CultureInfo.InvariantCulture,
                    $"differs between frames {agreed + 1} and {m.Frame}: frame chain {HeadlessDevice.HashText(at.Chain)} expected {HeadlessDevice.HashText(m.Chain)}"));
            }
            agreed = m.Frame;
        }
        // A replay that went on past the recorded end is told by the end.
        return null;
    }

    private static ChainMark? Mark(IReadOnlyList<ChainMark> chain, int frame)
    {
        foreach (var m in chain)
        {
            if (m.Frame == frame)
            {
                return m;
            }
        }
        return null;
    }

    private static int LastFrame(IReadOnlyList<ChainMark> chain) => chain.Count == 0 ? 0 : chain[^1].Frame;
}
