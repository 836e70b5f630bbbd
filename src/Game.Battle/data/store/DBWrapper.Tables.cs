/*
 * Holds the parsed tree of each game-data table in a static property, and lists the archive's
 * tables as entries that tie a file name to a getter and setter of one property. Through the
 * entries DBWrapper handles the archive's tables alike: Reset sets each to null, and Snapshot
 * reads them all and writes them back by index. Lookups such as EnemyLookups read the properties
 * by name and pass them to Loaded, which throws while a tree is null. Assigning a property leaves
 * records cached from the old tree in place until Clear runs.
 */
using Engine;
using Engine.Json;

namespace Game.Data.Store;

// The table trees. Each is replaced as a whole by a load and never edited; null until first loaded.
public static partial class DBWrapper
{
    /// <summary>
    /// Keyed by AI level. EnemyLookups.GetAIData answers null for a level that has no row here.
    /// </summary>
    public static JsonTree? aiLevel { get; set; }

    /// <summary>
    /// Filled from AI.Emoji.json, so the file and the property differ in name. Two levels deep: the
    /// AI level first, then the name of an EmoticonType member, and only then the row.
    /// </summary>
    public static JsonTree? aiEmoticon { get; set; }

    public static JsonTree? accountLevel { get; set; }

    public static JsonTree? accountRank { get; set; }

    public static JsonTree? accountRankUnlock { get; set; }

    public static JsonTree? accountRankUnlockScene { get; set; }

    public static JsonTree? ad { get; set; }

    public static JsonTree? block { get; set; }

    public static JsonTree? blockClass { get; set; }

    public static JsonTree? blockClassCost { get; set; }

    public static JsonTree? blockDescriptionCard { get; set; }

    public static JsonTree? blockGrade { get; set; }

    public static JsonTree? blockLevel { get; set; }

    public static JsonTree? blockPotential { get; set; }

    public static JsonTree? blockPotentialCost { get; set; }

    public static JsonTree? blockPotentialPower { get; set; }

    public static JsonTree? blockPower { get; set; }

    /// <summary>
    /// Comes from a resource of the assembly through InstallInAppData, so it has no entry in
    /// ArchiveTables. Reset and Snapshot therefore name it themselves.
    /// </summary>
    public static JsonTree? builtInText { get; set; }

    public static JsonTree? constValue { get; set; }

    /// <summary>
    /// Keyed by monster id and read by EnemyLookups.GetMonsterData.
    /// </summary>
    public static JsonTree? enemy { get; set; }

    /// <summary>
    /// Installed together with builtInText, after both have parsed, so a failure in either leaves
    /// the two earlier trees in place. It too is outside ArchiveTables.
    /// </summary>
    public static JsonTree? errorCode { get; set; }

    public static JsonTree? item { get; set; }

    public static JsonTree? itemPackage { get; set; }

    public static JsonTree? itemDescriptionCard { get; set; }

    public static JsonTree? mode { get; set; }

    public static JsonTree? modeDuel { get; set; }

    public static JsonTree? modeDuelEnemyPattern { get; set; }

    public static JsonTree? modeTeam { get; set; }

    public static JsonTree? modeTeamEnemyPattern { get; set; }

    public static JsonTree? nimbusGrade { get; set; }

    public static JsonTree? phoenixGrade { get; set; }

    /// <summary>
    /// The image, text and video resource trees are not in ArchiveTables. Code that walks that list
    /// misses them, which is why Reset and Snapshot handle them by name.
    /// </summary>
    public static JsonTree? resourceImage { get; set; }

    public static JsonTree? resourceText { get; set; }

    public static JsonTree? resourceVideo { get; set; }

    public static JsonTree? season { get; set; }

    public static JsonTree? seasonRankingReward { get; set; }

    public static JsonTree? seasonReward { get; set; }

    /// <summary>
    /// EventLookups.GetInAppPriceData reads two product id columns from here, one per mobile
    /// platform. An id without a row still yields a record, with empty ids.
    /// </summary>
    public static JsonTree? shopInappPrice { get; set; }

    public static JsonTree? skill { get; set; }

    public static JsonTree? guide { get; set; }

    public static JsonTree? guideTrigger { get; set; }

    public static JsonTree? guideIngame { get; set; }

    public static JsonTree? review { get; set; }

    /// <summary>
    /// Board id, then component key, then row. The file order of the components matters: the icon
    /// lookup takes the first one whose EventIcon is not 0.
    /// </summary>
    public static JsonTree? eventBoard { get; set; }

    /// <summary>
    /// Event item id, then reward level, then row. The level is the inner key itself, parsed as an
    /// integer, so a key that is not a number cannot be read.
    /// </summary>
    public static JsonTree? eventItem { get; set; }

    /// <summary>
    /// Keyed by a text id. An id without a row counts as a reward with no items, not as an error.
    /// </summary>
    public static JsonTree? contentReward { get; set; }

    /// <summary>The 41 tables of the client-data archive, in load order.</summary>
    public static IReadOnlyList<DataTable> ArchiveTables { get; } =
    [
        new("AI.Level.json", () => aiLevel, t => aiLevel = t),
        new("AI.Emoji.json", () => aiEmoticon, t => aiEmoticon = t),
        new("Account.Level.json", () => accountLevel, t => accountLevel = t),
        new("Account.Rank.json", () => accountRank, t => accountRank = t),
        new("Account.Rank.Unlock.json", () => accountRankUnlock, t => accountRankUnlock = t),
        new("Account.Rank.UnlockScene.json", () => accountRankUnlockScene, t => accountRankUnlockScene = t),
        new("Ad.json", () => ad, t => ad = t),
        new("Block.json", () => block, t => block = t),
        new("Block.Class.json", () => blockClass, t => blockClass = t),
        new("Block.Class.Cost.json", () => blockClassCost, t => blockClassCost = t),
        new("Block.DescriptionCard.json", () => blockDescriptionCard, t => blockDescriptionCard = t),
        new("Block.Grade.json", () => blockGrade, t => blockGrade = t),
        new("Block.Level.json", () => blockLevel, t => blockLevel = t),
        new("Block.Potential.json", () => blockPotential, t => blockPotential = t),
        new("Block.Potential.Cost.json", () => blockPotentialCost, t => blockPotentialCost = t),
        new("Block.Potential.Power.json", () => blockPotentialPower, t => blockPotentialPower = t),
        new("Block.Power.json", () => blockPower, t => blockPower = t),
        new("ConstValue.json", () => constValue, t => constValue = t),
        new("Enemy.json", () => enemy, t => enemy = t),
        new("Item.json", () => item, t => item = t),
        new("Item.Package.json", () => itemPackage, t => itemPackage = t),
        new("Item.DescriptionCard.json", () => itemDescriptionCard, t => itemDescriptionCard = t),
        new("Mode.json", () => mode, t => mode = t),
        new("Mode.Duel.json", () => modeDuel, t => modeDuel = t),
        new("Mode.Duel.EnemyPattern.json", () => modeDuelEnemyPattern, t => modeDuelEnemyPattern = t),
        new("Mode.Team.json", () => modeTeam, t => modeTeam = t),
        new("Mode.Team.EnemyPattern.json", () => modeTeamEnemyPattern, t => modeTeamEnemyPattern = t),
        new("NimbusGrade.json", () => nimbusGrade, t => nimbusGrade = t),
        new("PhoenixGrade.json", () => phoenixGrade, t => phoenixGrade = t),
        new("Season.json", () => season, t => season = t),
        new("Season.RankingReward.json", () => seasonRankingReward, t => seasonRankingReward = t),
        new("Season.Reward.json", () => seasonReward, t => seasonReward = t),
        new("Shop.InappPrice.json", () => shopInappPrice, t => shopInappPrice = t),
        new("Skill.json", () => skill, t => skill = t),
        new("Guide.json", () => guide, t => guide = t),
        new("Guide.Trigger.json", () => guideTrigger, t => guideTrigger = t),
        new("Guide.Ingame.json", () => guideIngame, t => guideIngame = t),
        new("Review.json", () => review, t => review = t),
        new("Event.Board.json", () => eventBoard, t => eventBoard = t),
        new("Event.Item.json", () => eventItem, t => eventItem = t),
        new("Content.Reward.json", () => contentReward, t => contentReward = t),
    ];
}
