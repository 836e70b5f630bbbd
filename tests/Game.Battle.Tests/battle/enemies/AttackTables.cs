/*
 * Builds the block, modifier, skill, constant and account tables as JSON in memory and installs
 * them in the static DBWrapper for a test. The chained methods write rows into private JSON
 * objects, and nothing reaches DBWrapper until Load parses them. Block must come before changes to
 * the same kind's class, level or power rows, because it writes default rows over them. Unreadable
 * comes after the row it spoils, and Side builds a player's deck to go with the tables.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Json;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Store;

namespace Game.Tests.Battle.Enemies;

/// <summary>
/// Small block, modifier and skill tables written in the test. A modifier row's skill slot s gets the
/// six values (chance, cooldown, value1, value2, value3, duration) = skill × (s + 1) + 0 … 5.
/// </summary>
internal sealed class AttackTables
{
    /// <summary>
    /// The tables are nested by key: block, skill, consts and account by one key, class, level,
    /// power and potentialPower rows by kind and then number, and potential rows by kind, potential
    /// and level.
    /// </summary>
    private readonly JsonObject block = [];
    private readonly JsonObject classRows = [];
    private readonly JsonObject classCost = [];
    private readonly JsonObject level = [];
    private readonly JsonObject power = [];
    private readonly JsonObject potential = [];
    private readonly JsonObject potentialPower = [];
    private readonly JsonObject skill = [];
    private readonly JsonObject consts = [];
    private readonly JsonObject account = [];

    /// <summary>
    /// Gives each instance a working set of constants, which a test can replace by calling Const
    /// again with the same key. The one account row is level 1, the PuzzleLevel that Side sets.
    /// </summary>
    public AttackTables()
    {
        Const("BattleMatchCriticalChance", 500).Const("BattleBlockLinkDamageBonus", 2500).Const("BattleMatchProjectileLimit", 10)
            .Const("BattleMatchProjectile2ndLimit", 20).Const("BattleMatchAttackTime", 600)
            .Const("BattleDuelLastMonsterHpIncreaseFactor", 1000).Const("BattleTeamLastMonsterHpIncreaseFactor", 500);
        account["1"] = new JsonObject { ["NeedPuzzleExp"] = "0", ["PuzzleBoxLimitTime"] = "0", ["MatchDelayDecreaseRate"] = "0",
            ["MatchCriticalProjectileBonus"] = "5000", ["DailyShopSlot"] = "0", ["WonderCoinShopSlot"] = "0" };
    }

    public AttackTables Const(string key, int value)
    {
        // Numbers are stored as strings, here and in the other rows. Assigning by key replaces an
        // earlier value instead of failing on a duplicate.
        consts[key] = new JsonObject { ["Value"] = S(value) };
        return this;
    }

    /// <summary>A kind with class 1, levels 1 to 7 and powers 0 to 6 at no addition, unless set after.</summary>
    public AttackTables Block(int id, int damage, int count, int skill1 = 0, int skill2 = 0, int skill3 = 0, string target = "Front")
    {
        block[S(id)] = new JsonObject
        {
            ["Name"] = "1", ["Description"] = "1", ["GuideDescription"] = "1", ["Keyword"] = "1", ["UISprite"] = "b", ["Grade"] = "1",
            ["TypeName"] = "1", ["MergingType"] = "Identical", ["AiMergeType"] = "NORMAL", ["AttackTargetType"] = target,
            ["MatchDelay"] = "3000", ["AttackCount"] = S(count), ["AttackDamage"] = S(damage), ["Skill1"] = S(skill1),
            ["Skill2"] = S(skill2), ["Skill3"] = S(skill3), ["ShowSkillIcon"] = "TRUE", ["DisplayOrder"] = "1", ["Ban"] = "FALSE",
            ["isDisplay"] = "TRUE", ["MergeWeight"] = "100", ["UpgradeWeight"] = "100", ["InstantiateCount"] = "2",
            ["VideoBattle"] = "0", ["VideoParty"] = "0", ["VideoPotential"] = "0", ["VideoDescBattle"] = "", ["VideoDescParty"] = "",
            ["VideoDescPotential"] = "", ["BlockScoreMin"] = "0", ["MergeWeightIfMin"] = "100", ["BlockScoreMax"] = "100",
            ["MergeWeightIfMax"] = "100", ["Content.RewardId"] = "",
        };
        // The default rows are written through the same methods a test uses, so a later call with
        // the same keys replaces the whole row. Such a call must repeat the factor of 10000 if it
        // still wants it, since the parameter defaults to 0.
        Class(id, 1, factor: 10000);
        classCost[S(id)] = new JsonObject { ["1"] = new JsonObject { ["ClassUpCost"] = "gold:single:100", ["ClassUpReward"] = "none" } };
        for (var l = 1; l <= 7; l++)
        {
            Level(id, l, factor: 10000);
        }
        for (var p = 0; p <= 6; p++)
        {
            Power(id, p);
        }
        return this;
    }

    /// <summary>
    /// Replaces the complete row for this kind and class: a value left out becomes 0 and does not
    /// keep what was there before.
    /// </summary>
    public AttackTables Class(int id, int @class, int damage = 0, int factor = 0, int count = 0, int skill = 0) =>
        Mod(classRows, [S(id), S(@class)], damage, factor, count, skill);

    public AttackTables Level(int id, int lvl, int damage = 0, int factor = 0, int count = 0, int skill = 0) =>
        Mod(level, [S(id), S(lvl)], damage, factor, count, skill);

    /// <summary>
    /// Power rows are the ones that also carry a MatchDelay field, which stays "0".
    /// </summary>
    public AttackTables Power(int id, int pow, int damage = 0, int factor = 0, int count = 0, int skill = 0) =>
        Mod(power, [S(id), S(pow)], damage, factor, count, skill, matchDelay: true);

    /// <summary>
    /// Block writes no potential rows, so a test that needs one adds it here for each level it
    /// uses.
    /// </summary>
    public AttackTables Potential(int id, int pot, int lvl, int damage = 0, int factor = 0, int count = 0, int skill = 0) =>
        Mod(potential, [S(id), S(pot), S(lvl)], damage, factor, count, skill);

    public AttackTables PotentialPower(int id, int pot, int damage = 0, int factor = 0, int count = 0, int skill = 0) =>
        Mod(potentialPower, [S(id), S(pot)], damage, factor, count, skill);

    /// <summary>
    /// Only the first effect value and the chance can be chosen; the cooldown, the other two values
    /// and the duration are "0".
    /// </summary>
    public AttackTables Skill(int id, string condition, string effect, int value1 = 0, int chance = 0)
    {
        skill[S(id)] = new JsonObject
        {
            ["Name"] = "1", ["Condition"] = condition, ["EffectType"] = effect, ["Cooldown"] = "0", ["ChanceRate"] = S(chance),
            ["EffectValue1"] = S(value1), ["EffectValue2"] = "0", ["EffectValue3"] = "0", ["EffectDuration"] = "0",
        };
        return this;
    }

    /// <summary>Sets the tables beside whatever else is loaded (the monster rows).</summary>
    public void Load()
    {
        // Each object is turned into text and parsed at this moment, so rows written afterwards
        // need another Load. The tables are static and stay set after the test that loaded them.
        DBWrapper.block = Tree(block);
        DBWrapper.blockClass = Tree(classRows);
        DBWrapper.blockClassCost = Tree(classCost);
        DBWrapper.blockLevel = Tree(level);
        DBWrapper.blockPower = Tree(power);
        DBWrapper.blockPotential = Tree(potential);
        DBWrapper.blockPotentialPower = Tree(potentialPower);
        DBWrapper.skill = Tree(skill);
        DBWrapper.constValue = Tree(consts);
        DBWrapper.accountLevel = Tree(account);
        DBWrapper.Clear();
    }

    /// <summary>A side whose deck slots hold the kinds at class 1 and the given potential.</summary>
    public static UserGameData Side(PlayerType type, int potential, params int[] ids)
    {
        var data = new UserGameData(type) { PuzzleLevel = 1 };
        for (var i = 0; i < 5; i++)
        {
            // All five slots are filled: with two ids given, slots 2 to 4 get the kinds 92, 93 and
            // 94, which have rows only if the test wrote them. Ids beyond the fifth are ignored.
            data.SetBlockInfo(i, i < ids.Length ? ids[i] : 90 + i, 1, potential);
        }
        return data;
    }

    /// <summary>Makes a written modifier row of "class", "level", "power", "potential" or "potentialPower" unreadable: its damage is no number.</summary>
    public AttackTables Unreadable(string table, params int[] keys)
    {
        // Any name other than the first four selects potentialPower, so a misspelt table name is
        // not reported here.
        JsonNode node = table switch
        {
            "class" => classRows,
            "level" => level,
            "power" => power,
            "potential" => potential,
            _ => potentialPower,
        };
        foreach (var key in keys)
        {
            // The keys follow the nesting order of the table, such as kind, potential and level. A
            // row that was never written gives null, and the code then throws instead of creating
            // it.
            node = node[S(key)]!;
        }
        node["AttackDamage"] = "x";
        return this;
    }

    /// <summary>
    /// Writes one modifier row at the path given by keys, creating missing objects on the way and
    /// replacing a row already there.
    /// </summary>
    private AttackTables Mod(JsonObject table, string[] keys, int damage, int factor, int count, int skill, bool matchDelay = false)
    {
        var row = new JsonObject { ["AttackCount"] = S(count), ["AttackDamage"] = S(damage), ["AttackDamageFactor"] = S(factor) };
        if (matchDelay)
        {
            row["MatchDelay"] = "0";
        }
        string[] fields = ["ChanceRate", "Cooldown", "Value1", "Value2", "Value3", "Duration"];
        for (var s = 0; s < 3; s++)
        {
            for (var f = 0; f < fields.Length; f++)
            {
                // With skill 100, slot 0 writes Skill1ChanceRate 100 to Skill1Duration 105, slot 1
                // writes 200 to 205 and slot 2 writes 300 to 305, so each field can be told apart
                // in a result. Skill 0 writes zeros instead of 0 to 5.
                row["Skill" + S(s + 1) + fields[f]] = S(skill == 0 ? 0 : skill * (s + 1) + f);
            }
        }
        var node = table;
        // The last key is left out of the walk because it names the row itself. For potential keys
        // 5, 1, 2 the loop finds or creates "5" and then "1", and the row is stored under "2".
        for (var i = 0; i < keys.Length - 1; i++)
        {
            if (node[keys[i]] is not JsonObject inner)
            {
                inner = [];
                node[keys[i]] = inner;
            }
            node = inner;
        }
        node[keys[^1]] = row;
        return this;
    }

    private static JsonTree Tree(JsonObject o) => JsonTree.Parse(o.ToJsonString());

    /// <summary>
    /// The invariant culture keeps the text, including a minus sign, independent of the machine's
    /// settings.
    /// </summary>
    private static string S(int n) => n.ToString(CultureInfo.InvariantCulture);
}
