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
            NeedRow("Enemy.json", id, "the alien monsters");
        }
        foreach (var (id, row) in Table("Enemy.json").Children)
        {
            var where = "Enemy.json " + id;
            var res = row["ResId"].Text;
            if (res.Length > 0 && !int.TryParse(res, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                Problem($"{where}: ResId '{res}' is no pool id");
            }
            if (Whole(row["MoveSpeed"].Text) is not > 0 and var speed)
            {
                Problem($"{where}: MoveSpeed {speed} must be above 0");
            }
            if (Whole(row["MoveSpeedMin"].Text) > Whole(row["MoveSpeed"].Text))
            {
                Problem($"{where}: MoveSpeedMin is above MoveSpeed");
            }
        }
        foreach (var file in new[] { "Mode.Duel.EnemyPattern.json", "Mode.Team.EnemyPattern.json" })
        {
            foreach (var (where, row) in Rows(Table(file), 2, file))
            {
                if (Whole(row["Hp"].Text) <= 0)
                {
                    Problem($"{where}: Hp must be above 0");
                }
            }
        }
    }

    private static long Whole(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
