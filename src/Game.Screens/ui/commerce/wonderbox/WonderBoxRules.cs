using System.Globalization;
using Engine;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Ui.Commerce.Wonderbox;

/// <summary>The wonder box's arithmetic: its look and size, its age, and how an opening is counted.</summary>
public static class WonderBoxRules
{
    public const float MAX_SCALE = 1.75f;

    /// <summary>The grade whose look shows a block of this kind whatever else is in the box.</summary>
    public const int TOP_GRADE = 5;

    private const int TOP_BLOCK_KIND = 4;

    private static readonly (double Hours, string Name)[] Buckets =
    [
        (72, "72h"), (60, "60h"), (48, "48h"), (36, "36h"), (24, "24h"), (18, "18h"), (12, "12h"),
        (9, "09h"), (6, "06h"), (3, "03h"), (1, "01h"), (0.5, "30m"), (10 / 60.0, "10m"), (20 / 3600.0, "20s"),
    ];

    /// <summary>The look's grade and the block count of the box's three item lists.</summary>
    public static (int MaxGrade, int Blocks) Look(NetPuzzleBox box)
    {
        var (grade, blocks) = (0, 0);
        foreach (var text in new[] { box.boxinventory, box.boxduelinventory, box.boxteaminventory })
        {
            foreach (var entry in DBWrapper.ParseItemString(text) ?? [])
            {
                if (entry.Type != ItemType.ITEM || !DBWrapper.TryGetItemData(entry.Id, out var row) || row.Type == ItemType.NONE)
                {
                    continue;
                }
                grade = Math.Max(grade, row.ItemGrade);
                if (row.Type == ItemType.BLOCK)
                {
                    grade = DBWrapper.GetBlockData(row.TargetId).TypeName == TOP_BLOCK_KIND ? TOP_GRADE : grade;
                    blocks += entry.Count;
                }
            }
        }
        return (grade, blocks);
    }

    /// <summary>The box grows with its age and with every ten blocks in it, up to <see cref="MAX_SCALE"/>.</summary>
    public static float Scale(double hours, int blocks)
    {
        var scale = (float)(1 + hours * 0.03 + blocks / 10 * 0.1);
        Log.Write("CanvasWonderBox", string.Create(CultureInfo.InvariantCulture, $"{hours} * 0.03 + {blocks} * 0.1f = {scale}"));
        return Math.Clamp(scale, 1f, MAX_SCALE);
    }

    /// <summary>The box's last opening on the device clock; a text that is no date counts as now.</summary>
    public static DateTime LastOpen(string text) => ServerDateTime.TryParseUtc(text, out var at) ? at : Clock.Now;

    public static bool IsFull(NetPuzzleBox box, int puzzleLevel) =>
        DBWrapper.GetAccountLevelData(puzzleLevel) is { } row && (Clock.Now - LastOpen(box.lastopentime)).TotalSeconds >= row.PuzzleBoxLimitTime;

    /// <summary>"hh:mm:ss", the hours running past a day; a negative span reads as none.</summary>
    public static string Elapsed(TimeSpan span)
    {
        if (span < TimeSpan.Zero)
        {
            span = TimeSpan.Zero;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{span.Days * 24 + span.Hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}");
    }

    /// <summary>The longest age bucket the span reaches, named for the second analytics event; none under 20 s.</summary>
    public static string? Bucket(TimeSpan span)
    {
        foreach (var (hours, name) in Buckets)
        {
            if (span.TotalHours >= hours)
            {
                return name;
            }
        }
        return null;
    }

    /// <summary>The row of four cells that holds cell i, as a vertical position of a list of that many cells.</summary>
    public static float ScrollTo(int i, int cells)
    {
        var rows = (int)Math.Ceiling(cells * 0.25);
        var row = (int)Math.Ceiling((i + 1) * 0.25) - 1;
        return rows == 0 ? 1f : 1f - (row + (float)row / rows) / rows;
    }

    /// <summary>Whole hours of a box limit in seconds ("1h" for 5400).</summary>
    public static string LimitHours(int seconds) => (seconds / 3600).ToString(CultureInfo.InvariantCulture) + "h";
}
