using System.Globalization;

namespace Game.Cli;

/// <summary>Where a played replay first left its recording: the earliest checkpoint that differs, else the end.</summary>
public static class ReplayVerdict
{
    /// <summary>None when the replay went through every recorded checkpoint and ended where the recording did.</summary>
    public static string? Difference(ReplayExpectation recorded, ReplayExpectation played)
    {
        foreach (var c in recorded.Checkpoints)
        {
            var at = played.Checkpoints.FirstOrDefault(p => p.Frame == c.Frame);
            if (at is null)
            {
                return string.Create(CultureInfo.InvariantCulture,
                    $"differs from frame {c.Frame}: the replay ended at frame {played.Frame}, the recording passed frame {c.Frame} with hash {HeadlessDevice.HashText(c.Hash)}");
            }
            if (at.Hash != c.Hash)
            {
                return string.Create(CultureInfo.InvariantCulture,
                    $"differs from frame {c.Frame}: hash {HeadlessDevice.HashText(at.Hash)} expected {HeadlessDevice.HashText(c.Hash)}");
            }
        }
        if (recorded.Frame == played.Frame && recorded.Hash == played.Hash)
        {
            return null;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"differs from the recording, which ended at frame {recorded.Frame} with hash {HeadlessDevice.HashText(recorded.Hash)} (the replay: frame {played.Frame}, hash {HeadlessDevice.HashText(played.Hash)})");
    }
}
