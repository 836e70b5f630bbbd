/*
 * Checks loaded game tables by first applying the column rules of DataRules.Tables to each row,
 * then running the cross-table parts one after another through Section. The tables must already be
 * loaded, which is why Run calls CheckAll only after Load has returned true. Findings go through
 * Problem or Dangling into one shared list, and Dangling also remembers the index so that broken
 * references can be listed separately. NeedRow and NeedKeys do the reference lookups, while Try
 * turns a DataException from a lookup into a finding.
 */
using System.Globalization;
using Engine;
using Engine.Json;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Data.Check;

// The column rules of every table and the references between tables.
public sealed partial class DataChecker
{
    private static readonly SystemLanguage[] CheckedLanguages =
        [SystemLanguage.Korean, SystemLanguage.English, SystemLanguage.Japanese, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional];

    /// <summary>
    /// Compared ordinally in CheckRanks, so a grade written in another letter case is reported.
    /// </summary>
    private static readonly string[] RankGrades =
        ["TROPHYBRONZE", "TROPHYSILVER", "TROPHYGOLD", "TROPHYPLATINUM1", "TROPHYDIAMOND", "DUEL", "TEAM", "NONE"];

    private void CheckAll()
    {
        foreach (var rule in DataRules.Tables)
        {
            // The rule's depth says how many keys lead to a row, so the same CheckRow serves flat
            // and nested tables.
            foreach (var (at, row) in Rows(rule.File, rule.Depth))
            {
                CheckRow(rule, at, row);
            }
        }
        Section(CheckBlocks);
        Section(CheckModes);
        Section(CheckEnemies);
        Section(CheckUnitGrades);
        Section(CheckEffectCoverage);
        Section(CheckRanks);
        Section(CheckGuideResources);
        Section(CheckRecords);
        Section(CheckConstants);
        Section(CheckCrushSchedule);
        Section(CheckTexts);
    }

    /// <summary>A table of the archive or a resource list; an empty tree when it is not there.</summary>
    private JsonTree Table(string file) =>
        lists.TryGetValue(file, out var list)
            ? list
            : DBWrapper.ArchiveTables.First(t => string.Equals(t.FileName, file, StringComparison.Ordinal)).Get() ?? JsonTree.Empty;

    /// <summary>The rows <paramref name="depth"/> keys below the top; rows of an array are keyed by their index.</summary>
    private IEnumerable<(DataSpot At, JsonTree Row)> Rows(string file, int depth) =>
        Rows(Table(file), depth, file, []);

    /// <summary>
    /// Walks down recursively and yields lazily, collecting the keys passed on the way. With depth
    /// 2, a row under "3" and then "1" gets the place "3/1", which becomes the row part of the
    /// problem.
    /// </summary>
    private static IEnumerable<(DataSpot At, JsonTree Row)> Rows(JsonTree tree, int depth, string file, string[] above)
    {
        var index = 0;
        foreach (var (key, child) in tree.Children)
        {
            // Array elements come with an empty key, so their position stands in for it and two
            // elements of one array keep different places. An empty key inside an object stays
            // empty.
            string[] keys = [.. above, key.Length == 0 && tree.IsArray ? index.ToString(CultureInfo.InvariantCulture) : key];
            index++;
            if (depth <= 1)
            {
                yield return (new DataSpot(file, string.Join('/', keys)), child);
                continue;
            }
            foreach (var inner in Rows(child, depth - 1, file, keys))
            {
                yield return inner;
            }
        }
    }

    /// <summary>
    /// A rule list that is null means that kind of check does not apply to the table. The lists are
    /// independent, so one cell can be reported by several of them.
    /// </summary>
    private void CheckRow(TableRule rule, DataSpot at, JsonTree row)
    {
        // Only a list holding nothing but TableRule.All expands to the columns present in this
        // row; in a longer list that entry would be taken as an ordinary column name.
        var ints = rule.Ints is [TableRule.All] ? row.Keys.ToArray() : rule.Ints ?? [];
        foreach (var column in ints)
        {
            if (!row[column].TryAsInt(out _))
            {
                Problem(at.In(column), row[column].Text.Length == 0 ? "is empty" : $"'{row[column].Text}' is not an integer");
            }
        }
        foreach (var column in rule.Reals ?? [])
        {
            // Invariant culture keeps the result the same on every machine. NumberStyles.Float
            // allows a sign, a decimal point and an exponent but no thousands separator, so "1.5"
            // passes and "1,5" is reported.
            if (!float.TryParse(row[column].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            {
                Problem(at.In(column), $"'{row[column].Text}' is not a number");
            }
        }
        foreach (var column in rule.Flags ?? [])
        {
            // The match is exact, so "true" or an empty cell is reported as well.
            if (row[column].Text is not ("TRUE" or "FALSE"))
            {
                Problem(at.In(column), $"flag '{row[column].Text}' is neither TRUE nor FALSE (only TRUE reads as true)");
            }
        }
        foreach (var column in rule.ItemStrings ?? [])
        {
            CheckItemString(at.In(column), row[column].Text);
        }
        foreach (var column in rule.TextIds ?? [])
        {
            // Id 0 stands for no text. A cell that is not an integer is passed over here and is
            // reported only if the column is also listed in Ints.
            if (row[column].TryAsInt(out var id) && id != 0)
            {
                NeedText(at.In(column), id.ToString(CultureInfo.InvariantCulture));
            }
        }
        foreach (var reference in rule.Refs ?? [])
        {
            NeedRow(reference.Target, row[reference.Column].Text, at.In(reference.Column));
        }
        foreach (var least in rule.Least ?? [])
        {
            // The bound is inclusive: with a least value of 1, a 1 passes and a 0 is reported.
            // Cells that are not integers are left to the Ints check.
            if (row[least.Column].TryAsInt(out var value) && value < least.Least)
            {
                Problem(at.In(least.Column), string.Create(CultureInfo.InvariantCulture, $"{value} is below {least.Least}: {least.Why}"));
            }
        }
        foreach (var words in rule.Words ?? [])
        {
            if (!words.Known(row[words.Column].Text))
            {
                Problem(at.In(words.Column), $"'{row[words.Column].Text}' is not {words.Expected}; it would read as NONE");
            }
        }
    }

    /// <summary>Every entry's kind word must be known and an item entry's id must have an item row.</summary>
    private void CheckItemString(DataSpot at, string text)
    {
        // Parsing comes first because the loop below needs the parsed items. On failure Try has
        // already recorded the problem, so nothing more is added here.
        if (!Try(at, () => DBWrapper.ParseItemString(text), out var items) || items is null)
        {
            return;
        }
        // Pieces and items are paired by index, so this split must leave out the same empty
        // entries as ParseItemString. "a:1;;b:2" gives two pieces here, and items[1] has to belong
        // to the second one.
        var pieces = text.Split(';', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < pieces.Length; i++)
        {
            var word = pieces[i].Split(':')[0];
            // The word is parsed again by itself because the parsed item shows only NONE, not the
            // text that led to it, and the message needs the word.
            if (DBWrapper.ParseItemType(word) == ItemType.NONE)
            {
                Problem(at, $"item kind '{word}' in '{text}' is unknown; it would read as NONE");
            }
            else if (items[i].Type == ItemType.ITEM && !Table("Item.json").HasKey(Cells.Key(items[i].Id)))
            {
                Dangling(at, $"item {Cells.Key(items[i].Id)} in '{text}' has no Item.json row");
            }
        }
    }

    private void CheckBlocks()
    {
        // The highest power level comes from the constants table, so raising it there also makes
        // this part demand more Block.Power.json rows.
        var maxPower = DBWrapper.GetConstIntData("BlockPowerUpCost_MaxLevel");
        foreach (var (at, row) in Rows("Block.json", 1))
        {
            var id = at.Row;
            // Both ends are included: levels 1 to 7 here, then powers 0 to maxPower. With a
            // maxPower of 5, the six rows 0 to 5 must exist.
            NeedKeys(new DataSpot("Block.Level.json", id), Table("Block.Level.json")[id], "level", 1, 7);
            NeedKeys(new DataSpot("Block.Power.json", id), Table("Block.Power.json")[id], "power", 0, maxPower);
            var classes = Table("Block.Class.json")[id];
            NeedKeys(new DataSpot("Block.Class.json", id), classes, "class", 1, 1);
            // Only class 1 is mandatory, but whichever classes a block does have each need a cost
            // row.
            foreach (var cls in classes.Keys.Where(c => !Table("Block.Class.Cost.json")[id].HasKey(c)))
            {
                Dangling(new DataSpot("Block.Class.Cost.json", id + "/" + cls), $"block {id} has no class {cls} cost row");
            }
            NeedRow("Block.Grade.json", row["Grade"].Text, at.In("Grade"));
            foreach (var column in new[] { "Skill1", "Skill2", "Skill3" })
            {
                NeedRow("Skill.json", row[column].Text, at.In(column));
            }
        }
        // Starts from the potential table and not from Block.json, so a block without potentials
        // is not reported.
        foreach (var (id, potentials) in Table("Block.Potential.json").Children)
        {
            foreach (var potential in potentials.Keys.Where(p => !Table("Block.Potential.Cost.json")[id].HasKey(p)))
            {
                Dangling(new DataSpot("Block.Potential.Cost.json", id + "/" + potential), $"block {id} has no potential {potential} cost row");
            }
        }
    }

    private void CheckModes()
    {
        foreach (var (at, wave) in Rows("Mode.Duel.json", 3))
        {
            NeedRow("Mode.Duel.EnemyPattern.json", wave["EnemyPatternId"].Text, at.In("EnemyPatternId"));
            if (wave["WaveEndType"].Text is not ("Normal" or "Boss" or "SuddenDeath"))
            {
                Problem(at.In("WaveEndType"), $"'{wave["WaveEndType"].Text}' is not Normal, Boss or SuddenDeath");
            }
            var boss = wave["BossID"].Text;
            // The order of the tests matters. NeedRow reports a missing enemy and returns false,
            // which stops the IsBoss test from adding a second problem for the same cell.
            if (boss is not ("0" or "") && NeedRow("Enemy.json", boss, at.In("BossID")) && Table("Enemy.json")[boss]["IsBoss"].Text != "TRUE")
            {
                Problem(at.In("BossID"), $"enemy {boss} is not marked IsBoss");
            }
        }
        foreach (var (at, wave) in Rows("Mode.Team.json", 2))
        {
            NeedRow("Mode.Team.EnemyPattern.json", wave["EnemyPatternId"].Text, at.In("EnemyPatternId"));
        }
        foreach (var file in new[] { "Mode.Duel.EnemyPattern.json", "Mode.Team.EnemyPattern.json" })
        {
            // Pattern rows lie two keys deep, while the wave checks above look up only the first
            // key, the pattern id.
            foreach (var (at, row) in Rows(file, 2))
            {
                NeedRow("Enemy.json", row["EnemyId"].Text, at.In("EnemyId"));
            }
        }
    }

    private void CheckRanks()
    {
        foreach (var (at, row) in Rows("Account.Rank.json", 1))
        {
            if (!RankGrades.Contains(row["RankGrade"].Text, StringComparer.Ordinal))
            {
                Problem(at.In("RankGrade"), $"'{row["RankGrade"].Text}' is no season type");
            }
            NeedRow("Mode.Duel.json", row["DuelId"].Text, at.In("DuelId"));
            // Runs over the column suffixes 0 to 6, so each rank row has DuelId_0 to DuelId_6 and
            // PartyId_0 to PartyId_6 looked up in addition to the plain DuelId.
            for (var day = 0; day < 7; day++)
            {
                var d = day.ToString(CultureInfo.InvariantCulture);
                NeedRow("Mode.Duel.json", row["DuelId_" + d].Text, at.In("DuelId_" + d));
                NeedRow("Mode.Team.json", row["PartyId_" + d].Text, at.In("PartyId_" + d));
            }
            if (row["RewardDuelAdditional"].Text.Length == 0 || row["RewardDuelAdditional"].Text == "none")
            {
                Problem(at.In("RewardDuelAdditional"), "needs at least one item");
            }
        }
        // Checked in one direction only: an emoji row needs its AI level, but a level without
        // emoji rows is not reported.
        foreach (var level in Table("AI.Emoji.json").Keys)
        {
            NeedRow("AI.Level.json", level, new DataSpot("AI.Emoji.json", level));
        }
    }

    /// <summary>A guide page shows a picture of the image list or a video of the video list.</summary>
    private void CheckGuideResources()
    {
        foreach (var (at, row) in Rows("Guide.json", 1))
        {
            // Letter case is ignored here. A type other than these two gives null, and the row is
            // then skipped without a problem.
            var list = row["ResourceType"].Text.ToUpperInvariant() switch
            {
                "IMAGE" => ImageListFile,
                "VIDEO" => VideoListFile,
                _ => null,
            };
            if (list is not null)
            {
                NeedRow(list, row["ResourceId"].Text, at.In("ResourceId"));
            }
        }
    }

    /// <summary>A row that an id refers to; "" and "0" mean none and need nothing.</summary>
    private bool NeedRow(string file, string id, DataSpot at)
    {
        // False means either no reference or a missing row; true is returned only when the row
        // exists, so a caller may read that row after a true result.
        if (id is "0" or "")
        {
            return false;
        }
        if (Table(file).HasKey(id))
        {
            return true;
        }
        // The message has to name the file. Problem drops messages that mention a table that did
        // not load, so one unloaded table does not produce a finding for each id that points to
        // it.
        Dangling(at, $"{id} has no {file} row");
        return false;
    }

    /// <summary>
    /// Reports each missing key separately, with both bounds included; when last is below first
    /// nothing is required. The caller passes the place of the table that should hold the keys, so
    /// Problem can keep quiet if that table did not load.
    /// </summary>
    private void NeedKeys(DataSpot at, JsonTree rows, string what, int first, int last)
    {
        for (var i = first; i <= last; i++)
        {
            var key = i.ToString(CultureInfo.InvariantCulture);
            if (!rows.HasKey(key))
            {
                Dangling(at, $"has no {what} {key} row");
            }
        }
    }

    /// <summary>Runs a lookup; its data error becomes a problem at the place the error names.</summary>
    private bool Try<T>(DataSpot at, Func<T> lookup, out T? result)
    {
        // Only DataException is turned into a finding; other exceptions pass through to the
        // caller.
        try
        {
            result = lookup();
            return true;
        }
        catch (DataException e)
        {
            var spot = SpotOf(e.Message, at, out var rest);
            // An error about the very row being checked may name no column. The caller's column is
            // then filled in, so a failure in row 3 still points at the cell that was read. An
            // error about another table or row keeps its own place.
            spot = spot.Column.Length == 0 && spot.Table == at.Table && spot.Row == at.Row ? spot with { Column = at.Column } : spot;
            // Only a message that is exactly the missing-row text counts as a dangling reference.
            if (rest == Cells.NO_ROW)
            {
                Dangling(spot, rest);
            }
            else
            {
                Problem(spot, rest);
            }
            // The result is a default value here, so callers must look at the return value before
            // using it.
            result = default;
            return false;
        }
    }

    /// <summary>
    /// Wraps a lookup without a result in a function returning null, so both forms share the same
    /// error handling.
    /// </summary>
    private void Try(DataSpot at, Action lookup) => Try<object?>(at, () =>
    {
        lookup();
        return null;
    }, out _);

    /// <summary>A part of the check; a data error that escapes it is one more problem, and the other parts still run.</summary>
    private void Section(Action part) => Try(new DataSpot("data check"), part);
}
