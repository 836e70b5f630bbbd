using System.Globalization;

namespace Game.Data;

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
        foreach (var (id, row) in Table("Enemy.json").Children)
        {
            var where = new DataSpot("Enemy.json", id);
            var res = row["ResId"].Text;
            if (res.Length > 0 && !int.TryParse(res, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                Problem(where.In("ResId"), $"ResId '{res}' is no pool id");
            }
            // A cell that is no integer is reported by the table rules already.
            if (Number(row["MoveSpeed"].Text) is not { } speed || Number(row["MoveSpeedMin"].Text) is not { } min)
            {
                continue;
            }
            if (speed <= 0)
            {
                Problem(where.In("MoveSpeed"), $"MoveSpeed {speed} must be above 0");
            }
            if (min > speed)
            {
                Problem(where.In("MoveSpeedMin"), "MoveSpeedMin is above MoveSpeed");
            }
        }
        foreach (var file in new[] { "Mode.Duel.EnemyPattern.json", "Mode.Team.EnemyPattern.json" })
        {
            foreach (var (where, row) in Rows(file, 2))
            {
                if (Whole(row["Hp"].Text) <= 0)
                {
                    Problem(where.In("Hp"), "Hp must be above 0");
                }
            }
        }
    }

    private static long Whole(string text) => Number(text) ?? 0;

    private static long? Number(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;
}
