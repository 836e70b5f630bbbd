/*
 * Looks for decks whose crush windows could add up to zero or less, which would stop the schedule
 * from moving forward. For each account level it takes every block's smallest window over the
 * power levels and adds up the five smallest. No five different blocks can total less, so this one
 * sum covers the other decks without trying them.
 */
using System.Globalization;
using Game.Core;
using Game.Data.Store;

namespace Game.Data.Check;

public sealed partial class DataChecker
{
    /// <summary>
    /// The crush schedule rolls turns forward by the total of a deck's five windows and spaces them by
    /// the minimum interval; both must stay positive for every deck at every puzzle level and power level.
    /// </summary>
    private void CheckCrushSchedule()
    {
        var min = Table(DBWrapper.ConstValueFile)["BattleMatchIntervalMin"]["Value"];
        if (min.TryAsInt(out var interval) && interval <= 0)
        {
            Problem(new DataSpot(DBWrapper.ConstValueFile, "BattleMatchIntervalMin", "Value"),
                string.Create(CultureInfo.InvariantCulture, $"must be positive, is {interval}"));
        }
        var maxPower = DBWrapper.GetConstIntData("BlockPowerUpCost_MaxLevel");
        foreach (var (level, row) in Table("Account.Level.json").Children)
        {
            // Without an integer rate no window can be computed, so the level is skipped.
            if (!row["MatchDelayDecreaseRate"].TryAsInt(out var rate))
            {
                continue;
            }
            var windows = new List<(string Block, Float Window)>();
            foreach (var (id, block) in Table("Block.json").Children)
            {
                if (block["MatchDelay"].TryAsInt(out var delay))
                {
                    windows.Add((id, SmallestWindow(id, delay, rate, maxPower)));
                }
            }
            // Fewer than five usable blocks cannot fill a deck.
            if (windows.Count < 5)
            {
                continue;
            }
            // Ties are ordered by block id, which keeps the blocks named in the message the same
            // from run to run.
            var smallest = windows.OrderBy(w => w.Window.Value).ThenBy(w => w.Block, StringComparer.Ordinal).Take(5).ToList();
            var total = Float.Zero;
            foreach (var w in smallest)
            {
                total += w.Window;
            }
            if (total <= Float.Zero)
            {
                Problem(new DataSpot("Account.Level.json", level, "MatchDelayDecreaseRate"), string.Create(CultureInfo.InvariantCulture,
                    $"a deck of blocks {string.Join(", ", smallest.Select(w => w.Block))} has crush windows adding up to {total.ToFloat()} ms; they must add up to a positive total"));
            }
        }
    }

    /// <summary>A kind's window at the battle's first power level and after each power-up.</summary>
    private Float SmallestWindow(string id, int delay, int rate, int maxPower)
    {
        var d = new Float(delay);
        // The rate counts in ten-thousandths: a delay of 1000 with a rate of 2500 gives 1000 -
        // 1000 * 0.25 = 750.
        var start = d - d * (new Float(rate) / new Float(10000));
        var powers = Table("Block.Power.json")[id];
        // Power level 1 is the base the later levels are measured against; without it only the
        // starting window is known.
        if (!powers["1"]["MatchDelay"].TryAsInt(out var first))
        {
            return start;
        }
        var smallest = start;
        for (var p = 2; p <= maxPower; p++)
        {
            if (powers[p.ToString(CultureInfo.InvariantCulture)]["MatchDelay"].TryAsInt(out var at))
            {
                // The difference is taken from level 1, not from the level before, and the rate
                // does not scale it. With a start of 750, a first value of 100 and 160 at this
                // level, the window is 690.
                smallest = Float.Min(smallest, start - new Float(at - first));
            }
        }
        return smallest;
    }
}
