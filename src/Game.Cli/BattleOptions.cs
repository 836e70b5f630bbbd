/*
 * Turns name-value argument pairs into typed settings, starting from the property defaults and
 * overwriting those named, so a repeated option keeps its last value. TryParse stops at the first
 * bad pair and describes it in problem. A failure leaves the earlier pairs applied, so the options
 * count only when it returns true.
 */
using System.Globalization;

namespace Game.Cli;

/// <summary>The options of `game battle`.</summary>
public sealed class BattleOptions
{
    public bool Team { get; private set; }

    public int Seed { get; private set; } = 7;

    public int AiLevel { get; private set; } = 1;

    public int Seconds { get; private set; } = 120;

    public string? Data { get; private set; }

    public string Out { get; private set; } = "out";

    public static bool TryParse(string[] args, out BattleOptions options, out string problem)
    {
        options = new BattleOptions();
        problem = "";
        var mode = "";
        for (var i = 0; i < args.Length; i++)
        {
            // Null only at the last argument, so an unknown name standing there is reported as
            // missing its value.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            if (value is null)
            {
                problem = "missing value after " + args[i];
                return false;
            }
            switch (args[i])
            {
                case "--mode": mode = value; break;
                // A value whose guard fails lands in default: "--seconds 0" gives "bad option
                // --seconds 0". Only the seed may carry a sign.
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed): options.Seed = seed; break;
                case "--ai-level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level > 0: options.AiLevel = level; break;
                case "--seconds" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s > 0: options.Seconds = s; break;
                case "--data": options.Data = value; break;
                case "--out": options.Out = value; break;
                default:
                    problem = "bad option " + args[i] + " " + value;
                    return false;
            }
            // Steps over the value; the loop's own increment then reaches the next name.
            i++;
        }
        switch (mode)
        {
            case "duel": options.Team = false; break;
            case "team": options.Team = true; break;
            // Also reached when --mode was never given, as mode is then still empty.
            default:
                problem = "--mode must be duel or team";
                return false;
        }
        return true;
    }
}
