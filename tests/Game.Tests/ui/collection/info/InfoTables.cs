/*
 * Changes the sample tables that DBWrapper holds statically, so a test can set up costs, constants
 * or a video of its own. A change copies the table into editable JSON, alters it, stores a new
 * tree and then clears the cached data, without which records read earlier could still be served.
 * The tables must be loaded first, and the popup should be opened after the change.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Store;

namespace Game.Tests.Ui.Collection.Info;

/// <summary>Rewrites the loaded sample tables the information popup reads, and drops the cached records.</summary>
internal static class InfoTables
{
    /// <summary>
    /// Goes through text, so the result is a separate copy and the loaded table stays as it is
    /// until a new tree is assigned. A table that is not loaded throws here.
    /// </summary>
    public static JsonObject Edit(JsonTree? table) => JsonNode.Parse(table!.ToJson())!.AsObject();

    public static JsonTree Tree(JsonObject table) => JsonTree.Parse(table.ToJsonString());

    /// <summary>Gives block 10001 potential rows 0 to <paramref name="last"/>, each needing <paramref name="needClass"/> and costing ten stones.</summary>
    public static void PotentialRows(int last, Func<int, int> needClass, Func<int, bool> unlocksSkill)
    {
        var potential = Edit(DBWrapper.blockPotential);
        var power = Edit(DBWrapper.blockPotentialPower);
        var cost = Edit(DBWrapper.blockPotentialCost);
        var (rows, powers, costs) = (new JsonObject(), new JsonObject(), new JsonObject());
        // The end is included, so last = 2 makes rows 0, 1 and 2. Rows 0 and 1 cost ten stones,
        // and row 2 costs "none" because no step follows it.
        for (var p = 0; p <= last; p++)
        {
            var key = p.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A JSON node can have one parent only, so row 0 is cloned for each new row; adding
            // the same node again would throw.
            rows[key] = potential["10001"]!["0"]!.DeepClone();
            powers[key] = power["10001"]!["0"]!.DeepClone();
            costs[key] = new JsonObject
            {
                ["NeedBlockClass"] = needClass(p).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["PotentialUpCost"] = p == last ? "none" : "item:890000001:single:10",
                ["IsPotentialSkillUnlock"] = unlocksSkill(p) ? "TRUE" : "FALSE",
                ["PotentialSkillEffectDescription"] = "170001",
                ["NeedBlockLevel"] = "2",
            };
        }
        (potential["10001"], power["10001"], cost["10001"]) = (rows, powers, costs);
        (DBWrapper.blockPotential, DBWrapper.blockPotentialPower, DBWrapper.blockPotentialCost) = (Tree(potential), Tree(power), Tree(cost));
        DBWrapper.Clear();
    }

    public static void Const(string name, string value)
    {
        // Replaces the whole row, so a constant keeps no column but Value.
        var table = Edit(DBWrapper.constValue);
        table[name] = new JsonObject { ["Value"] = value };
        DBWrapper.constValue = Tree(table);
        DBWrapper.Clear();
    }

    /// <summary>Rewrites video 1's file names and size.</summary>
    public static void Video(string source, string megabytes)
    {
        var table = Edit(DBWrapper.resourceVideo);
        var row = table["1"]!.AsObject();
        // The language columns and the source get the same name, so the result does not depend on
        // the language in use.
        foreach (var column in new[] { "en", "ko", "ja", "zh_CN", "zh_TW", "source" })
        {
            row[column] = source;
        }
        row["FileSize"] = megabytes;
        // Loaded through the video initializer instead of being assigned to the field, and
        // followed by clearing the text data, not the record cache the other methods clear.
        DBWrapper.InitializeVideoRemote(Tree(table));
        DBWrapper.ClearTextData();
    }
}
