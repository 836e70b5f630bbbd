using Engine.Json;
using Game.Core;
using Game.Data.Comparers;
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class EnemyLookups
{
    internal static readonly Dictionary<int, MonsterData> monsterDataDict = LookupCache.Dictionary<int, MonsterData>();
    internal static readonly Dictionary<int, AIData> aiDataDict = LookupCache.Dictionary<int, AIData>();
    // An absent row is kept as null too: the AI asks for its reactions again and again.
    internal static readonly Dictionary<int, Dictionary<EmoticonType, AIEmoticonData?>> emoticonDataDict = LookupCache.Dictionary<int, Dictionary<EmoticonType, AIEmoticonData?>>();
    internal static readonly Dictionary<int, NimbusData> nimbusDataDict = LookupCache.Dictionary<int, NimbusData>();
    internal static readonly Dictionary<int, PhoenixGrade> phoenixDict = LookupCache.Dictionary<int, PhoenixGrade>();

    private static readonly System.Reflection.FieldInfo[] AiFields = typeof(AIData).GetFields();

    /// <summary>A copy of a monster kind's row. No row check.</summary>
    public static MonsterData GetMonsterData(int id) => LookupCache.Cached(monsterDataDict, id, static id =>
    {
        var key = Cells.Key(id);
        var (row, where) = (Loaded(enemy, "Enemy.json")[key], Cells.Where("Enemy.json", key));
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
        var key = Cells.Key(level);
        var row = Loaded(aiLevel, "AI.Level.json")[key];
        if (!row.Exists)
        {
            return null;
        }
        var (data, where) = (new AIData(), Cells.Where("AI.Level.json", key));
        foreach (var field in AiFields)
        {
            var column = field.Name switch
            {
                nameof(AIData.CheckSummonChance) => "UpgradeScoreApplyChanceBySummon",
                nameof(AIData.CheckUpgradeChance) => "UpgradeScoreApplyChanceByUpgrade",
                _ => field.Name,
            };
            field.SetValue(data, Cells.Int(row, column, where));
        }
        return data;
    });

    /// <summary>An AI level's answer to one emoticon moment; none for a level without rows.</summary>
    public static AIEmoticonData? GetEmoticonData(int level, EmoticonType type) =>
        LookupCache.Cached(LookupCache.Cached(emoticonDataDict, level, static _ => new Dictionary<EmoticonType, AIEmoticonData?>(EmoticonTypeComparer.Comparer)), type, level, static (type, level) => ReadEmoticon(level, type));

    private static AIEmoticonData? ReadEmoticon(int level, EmoticonType type)
    {
        var key = Cells.Key(level);
        var rows = Loaded(aiEmoticon, "AI.Emoji.json")[key];
        if (!rows.Exists)
        {
            return null;
        }
        var (row, where) = (rows[type.ToString()], Cells.Where("AI.Emoji.json", key, type.ToString()));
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
        var key = Cells.Key(grade);
        var (row, where) = (Loaded(nimbusGrade, "NimbusGrade.json")[key], Cells.Where("NimbusGrade.json", key));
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
        var key = Cells.Key(level);
        var (row, where) = (Loaded(phoenixGrade, "PhoenixGrade.json")[key], Cells.Where("PhoenixGrade.json", key));
        var data = new PhoenixGrade
        {
            NeedEnergy = Cells.Int(row, "NeedEnergy", where),
            PhoenixDamageFactor = Cells.Int(row, "PhoenixDamageFactor", where),
            Resource = Cells.Int(row, "Resource", where),
        };
        return data;
    });

    private static Float WholeFloat(JsonTree row, string column, string where) => new(Cells.Int(row, column, where));
}
