/*
 * Walks the tables held by DBWrapper and turns each bad value or broken reference into a Problem
 * text. CheckAll first applies the generic column rules of DataRules.Tables to each row, then
 * calls the checks that compare one table with another. These share a few helpers: Table finds a
 * tree, Rows flattens nested ones, and NeedRow and NeedKeys test that keys exist. Nothing stops at
 * a problem, so the tables must be loaded before CheckAll starts.
 */
using System.Globalization;
using Engine;

namespace Game.Data;

public sealed partial class DataChecker
{
    private static readonly SystemLanguage[] CheckedLanguages = [SystemLanguage.English, SystemLanguage.Korean];

    private static readonly string[] RankGrades =
        ["TROPHYBRONZE", "TROPHYSILVER", "TROPHYGOLD", "TROPHYPLATINUM1", "TROPHYDIAMOND", "DUEL", "TEAM", "NONE"];

    private void CheckAll()
    {
        foreach (var rule in DataRules.Tables)
        {
            foreach (var (where, row) in Rows(Table(rule.File), rule.Depth, rule.File))
            {
                CheckRow(rule, where, row);
            }
        }
        CheckBlocks();
        CheckModes();
        CheckEnemies();
        CheckRanks();
        CheckRecords();
        CheckConstants();
        CheckCrushSchedule();
        CheckTexts();
    }

    /// <summary>
    /// The name must match an ArchiveTables entry exactly, since First throws when none does. A
    /// table whose Get returns null is read as an empty tree, so loops over it do nothing and key
    /// lookups report missing rows.
    /// </summary>
    private static JsonTree Table(string file) =>
        DBWrapper.ArchiveTables.First(t => string.Equals(t.FileName, file, StringComparison.Ordinal)).Get() ?? JsonTree.Empty;

    /// <summary>
    /// Yields the nodes found depth levels down, each with the path of keys that leads to it. With
    /// depth 2, keys "3" then "1" under "Mode.Team.json" give "Mode.Team.json 3 1". An empty key is
    /// shown as [] so that it stays visible in the message.
    /// </summary>
    private static IEnumerable<(string Where, JsonTree Row)> Rows(JsonTree tree, int depth, string where)
    {
        foreach (var (key, child) in tree.Children)
        {
            var here = where + " " + (key.Length == 0 ? "[]" : key);
            if (depth <= 1)
            {
                yield return (here, child);
                continue;
            }
            foreach (var inner in Rows(child, depth - 1, here))
            {
                yield return inner;
            }
        }
    }

    private void CheckRow(TableRule rule, string where, JsonTree row)
    {
        // A list holding just TableRule.All stands for all columns the row has; a null list checks
        // none.
        var ints = rule.Ints is [TableRule.All] ? row.Keys.ToArray() : rule.Ints ?? [];
        foreach (var column in ints)
        {
            if (!row[column].TryAsInt(out _))
            {
                Problem($"{where}: column {column} " + (row[column].Text.Length == 0 ? "is empty" : $"'{row[column].Text}' is not an integer"));
            }
        }
        foreach (var column in rule.Reals ?? [])
        {
            // Parsing is culture-independent and takes no thousands separators: "1.5" passes on
            // any machine, while "1,5" is reported.
            if (!float.TryParse(row[column].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            {
                Problem($"{where}: column {column} '{row[column].Text}' is not a number");
            }
        }
        foreach (var column in rule.Flags ?? [])
        {
            // The match is case-sensitive, so "true" is reported too.
            if (row[column].Text is not ("TRUE" or "FALSE"))
            {
                Problem($"{where}: flag {column} '{row[column].Text}' is neither TRUE nor FALSE");
            }
        }
        foreach (var column in rule.ItemStrings ?? [])
        {
            // The parsed items are dropped; the call matters only for the DataException that Try
            // turns into a problem.
            Try(where, () => DBWrapper.ParseItemString(row[column].Text));
        }
        foreach (var column in rule.TextIds ?? [])
        {
            // 0 refers to no text. A value that is not an integer is passed over here and gets
            // reported only if the rule also lists the column under Ints.
            if (row[column].TryAsInt(out var id) && id != 0)
            {
                NeedText(where + " column " + column, id.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    private void CheckBlocks()
    {
        // Power rows run from 0 to this constant inclusive, so a value of 10 requires 11 rows per
        // block.
        var maxPower = DBWrapper.GetConstIntData("BlockPowerUpCost_MaxLevel");
        foreach (var (id, row) in Table("Block.json").Children)
        {
            NeedKeys("Block.Level.json", Table("Block.Level.json")[id], $"block {id}", "level", 1, 7);
            NeedKeys("Block.Power.json", Table("Block.Power.json")[id], $"block {id}", "power", 0, maxPower);
            var classes = Table("Block.Class.json")[id];
            // Only class 1 is required. The loop below then demands a cost row for each class the
            // block does have.
            NeedKeys("Block.Class.json", classes, $"block {id}", "class", 1, 1);
            foreach (var cls in classes.Keys)
            {
                if (!Table("Block.Class.Cost.json")[id].HasKey(cls))
                {
                    Problem($"Block.Class.Cost.json: block {id} has no class {cls} row");
                }
            }
            if (!Table("Block.Grade.json").HasKey(row["Grade"].Text))
            {
                Problem($"Block.json {id}: grade '{row["Grade"].Text}' has no Block.Grade.json row");
            }
            foreach (var column in new[] { "Skill1", "Skill2", "Skill3" })
            {
                NeedRow("Skill.json", row[column].Text, $"Block.json {id} column {column}");
            }
        }
        // Starts from the potential table, so a block without potentials is no problem, but each
        // listed potential needs a cost row.
        foreach (var (id, potentials) in Table("Block.Potential.json").Children)
        {
            foreach (var potential in potentials.Keys)
            {
                if (!Table("Block.Potential.Cost.json")[id].HasKey(potential))
                {
                    Problem($"Block.Potential.Cost.json: block {id} has no potential {potential} row");
                }
            }
        }
    }

    private void CheckModes()
    {
        foreach (var (where, wave) in Rows(Table("Mode.Duel.json"), 3, "Mode.Duel.json"))
        {
            NeedRow("Mode.Duel.EnemyPattern.json", wave["EnemyPatternId"].Text, where);
            if (wave["WaveEndType"].Text is not ("Normal" or "Boss" or "SuddenDeath"))
            {
                Problem($"{where}: WaveEndType '{wave["WaveEndType"].Text}' is not Normal, Boss or SuddenDeath");
            }
            // Both "0" and empty mean no boss here, and the empty case has to be caught first
            // because NeedRow would report it. NeedRow also guards the IsBoss test, so an unknown
            // boss gives one problem instead of two.
            if (wave["BossID"].Text is not ("0" or "") && NeedRow("Enemy.json", wave["BossID"].Text, where)
                && Table("Enemy.json")[wave["BossID"].Text]["IsBoss"].Text != "TRUE")
            {
                Problem($"{where}: boss {wave["BossID"].Text} is not marked IsBoss");
            }
        }
        foreach (var (where, wave) in Rows(Table("Mode.Team.json"), 2, "Mode.Team.json"))
        {
            NeedRow("Mode.Team.EnemyPattern.json", wave["EnemyPatternId"].Text, where);
        }
        // Both pattern tables nest their rows two levels deep, so one loop serves them.
        foreach (var file in new[] { "Mode.Duel.EnemyPattern.json", "Mode.Team.EnemyPattern.json" })
        {
            foreach (var (where, row) in Rows(Table(file), 2, file))
            {
                NeedRow("Enemy.json", row["EnemyId"].Text, where);
            }
        }
    }

    private void CheckRanks()
    {
        foreach (var (rank, row) in Table("Account.Rank.json").Children)
        {
            var where = "Account.Rank.json " + rank;
            if (!RankGrades.Contains(row["RankGrade"].Text, StringComparer.Ordinal))
            {
                Problem($"{where}: RankGrade '{row["RankGrade"].Text}' is no season type");
            }
            NeedRow("Mode.Duel.json", row["DuelId"].Text, where + " column DuelId");
            // Each rank names one duel and one team mode per day, in columns suffixed 0 to 6.
            // NeedRow lets a "0" in them pass.
            for (var day = 0; day < 7; day++)
            {
                var d = day.ToString(CultureInfo.InvariantCulture);
                NeedRow("Mode.Duel.json", row["DuelId_" + d].Text, $"{where} column DuelId_{d}");
                NeedRow("Mode.Team.json", row["PartyId_" + d].Text, $"{where} column PartyId_{d}");
            }
            if (row["RewardDuelAdditional"].Text.Length == 0 || row["RewardDuelAdditional"].Text == "none")
            {
                Problem($"{where}: RewardDuelAdditional needs at least one item");
            }
        }
        foreach (var level in Table("AI.Emoji.json").Keys)
        {
            NeedRow("AI.Level.json", level, "AI.Emoji.json " + level);
        }
    }

    /// <summary>A row that an id refers to; 0 means none and needs nothing.</summary>
    private bool NeedRow(string file, string id, string where)
    {
        // False means there is no row to read, not that a problem was added: "0" returns false
        // silently, while an empty or unknown id returns false after reporting.
        if (id is "0")
        {
            return false;
        }
        if (Table(file).HasKey(id))
        {
            return true;
        }
        Problem($"{where}: {(id.Length == 0 ? "the id is empty" : $"{id} has no {file} row")}");
        return false;
    }

    /// <summary>
    /// Both ends are included, and last below first checks nothing. Keys are compared as plain
    /// decimal text, so a row keyed "01" does not count as 1. Keys outside the range are not
    /// reported.
    /// </summary>
    private void NeedKeys(string file, JsonTree rows, string owner, string what, int first, int last)
    {
        for (var i = first; i <= last; i++)
        {
            var key = i.ToString(CultureInfo.InvariantCulture);
            if (!rows.HasKey(key))
            {
                Problem($"{file}: {owner} has no {what} {key} row");
            }
        }
    }

    /// <summary>
    /// Only DataException becomes a problem. Any other exception leaves the whole check, and
    /// Check's finally block still restores the store.
    /// </summary>
    private void Try(string where, Action lookup)
    {
        try
        {
            lookup();
        }
        catch (DataException e)
        {
            Problem($"{where}: {e.Message}");
        }
    }
}
