using Game.Data;
using Game.Data.Store;

namespace Game.Ui.Collection.Info;

/// <summary>What a class up's experience does to the account level: nothing to gain, a share of the bar, or new levels.</summary>
public readonly record struct PuzzleLevelView(bool Max, bool LevelUp, float Before, float After, string UpPer, int NextLevel);

/// <summary>The account-level preview of a class up, over the account level table.</summary>
public static class PuzzleLevelPreview
{
    /// <summary>Most levels one preview counts.</summary>
    public const int MAX_COUNT = 70;

    public static PuzzleLevelView Of(int level, int exp, int gain) =>
        Of(level, exp, gain, static n => DBWrapper.GetAccountLevelData(n) is not null, static n => DBWrapper.GetAccountLevelData(n)?.NeedPuzzleExp ?? 0);

    /// <param name="need">Total experience at which a level is left.</param>
    public static PuzzleLevelView Of(int level, int exp, int gain, Func<int, bool> hasRow, Func<int, int> need)
    {
        if (!hasRow(level + 1))
        {
            return new PuzzleLevelView(true, false, 0f, 0f, "", level);
        }
        var total = (long)exp + gain;
        if (total < need(level))
        {
            var low = level > 1 ? need(level - 1) : 0;
            var span = (float)(need(level) - low);
            var before = Math.Clamp((exp - low) / span, 0f, 1f);
            var after = Math.Clamp((total - low) / span, 0f, 1f);
            var k = (int)Math.Round((after - before) * 10000d, MidpointRounding.ToEven);
            var text = k == 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}%", k / 100d);
            return new PuzzleLevelView(false, false, before, after, text, level);
        }
        var a = 2;
        while (total >= need(level + a - 1) && a < MAX_COUNT && hasRow(level + a))
        {
            a++;
        }
        // Counting stops at the last level the table has: the preview never names a level with no row.
        var next = total < need(level + a - 1) || !hasRow(level + a) ? level + a - 1 : level + a;
        return new PuzzleLevelView(false, true, 0f, 0f, "", next);
    }
}
