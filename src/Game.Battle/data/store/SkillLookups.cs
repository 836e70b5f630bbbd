/*
 * Turns skill rows into shared SkillData records and translates the tables' condition and effect
 * words into enum members. Both GetSkillData overloads end in the same cache; the longer one first
 * checks that the id exists, so that a bad reference is reported with the row that made it. Effect
 * words are looked up in a dictionary built once, when the type is initialised.
 */
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class SkillLookups
{
    /// <summary>
    /// Never holds key 0, because GetSkillData returns before it reaches the cache.
    /// </summary>
    internal static readonly Dictionary<int, SkillData> skillDataDict = LookupCache.Dictionary<int, SkillData>();

    /// <summary>"EffectType" keywords: the member name lower-cased without '_', except the words the tables have always used.</summary>
    private static readonly Dictionary<string, SkillEffectType> EffectKeywords = BuildEffectKeywords();

    /// <summary>The shared skill record; none for skill id 0 (no skill), which reads and caches nothing.</summary>
    public static SkillData? GetSkillData(int id) => id == 0 ? null : LookupCache.Cached(skillDataDict, id, static id =>
    {
        var key = Cells.Key(id);
        var (row, where) = (Loaded(skill, "Skill.json")[key], Cells.Where("Skill.json", key));
        var data = new SkillData
        {
            Name = Cells.Int(row, "Name", where),
            Condition = ParseSkillCondition(row["Condition"].Text),
            EffectType = ParseSkillEffectType(row["EffectType"].Text),
        };
        data.Value.Cooldown = Cells.Int(row, "Cooldown", where);
        data.Value.Chance = Cells.Int(row, "ChanceRate", where);
        data.Value.Value1 = Cells.Int(row, "EffectValue1", where);
        data.Value.Value2 = Cells.Int(row, "EffectValue2", where);
        data.Value.Value3 = Cells.Int(row, "EffectValue3", where);
        data.Value.Duration = Cells.Int(row, "EffectDuration", where);
        return data;
    });

    /// <summary>
    /// A skill named by <paramref name="column"/> of <paramref name="file"/>'s row <paramref name="row"/>; 0 is no skill.
    /// A dangling id fails naming the row that holds it.
    /// </summary>
    public static SkillData? GetSkillData(int id, string file, int row, string column)
    {
        // The tests run from cheap to costly: id 0 passes at once, a cached id is known to be
        // good, and only a new id is looked for in the table.
        if (id != 0 && !skillDataDict.ContainsKey(id) && !Loaded(skill, "Skill.json").HasKey(Cells.Key(id)))
        {
            throw new DataException($"{file} row {Cells.Key(row)} column {column} names skill {Cells.Key(id)}, which Skill.json does not have");
        }
        return GetSkillData(id);
    }

    /// <summary>
    /// Letter case is ignored, so "OnAttack" gives ATTACK. An empty or unknown word gives NONE
    /// without an error, so a new condition needs its own arm here.
    /// </summary>
    public static SkillCondition ParseSkillCondition(string word) => word.ToLowerInvariant() switch
    {
        "oncreate" => SkillCondition.CREATE,
        "onattack" => SkillCondition.ATTACK,
        "onmerge" => SkillCondition.MERGE,
        "onmatch" => SkillCondition.MATCH,
        "onsupermatch" => SkillCondition.SUPERMATCH,
        _ => SkillCondition.NONE,
    };

    /// <summary>
    /// The word is lower-cased because the dictionary compares ordinally and holds lower-case keys;
    /// underscores in the word are not removed.
    /// </summary>
    public static SkillEffectType ParseSkillEffectType(string word) =>
        EffectKeywords.TryGetValue(word.ToLowerInvariant(), out var type) ? type : SkillEffectType.NONE;

    private static Dictionary<string, SkillEffectType> BuildEffectKeywords()
    {
        // These words must match the tables letter for letter, odd spellings included: with
        // "poenixgrademax" respelled, rows that use it would read as NONE.
        var special = new Dictionary<SkillEffectType, string>
        {
            [SkillEffectType.DECELERATION] = "decelerationenemy",
            [SkillEffectType.DECELERATION_ALL] = "decelerationenemyall",
            [SkillEffectType.MERGING_TARGET_EXORTION] = "mergingtargetlevelextortion",
            [SkillEffectType.CHARM_BURNING_RATE] = "charmburninghprate",
            [SkillEffectType.PHOENIX_GRADE_MAX] = "poenixgrademax",
            [SkillEffectType.NIMBUS_MAX_GRADE] = "nimbusgrademax",
            [SkillEffectType.NIMBUS_MAX_GUAGE_RAGE] = "nimbusmaxgaugerage",
            [SkillEffectType.FEVERMON_CONSUME_PUZZLE] = "fevermonconsumpuzzle",
        };
        var keywords = new Dictionary<string, SkillEffectType>(StringComparer.Ordinal);
        // NONE gets no keyword, since it is already the result for a word that is not found.
        foreach (var type in Enum.GetValues<SkillEffectType>().Where(t => t != SkillEffectType.NONE))
        {
            // Without its entry above, DECELERATION_ALL would become "decelerationall" and the
            // table word "decelerationenemyall" would not be found.
            var word = special.TryGetValue(type, out var s) ? s : type.ToString().ToLowerInvariant().Replace("_", "", StringComparison.Ordinal);
            // Add throws on a repeated key, so two members that reduce to the same word fail at
            // type initialisation instead of one hiding the other.
            keywords.Add(word, type);
        }
        return keywords;
    }
}
