using System.Globalization;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;

namespace Game.Ui.Commerce.Season;

/// <summary>Where a pass stands on its free list: the level reached, the needs around it and the last level's need.</summary>
public readonly record struct PassProgress(int Level, int Lo, int Hi, int Top, int Rows);

/// <summary>The slider of a pass: its text, its value and the over-levels filled past the last level.</summary>
public readonly record struct PassSlider(string Text, float Value, int OverLevels);

/// <summary>The pass arithmetic the season screen and the lobby widget share.</summary>
public static class SeasonPassRules
{
    public static PassProgress Progress(IReadOnlyList<SeasonRewardData> free, int points)
    {
        if (free.Count == 0)
        {
            throw new DataException("a pass list has no levels");
        }
        var level = PassTiers.GetReachedLevel(free, points);
        var lo = level > 0 ? free[level - 1].NeedPoint : 0;
        var hi = level < free.Count ? free[level].NeedPoint : 0;
        return new PassProgress(level, lo, hi, free[^1].NeedPoint, free.Count);
    }

    /// <summary>Below the last level the step in progress; at or past it the over-level in progress, <paramref name="overNeed"/> points each.</summary>
    public static PassSlider Slider(PassProgress p, int points, int overNeed)
    {
        if (points < p.Top)
        {
            var step = p.Hi - p.Lo;
            var value = step == 0 ? 0f : (float)(points - p.Lo) / step;
            return new PassSlider(Fraction(points - p.Lo, step), value, 0);
        }
        if (overNeed <= 0)
        {
            throw new DataException("the points of an over-level must be positive, not " + overNeed.ToString(CultureInfo.InvariantCulture));
        }
        var over = points - p.Top;
        return new PassSlider(Fraction(over % overNeed, overNeed), (float)(over % overNeed) / overNeed, over / overNeed);
    }

    /// <summary>The list's vertical position: the top until a level is claimed on both tracks, the bottom once all are.</summary>
    public static float Scroll(int freeReceived, int premiumReceived, int rows)
    {
        // A premium track not bought does not hold the list back.
        var claimed = Math.Min(freeReceived, premiumReceived < 0 ? int.MaxValue : premiumReceived);
        return claimed == 0 || rows == 0 ? 1f : 1f - (float)claimed / rows;
    }

    /// <summary>A level can be claimed when it is reached, not yet claimed and the next one in order.</summary>
    public static bool Claimable(bool locked, bool check, int received, int level) => !locked && !check && received + 1 == level;

    /// <summary>The start of the first season of a kind, in table order, that lies after the server clock.</summary>
    public static DateTime? NextSeasonStart(string seasonType)
    {
        var now = ServerTime.GetServerTime();
        foreach (var id in DBWrapper.GetSeasonIds(seasonType))
        {
            var start = DBWrapper.GetSeasonData(id).ScheduleStart;
            if (start > now)
            {
                return start;
            }
        }
        return null;
    }

    private static string Fraction(int part, int whole) =>
        part.ToString(CultureInfo.InvariantCulture) + " / " + whole.ToString(CultureInfo.InvariantCulture);
}
