using System.Globalization;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class ConstLookups
{
    public const string ConstValueFile = "ConstValue.json";

    internal static readonly Dictionary<string, string> constDict = LookupCache.Dictionary<string, string>(StringComparer.Ordinal);
    internal static readonly Dictionary<string, int> constIntDict = LookupCache.Dictionary<string, int>(StringComparer.Ordinal);

    // Power-up costs by level, read on first ask; Clear forgets them with the other caches.
    private const int Unread = int.MinValue;
    private static int? powerUpMax;
    private static int[] powerUpCosts = [];

    internal static void ForgetPowerUpCosts()
    {
        powerUpMax = null;
        powerUpCosts = [];
    }

    /// <summary>The "Value" text of a constant; "" when absent, cached either way.</summary>
    public static string GetConstData(string name) => LookupCache.Cached(constDict, name, static name =>
    {
        var text = Loaded(constValue, ConstValueFile)[name]["Value"].Text;
        return text;
    });

    /// <summary>An integer constant; 0 when absent (not cached, so a later load can add it).</summary>
    public static int GetConstIntData(string name) => ConstInt(name, 0);

    /// <summary>An integer constant; −1 when absent, which callers take as "keep your own default".</summary>
    public static int GetConstIntDataCheck(string name) => ConstInt(name, -1);

    /// <summary>AP cost of raising a deck block to the power level; −1 above the highest level.</summary>
    public static int GetPowerUpCost(int power)
    {
        const string maxName = "BlockPowerUpCost_MaxLevel";
        var max = powerUpMax ??= ConstantInt(maxName);
        if (power > max)
        {
            return -1;
        }
        if (powerUpCosts.Length == 0 && max >= 0)
        {
            powerUpCosts = new int[max + 1];
            Array.Fill(powerUpCosts, Unread);
        }
        if (power < 0)
        {
            return PowerUpCostOf(power);
        }
        // A cost that fails to read is not kept, so every ask reports it.
        if (powerUpCosts[power] == Unread)
        {
            powerUpCosts[power] = PowerUpCostOf(power);
        }
        return powerUpCosts[power];
    }

    // A block starts at power 1, so the first cost a power-up asks is level 2's; the tables leave 0 and 1 empty.
    private const int FIRST_POWER_UP = 2;

    /// <summary>
    /// Reads the cost of every level a power-up can reach ahead (at a battle's set-up), so a first power-up
    /// reads no table inside a step; a cost that fails to read is left for its power-up to report.
    /// </summary>
    public static void ReadPowerUpCosts()
    {
        try
        {
            var max = powerUpMax ??= ConstantInt("BlockPowerUpCost_MaxLevel");
            for (var power = FIRST_POWER_UP; power <= max; power++)
            {
                try
                {
                    GetPowerUpCost(power);
                }
                catch (DataException)
                {
                }
            }
        }
        catch (DataException)
        {
        }
    }

    private static int PowerUpCostOf(int power) =>
        ConstantInt("BlockPowerUpCost_Lv" + power.ToString(CultureInfo.InvariantCulture));

    /// <summary>An integer constant; absent or other text fails, and only then is the message written.</summary>
    private static int ConstantInt(string name)
    {
        var text = GetConstData(name);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : Cells.ParseInt(text, $"{ConstValueFile} constant {name}");
    }

    // A kept value answers in one lookup (battles ask some constants every frame); else the row is checked
    // first: an absent constant is not cached, so a later load can add it.
    private static int ConstInt(string name, int absent)
    {
        if (constIntDict.TryGetValue(name, out var kept))
        {
            return kept;
        }
        var table = Loaded(constValue, ConstValueFile);
        if (!table.HasKey(name))
        {
            return absent;
        }
        var value = Cells.Int(table[name], "Value", $"{ConstValueFile} constant {name}");
        constIntDict[name] = value;
        return value;
    }
}
