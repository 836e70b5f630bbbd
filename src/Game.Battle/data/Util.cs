using System.Globalization;
using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Data;

/// <summary>Shared conversions and display texts. Every text is written and read in the invariant culture.</summary>
public static partial class Util
{
    public const string timeFormatUnderDay = "{0:00}:{1:00}:{2:00}";
    public const string timeFormatOverDay = "{0}d {1:00}:{2:00}:{3:00}";

    public static Point GetDirPoint(Point p, Direction d) => GetDirPoint(p, d, 1);

    /// <summary>The cell <paramref name="range"/> steps away; no bounds check.</summary>
    public static Point GetDirPoint(Point p, Direction d, int range) => d switch
    {
        Direction.UP => new Point(p.X, p.Y + range),
        Direction.DOWN => new Point(p.X, p.Y - range),
        Direction.LEFT => new Point(p.X - range, p.Y),
        Direction.RIGHT => new Point(p.X + range, p.Y),
        _ => p,
    };

    /// <summary>The deck text "id:class:potential;…"; empty entries are skipped, a malformed one is a data error.</summary>
    public static BlockData[] ParseBlockData(string s)
    {
        var entries = s.Split(';', StringSplitOptions.RemoveEmptyEntries);
        var result = new BlockData[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            var fields = entries[i].Split(':');
            if (fields.Length < 3)
            {
                throw new FormatException($"Deck entry \"{entries[i]}\" needs id:class:potential");
            }
            result[i] = new BlockData(ParseInt(fields[0], s), ParseInt(fields[1], s), ParseInt(fields[2], s));
        }
        return result;
    }

    /// <summary>Up to 1000 as is, then thousands ("1.23k") and millions ("2.5m") to two decimals.</summary>
    public static string GetConvertedIntString(int n)
    {
        if (n <= 1000)
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }
        // The factor is applied in single precision, as the shipped texts were made.
        var scaled = n <= 1_000_000 ? (float)(n * 0.001f) : (float)(n * 0.000001f);
        var rounded = Math.Round((double)scaled, 2, MidpointRounding.ToEven);
        return rounded.ToString(CultureInfo.InvariantCulture) + (n <= 1_000_000 ? "k" : "m");
    }

    /// <summary>Under two days as total hours "47:05:09", else "3d 04:05:09".</summary>
    public static string GetTimeString(TimeSpan span)
    {
        // A target already passed (a season over, a clock ahead of the schedule) reads as none left.
        if (span < TimeSpan.Zero)
        {
            span = TimeSpan.Zero;
        }
        if (span.Days < 2)
        {
            return string.Format(CultureInfo.InvariantCulture, timeFormatUnderDay, span.Days * 24 + span.Hours, span.Minutes, span.Seconds);
        }
        return string.Format(CultureInfo.InvariantCulture, timeFormatOverDay, span.Days, span.Hours, span.Minutes, span.Seconds);
    }

    /// <summary>The opponent's field is drawn mirrored on the 0..100 height.</summary>
    public static Vector2 FlipPosition(PlayerType side, Vector2 v) =>
        side == PlayerType.PLAYER ? v : new Vector2(v.X, 100f - v.Y);

    /// <summary>The loaded content's versions, e.g. B12_T3_I4_V2.</summary>
    public static string GetVersionText() => string.Create(CultureInfo.InvariantCulture,
        $"B{DBWrapper.dataVersion}_T{DBWrapper.textVersion}_I{DBWrapper.imageVersion}_V{DBWrapper.videoVersion}");

    /// <summary>Where a reward of an item kind flies to; kinds without a target give NONE.</summary>
    public static RewardFxType ItemTypeToRewardFXType(ItemType t) => t switch
    {
        ItemType.GEM => RewardFxType.GEM,
        ItemType.GOLD => RewardFxType.GOLD,
        ItemType.BLOCK => RewardFxType.BLOCK,
        ItemType.STONE => RewardFxType.STONE,
        ItemType.OPENITEM or ItemType.DRAWITEM or ItemType.SELECTITEM => RewardFxType.BOX,
        ItemType.PIECE => RewardFxType.PIECE,
        ItemType.COIN => RewardFxType.WONDERCOIN,
        _ => RewardFxType.NONE,
    };

    private static int ParseInt(string piece, string whole)
    {
        if (!int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"\"{piece}\" in \"{whole}\" is not a whole number");
        }
        return value;
    }
}
