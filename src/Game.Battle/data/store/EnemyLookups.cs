/*
 * Turns rows of the monster, AI, emoticon, Nimbus and phoenix tables into typed records, keyed by
 * id, level or grade. A lookup goes through LookupCache with its own dictionary; on a miss the
 * reader takes the tree from DBWrapper, finds the row by key and converts its cells. The table
 * must be loaded before the first miss, because Loaded throws DataException for a null tree.
 * Records outlive the tree they were read from, so DBWrapper.Clear must run after the tables
 * change or old values keep coming back.
 */
using Engine.Json;
using Game.Core;
using Game.Data.Comparers;
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

/// <summary>
/// The readers are static lambdas that capture nothing: a record depends only on its key and on the
/// trees in the store at the time of the miss. The caches are plain dictionaries without locks, so
/// the store's main-thread rule holds here as well.
/// </summary>
internal static class EnemyLookups
{
    /// <summary>
    /// Filled by GetMonsterData under the monster id.
    /// </summary>
    internal static readonly Dictionary<int, MonsterData> monsterDataDict = LookupCache.Dictionary<int, MonsterData>();
    /// <summary>
    /// Holds only levels that have a row. GetAIData uses CachedIfFound, so a missing level is
    /// looked up in the tree again on each call, unlike the emoticon cache below, which remembers
    /// its nulls.
    /// </summary>
    internal static readonly Dictionary<int, AIData> aiDataDict = LookupCache.Dictionary<int, AIData>();
    // An absent row is kept as null too: the AI asks for its reactions again and again.
    internal static readonly Dictionary<int, Dictionary<EmoticonType, AIEmoticonData?>> emoticonDataDict = LookupCache.Dictionary<int, Dictionary<EmoticonType, AIEmoticonData?>>();
    /// <summary>
    /// Keyed by grade, the same number that becomes the record's Id.
    /// </summary>
    internal static readonly Dictionary<int, NimbusData> nimbusDataDict = LookupCache.Dictionary<int, NimbusData>();
    /// <summary>
    /// Keyed by phoenix level. The record does not carry that level, so the key here is the only
    /// link between the two.
    /// </summary>
    internal static readonly Dictionary<int, PhoenixGrade> phoenixDict = LookupCache.Dictionary<int, PhoenixGrade>();

    /// <summary>A copy of a monster kind's row. No row check.</summary>
    public static MonsterData GetMonsterData(int id) => LookupCache.Cached(monsterDataDict, id, static id =>
    {
        // The tree is indexed by text, so the integer id is turned into its row key first. The
        // same key goes into the place text below.
        var key = Cells.Key(id);
        // The place text names the file and the row. It is handed to the cell readers along with
        // each column, so that a bad cell can be traced to its source.
        var (row, where) = (Loaded(enemy, "Enemy.json")[key], Cells.Where("Enemy.json", key));
        // Several columns are named unlike their fields: SkillAppearance fills InitSkill,
        // SkillDisturb fills ActiveSkill and SkillDead fills FirstKillSkill. Search the data by
        // the column name, not by the field name. Both speeds are read as integers and wrapped in
        // Float with no scaling here, while Damage stays an int.
        var data = new MonsterData
        {
            Id = id,
            IsBoss = Cells.Flag(row["IsBoss"].Text),
            resId = row["ResId"].Text,
            MoveSpeed = new Float(Cells.Int(row, "MoveSpeed", where)),
            Damage = Cells.Int(row, "Damage", where),
            InitSkill = Cells.Int(row, "SkillAppearance", where),
            ActiveSkill = Cells.Int(row, "SkillDisturb", where),
            FirstKillSkill = Cells.Int(row, "SkillDead", where),
            MoveSpeedMin = new Float(Cells.Int(row, "MoveSpeedMin", where)),
        };
        return data;
    });

    /// <summary>An AI level's tuning; none, and nothing cached, for a level without a row.</summary>
    public static AIData? GetAIData(int level) => LookupCache.CachedIfFound(aiDataDict, level, static level =>
    {
        // Only the key is made here; the place text waits until the row is known to exist.
        var key = Cells.Key(level);
        // An unloaded table and an absent level end differently: the first throws from Loaded, the
        // second gives a tree whose Exists is false.
        var row = Loaded(aiLevel, "AI.Level.json")[key];
        // This test must come before ReadAi, which reads its columns without asking whether the
        // row is there.
        if (!row.Exists)
        {
            // Null tells CachedIfFound to store nothing, and callers must be ready to receive it.
            return null;
        }
        // Most columns are found through nameof, so renaming an AIData field also changes the
        // column that is looked for. Rename the data column with it, or replace the nameof by the
        // old text.
        return ReadAi(row, Cells.Where("AI.Level.json", key));
    });

    // Column by column in the record's order, each column named as the record's field but the two chances'.
    private static AIData ReadAi(JsonTree row, string where) => new()
    {
        SummonInterval = Cells.Int(row, nameof(AIData.SummonInterval), where),
        CheckSummonChance = Cells.Int(row, "UpgradeScoreApplyChanceBySummon", where),
        CheckUpgradeChance = Cells.Int(row, "UpgradeScoreApplyChanceByUpgrade", where),
        MergeInterval = Cells.Int(row, nameof(AIData.MergeInterval), where),
        MergeMinCount = Cells.Int(row, nameof(AIData.MergeMinCount), where),
        MergeChance = Cells.Int(row, nameof(AIData.MergeChance), where),
        MergeScoreApplyChance = Cells.Int(row, nameof(AIData.MergeScoreApplyChance), where),
        SkillMergeScoreApplyChance = Cells.Int(row, nameof(AIData.SkillMergeScoreApplyChance), where),
        SkillMergeInterval = Cells.Int(row, nameof(AIData.SkillMergeInterval), where),
        SkillMergeChance = Cells.Int(row, nameof(AIData.SkillMergeChance), where),
        UpgradeInterval = Cells.Int(row, nameof(AIData.UpgradeInterval), where),
        PhoenixInterval = Cells.Int(row, nameof(AIData.PhoenixInterval), where),
        PhoenixDistance = Cells.Int(row, nameof(AIData.PhoenixDistance), where),
        PhoenixMaxLevelDistance = Cells.Int(row, nameof(AIData.PhoenixMaxLevelDistance), where),
        PhoenixLevel = Cells.Int(row, nameof(AIData.PhoenixLevel), where),
        FeverMonInterval = Cells.Int(row, nameof(AIData.FeverMonInterval), where),
        FeverMonChance = Cells.Int(row, nameof(AIData.FeverMonChance), where),
        FeverMonDistance = Cells.Int(row, nameof(AIData.FeverMonDistance), where),
        MeteorInterval = Cells.Int(row, nameof(AIData.MeteorInterval), where),
        MeteorChance = Cells.Int(row, nameof(AIData.MeteorChance), where),
        MeteorDistance = Cells.Int(row, nameof(AIData.MeteorDistance), where),
        NimbusInterval = Cells.Int(row, nameof(AIData.NimbusInterval), where),
        NimbusChance = Cells.Int(row, nameof(AIData.NimbusChance), where),
        NimbusDistance = Cells.Int(row, nameof(AIData.NimbusDistance), where),
        SeaLionSummonChance = Cells.Int(row, nameof(AIData.SeaLionSummonChance), where),
        SeaLionSummonDelayMin = Cells.Int(row, nameof(AIData.SeaLionSummonDelayMin), where),
        SeaLionSummonDelayMax = Cells.Int(row, nameof(AIData.SeaLionSummonDelayMax), where),
        SeaLionMergeChance = Cells.Int(row, nameof(AIData.SeaLionMergeChance), where),
        SeaLionMergeDelayMin = Cells.Int(row, nameof(AIData.SeaLionMergeDelayMin), where),
        SeaLionMergeDelayMax = Cells.Int(row, nameof(AIData.SeaLionMergeDelayMax), where),
        YetiSummonChance = Cells.Int(row, nameof(AIData.YetiSummonChance), where),
        YetiSummonDelayMin = Cells.Int(row, nameof(AIData.YetiSummonDelayMin), where),
        YetiSummonDelayMax = Cells.Int(row, nameof(AIData.YetiSummonDelayMax), where),
        YetiMergeChance = Cells.Int(row, nameof(AIData.YetiMergeChance), where),
        YetiMergeDelayMin = Cells.Int(row, nameof(AIData.YetiMergeDelayMin), where),
        YetiMergeDelayMax = Cells.Int(row, nameof(AIData.YetiMergeDelayMax), where),
        SluggoChance = Cells.Int(row, nameof(AIData.SluggoChance), where),
        SluggoDelayMin = Cells.Int(row, nameof(AIData.SluggoDelayMin), where),
        SluggoDelayMax = Cells.Int(row, nameof(AIData.SluggoDelayMax), where),
        FishingBattleChance = Cells.Int(row, nameof(AIData.FishingBattleChance), where),
        FishingBattleMin = Cells.Int(row, nameof(AIData.FishingBattleMin), where),
        FishingBattleMax = Cells.Int(row, nameof(AIData.FishingBattleMax), where),
        ItemMergeMinCount = Cells.Int(row, nameof(AIData.ItemMergeMinCount), where),
        ItemMergeInterval = Cells.Int(row, nameof(AIData.ItemMergeInterval), where),
        ItemMergeChance = Cells.Int(row, nameof(AIData.ItemMergeChance), where),
        ItemMergeScoreApplyChance = Cells.Int(row, nameof(AIData.ItemMergeScoreApplyChance), where),
        ImitatorMergeMinCount = Cells.Int(row, nameof(AIData.ImitatorMergeMinCount), where),
        ImitatorMergeInterval = Cells.Int(row, nameof(AIData.ImitatorMergeInterval), where),
        ImitatorMergeChance = Cells.Int(row, nameof(AIData.ImitatorMergeChance), where),
        ImitatorMergeScoreApplyChance = Cells.Int(row, nameof(AIData.ImitatorMergeScoreApplyChance), where),
        KumihoMergeInterval = Cells.Int(row, nameof(AIData.KumihoMergeInterval), where),
        KumihoMergeChance = Cells.Int(row, nameof(AIData.KumihoMergeChance), where),
        KumihoMergeScoreApplyChance = Cells.Int(row, nameof(AIData.KumihoMergeScoreApplyChance), where),
        MerlionMergeInterval = Cells.Int(row, nameof(AIData.MerlionMergeInterval), where),
        MerlionMergeChance = Cells.Int(row, nameof(AIData.MerlionMergeChance), where),
        MerlionMergeScoreApplyChance = Cells.Int(row, nameof(AIData.MerlionMergeScoreApplyChance), where),
        MerlionDistance = Cells.Int(row, nameof(AIData.MerlionDistance), where),
        MerlionDistanceMergeChance = Cells.Int(row, nameof(AIData.MerlionDistanceMergeChance), where),
        SpringMergeInterval = Cells.Int(row, nameof(AIData.SpringMergeInterval), where),
        SpringMergeChance = Cells.Int(row, nameof(AIData.SpringMergeChance), where),
        SpringMergeScoreApplyChance = Cells.Int(row, nameof(AIData.SpringMergeScoreApplyChance), where),
        SpringDistance = Cells.Int(row, nameof(AIData.SpringDistance), where),
        SpringDistanceMergeChance = Cells.Int(row, nameof(AIData.SpringDistanceMergeChance), where),
        QuickMergeScoreApplyChance = Cells.Int(row, nameof(AIData.QuickMergeScoreApplyChance), where),
    };

    /// <summary>An AI level's answer to one emoticon moment; none for a level without rows.</summary>
    public static AIEmoticonData? GetEmoticonData(int level, EmoticonType type) =>
        LookupCache.Cached(LookupCache.Cached(emoticonDataDict, level, static _ => new Dictionary<EmoticonType, AIEmoticonData?>(EmoticonTypeComparer.Comparer)), type, level, static (type, level) => ReadEmoticon(level, type));

    /// <summary>
    /// Runs once per level and type until the caches are cleared, because the inner dictionary
    /// keeps a null result too. The inner dictionaries are held only by the outer one, so emptying
    /// the outer one forgets them all.
    /// </summary>
    private static AIEmoticonData? ReadEmoticon(int level, EmoticonType type)
    {
        // The level selects a group of rows, not a row; the emoticon type selects the row inside
        // it.
        var key = Cells.Key(level);
        // Throws when the table is not loaded; a level that is merely absent passes on to the test
        // below.
        var rows = Loaded(aiEmoticon, "AI.Emoji.json")[key];
        // Tests the level only. A type that is absent under an existing level is not turned into
        // null here and goes on to the cell readers.
        if (!rows.Exists)
        {
            // Becomes the cached answer for this level and type, so a later call does not search
            // the tree again.
            return null;
        }
        // The member name of the enum is the row key, so renaming an EmoticonType member breaks
        // the match with the data. The place text carries level and type, since the level alone
        // would not identify the row.
        var (row, where) = (rows[type.ToString()], Cells.Where("AI.Emoji.json", key, type.ToString()));
        // EmojiId holds a list separated by semicolons, and empty pieces are dropped: "12;;15;"
        // splits into "12" and "15" and gives the ids 12 and 15, in that order. An empty cell
        // gives an empty array, not null, so code that picks from Ids has to allow for length 0.
        // ToArray parses the ids at once, so a bad one fails here and not at a later use.
        var data = new AIEmoticonData
        {
            Chance = Cells.Int(row, "Chance", where),
            Ids = row["EmojiId"].Text.Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Select(id => Cells.ParseInt(id, where + " column EmojiId")).ToArray(),
            Count = Cells.Int(row, "Count", where),
        };
        return data;
    }

    /// <summary>A Nimbus grade. No row check.</summary>
    public static NimbusData GetNimbusData(int grade) => LookupCache.Cached(nimbusDataDict, grade, static grade =>
    {
        // Same steps as for monsters: key, row and place, then the cells.
        var key = Cells.Key(grade);
        // No Exists test follows, so the grade should be one the table has.
        var (row, where) = (Loaded(nimbusGrade, "NimbusGrade.json")[key], Cells.Where("NimbusGrade.json", key));
        // The Rage fields come from the columns ending in _Rage. Speeds, periods and the radius
        // become Float through WholeFloat, but the two damages are built as Float16, a different
        // type, so they cannot share that helper. Energy and Resource stay plain integers.
        var data = new NimbusData
        {
            Id = grade,
            MoveSpeed = WholeFloat(row, "MoveSpeed", where),
            RageMoveSpeed = WholeFloat(row, "MoveSpeed_Rage", where),
            TargetRefreshPeriod = WholeFloat(row, "TargetRefreshPeriod", where),
            AttackPeriod = WholeFloat(row, "AttackPeriod", where),
            RageAttackPeriod = WholeFloat(row, "AttackPeriod_Rage", where),
            AttackRadius = WholeFloat(row, "AttackRadius", where),
            UseEnergy = Cells.Int(row, "UseEnergy", where),
            MaxEnergy = Cells.Int(row, "MaxEnergy", where),
            Damage = new Float16(Cells.Int(row, "Damage", where)),
            RageDamage = new Float16(Cells.Int(row, "Damage_Rage", where)),
            Resource = Cells.Int(row, "Resource", where),
        };
        return data;
    });

    /// <summary>A phoenix level. No row check.</summary>
    public static PhoenixGrade GetPhoenixGrade(int level) => LookupCache.Cached(phoenixDict, level, static level =>
    {
        // The level is used only to find the row; it is not copied into the record.
        var key = Cells.Key(level);
        // As with Nimbus grades, the row is used without an Exists test.
        var (row, where) = (Loaded(phoenixGrade, "PhoenixGrade.json")[key], Cells.Where("PhoenixGrade.json", key));
        // All three values are kept as the integers in the table; PhoenixDamageFactor gets no
        // scaling here, so whoever applies it must know its unit.
        var data = new PhoenixGrade
        {
            NeedEnergy = Cells.Int(row, "NeedEnergy", where),
            PhoenixDamageFactor = Cells.Int(row, "PhoenixDamageFactor", where),
            Resource = Cells.Int(row, "Resource", where),
        };
        return data;
    });

    /// <summary>
    /// Reads the cell as an integer and passes that number to Float unchanged. The place text
    /// serves only the cell reader. A column that needs scaling or fractions cannot go through
    /// here.
    /// </summary>
    private static Float WholeFloat(JsonTree row, string column, string where) => new(Cells.Int(row, column, where));
}
