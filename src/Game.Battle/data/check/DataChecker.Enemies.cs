using System.Globalization;

namespace Game.Data.Check;

public sealed partial class DataChecker
{
    /// <summary>Monster ids the code asks for by number: the aliens of both battle types.</summary>
    private static readonly string[] AlienIds = ["100000", "100010", "100001", "100002"];

    /// <summary>
    /// Rows a monster field cannot play: a monster that never walks or a pattern monster without hit
    /// points would keep its wave open for ever.
    /// </summary>
    private void CheckEnemies()
    {
        foreach (var id in AlienIds)
        {
            NeedRow("Enemy.json", id, new DataSpot("Enemy.json", id));
        }
        foreach (var (at, row) in Rows("Enemy.json", 1))
        {
            var res = row["ResId"].Text;
            if (res.Length > 0 && !int.TryParse(res, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                Problem(at.In("ResId"), $"'{res}' is no pool id");
            }
            // A cell that is no whole number is reported by the column rules.
            if (Whole(row["MoveSpeed"].Text) is not { } speed || Whole(row["MoveSpeedMin"].Text) is not { } min)
            {
                continue;
            }
            if (speed <= 0)
            {
                Problem(at.In("MoveSpeed"), $"{speed} must be above 0");
            }
            else if (min > speed)
            {
                Problem(at.In("MoveSpeedMin"), "is above MoveSpeed");
            }
        }
        foreach (var file in new[] { "Mode.Duel.EnemyPattern.json", "Mode.Team.EnemyPattern.json" })
        {
            foreach (var (at, row) in Rows(file, 2))
            {
                if (Whole(row["Hp"].Text) is <= 0)
                {
                    Problem(at.In("Hp"), "must be above 0");
                }
            }
        }
    }

    private static long? Whole(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
