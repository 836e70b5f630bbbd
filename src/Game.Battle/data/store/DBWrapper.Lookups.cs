/*
 * Gives the rest of the program one static entry point to the table lookups, by passing each call
 * or read straight to the type that owns that table family. Nothing is computed, checked or cached
 * here: results, exceptions and caches belong to the owning type. The lookup types in turn reach
 * loaded tables, constants and item parsing through a static using of this class, so calls run in
 * both directions. A changed signature or constant in an owning type therefore has to be matched
 * here.
 */
using Engine.Json;
using Game.Core;
using Game.Data.Media;
using Game.Data.Tables;

namespace Game.Data.Store;

// Each table family is a type of its own; the store keeps its names as the one road to them.
public static partial class DBWrapper
{
    /// <summary>
    /// These dictionaries are properties with =&gt;, so each read asks the owning type at that
    /// moment. Turning them into initialised fields would capture the references while DBWrapper
    /// itself initialises and tie that to the initialisation of lookup types that call back into
    /// it.
    /// </summary>
    internal static Dictionary<string, string> uiTextDict => TextLookups.uiTextDict;
    internal static Dictionary<int, string> uiTextByIdDict => TextLookups.uiTextByIdDict;
    internal static Dictionary<string, string> builtInDict => TextLookups.builtInDict;
    internal static Dictionary<float, string> errorCodeDict => TextLookups.errorCodeDict;
    internal static Dictionary<int, ImageData> imageDataDict => TextLookups.imageDataDict;
    internal static Dictionary<int, VideoData> videoDataDict => TextLookups.videoDataDict;
    /// <summary>
    /// The argument's type picks the lookup: GetUITextData("7") searches by text key and
    /// GetUITextData(7) by number, so changing a variable's type silently changes which one is
    /// asked.
    /// </summary>
    public static string GetUITextData(string key) => TextLookups.GetUITextData(key);
    public static string GetUITextData(int id) => TextLookups.GetUITextData(id);
    public static string GetBuiltInText(string key) => TextLookups.GetBuiltInText(key);
    /// <summary>
    /// The code is a float and errorCodeDict is keyed by float, so a match needs the exact value.
    /// An int argument converts implicitly and is exact only up to 16777216; 16777217 arrives as
    /// 16777216.
    /// </summary>
    public static string GetErrorCode(float code) => TextLookups.GetErrorCode(code);
    public static void ClearTextData() => TextLookups.ClearTextData();
    public static ImageData GetImageData(int id) => TextLookups.GetImageData(id);
    public static VideoData GetVideoData(int id) => TextLookups.GetVideoData(id);

    /// <summary>
    /// A const can only be built from another const, so the owning type must keep these as const
    /// too; a static readonly there would not compile here.
    /// </summary>
    public const string ImageListFile = ResourceListTrees.ImageListFile;
    public const string TextListFile = ResourceListTrees.TextListFile;
    public const string VideoListFile = ResourceListTrees.VideoListFile;
    public static void InitializeImageRemote(JsonTree json) => ResourceListTrees.InitializeImageRemote(json);
    public static void InitializeTextRemote(JsonTree json) => ResourceListTrees.InitializeTextRemote(json);
    public static void InitializeVideoRemote(JsonTree json) => ResourceListTrees.InitializeVideoRemote(json);
    public static void InitializeImage() => ResourceListTrees.InitializeImage();
    public static void InitializeText() => ResourceListTrees.InitializeText();
    public static void InitializeVideo() => ResourceListTrees.InitializeVideo();
    public static void InitializeLists(string folder) => ResourceListTrees.InitializeLists(folder);

    /// <summary>
    /// Also used as the file name in error messages, such as the one BlockPotentialLookups writes
    /// when the unlock cost cannot be parsed.
    /// </summary>
    public const string ConstValueFile = ConstLookups.ConstValueFile;
    /// <summary>
    /// Holds the raw text of a constant, with "" stored for an absent one. constIntDict holds only
    /// integers that were found and parsed, so the two can disagree on which names they contain.
    /// </summary>
    internal static Dictionary<string, string> constDict => ConstLookups.constDict;
    internal static Dictionary<string, int> constIntDict => ConstLookups.constIntDict;
    public static string GetConstData(string name) => ConstLookups.GetConstData(name);
    /// <summary>
    /// Shares constIntDict with GetConstIntDataCheck; they differ only for an absent name, where
    /// this gives 0 and the other −1. A constant holding "25" gives 25 from both and is parsed
    /// once; text that is no integer throws a DataException.
    /// </summary>
    public static int GetConstIntData(string name) => ConstLookups.GetConstIntData(name);
    /// <summary>
    /// A constant whose stored value is −1 looks the same to the caller as an absent one.
    /// </summary>
    public static int GetConstIntDataCheck(string name) => ConstLookups.GetConstIntDataCheck(name);
    /// <summary>
    /// The highest level is itself a constant, read once and kept until ForgetPowerUpCosts. If it
    /// is 15, power 16 gives −1 without reading a cost, while power 15 reads BlockPowerUpCost_Lv15
    /// once and then answers from an array. An absent or non-integer cost throws a DataException.
    /// </summary>
    public static int GetPowerUpCost(int power) => ConstLookups.GetPowerUpCost(power);
    /// <summary>
    /// Returns normally even when the maximum or a cost cannot be read, so its return does not show
    /// that the costs are valid; GetPowerUpCost throws when that cost is asked.
    /// </summary>
    public static void ReadPowerUpCosts() => ConstLookups.ReadPowerUpCosts();

    public const int BlockLevelSlots = BlockLookups.BlockLevelSlots;
    internal static Dictionary<int, BoardBlockData> boardDataDict => BlockLookups.boardDataDict;
    /// <summary>
    /// The arrays may hold null slots, so code that reads them directly must test the entry as well
    /// as the key.
    /// </summary>
    internal static Dictionary<int, BoardBlockLevelData?[]> boardLevelDict => BlockLookups.boardLevelDict;
    internal static Dictionary<int, BoardBlockPowerData?[]> boardPowerDict => BlockLookups.boardPowerDict;
    internal static Dictionary<int, BlockGradeData> blockGradeDict => BlockLookups.blockGradeDict;
    internal static Dictionary<int, List<BlockUIStatData>> blockUIInfoDict => BlockLookups.blockUIInfoDict;
    public static BoardBlockData GetBlockData(int id) => BlockLookups.GetBlockData(id);
    public static bool HasBlockData(int id) => BlockLookups.HasBlockData(id);
    /// <summary>
    /// The read-only interface keeps callers from adding or removing rows, but it does not protect
    /// the row objects themselves.
    /// </summary>
    public static IReadOnlyDictionary<int, BoardBlockData> GetAllBlockData() => BlockLookups.GetAllBlockData();
    public static BoardBlockLevelData GetBlockLevelData(int id, int level) => BlockLookups.GetBlockLevelData(id, level);
    /// <summary>
    /// The out value stays nullable even after a true result, since no attribute ties the two
    /// together; the compiler will still ask for a null check.
    /// </summary>
    public static bool TryGetBlockLevelData(int id, int level, out BoardBlockLevelData? data) => BlockLookups.TryGetBlockLevelData(id, level, out data);
    public static BoardBlockPowerData GetBlockPowerData(int id, int power) => BlockLookups.GetBlockPowerData(id, power);
    public static bool TryGetBlockPowerData(int id, int power, out BoardBlockPowerData? data) => BlockLookups.TryGetBlockPowerData(id, power, out data);
    public static BlockGradeData GetBlockGradeData(int grade) => BlockLookups.GetBlockGradeData(grade);
    public static List<BlockUIStatData> GetUIInfoDataList(int id) => BlockLookups.GetUIInfoDataList(id);

    internal static Dictionary<int, Dictionary<int, BlockClassData?>> classDataDict => BlockClassLookups.classDataDict;
    internal static Dictionary<int, int> blockMaxLevel => BlockClassLookups.blockMaxLevel;
    public static BlockClassData? GetBlockClassData(int id, int @class) => BlockClassLookups.GetBlockClassData(id, @class);
    public static int GetBlockMaxClass(int id) => BlockClassLookups.GetBlockMaxClass(id);

    /// <summary>
    /// Equals −1 and is a valid potential argument to the three getters below, not an error result.
    /// </summary>
    public const int NoPotential = BlockPotentialLookups.NoPotential;
    internal static Dictionary<int, Dictionary<int, Dictionary<int, BlockPotentialData?>>> potentialDataDict => BlockPotentialLookups.potentialDataDict;
    internal static Dictionary<int, Dictionary<int, BlockPotentialPowerData?>> blockPowerPotentialDict => BlockPotentialLookups.blockPowerPotentialDict;
    internal static Dictionary<int, Dictionary<int, BlockPotentialCostData?>> potentialCostDataDict => BlockPotentialLookups.potentialCostDataDict;
    /// <summary>
    /// Null means the table lacks the row, whereas NoPotential gives a blank object. So (12, −1,
    /// 40) is never null, but (12, 3, 40) is null when row 12/3/40 is missing.
    /// </summary>
    public static BlockPotentialData? GetBlockPotentialData(int id, int potential, int level) => BlockPotentialLookups.GetBlockPotentialData(id, potential, level);
    public static BlockPotentialPowerData? GetBlockPotentialPowerData(int id, int potential) => BlockPotentialLookups.GetBlockPotentialPowerData(id, potential);
    /// <summary>
    /// With NoPotential the answer comes from the unlock constants and does not depend on the id.
    /// For other potentials, null means the potential table lacks the step; a step that exists
    /// there without a cost row throws a DataException.
    /// </summary>
    public static BlockPotentialCostData? GetBlockPotentialCostData(int id, int potential) => BlockPotentialLookups.GetBlockPotentialCostData(id, potential);

    internal static Dictionary<int, SkillData> skillDataDict => SkillLookups.skillDataDict;
    public static SkillData? GetSkillData(int id) => SkillLookups.GetSkillData(id);
    public static SkillCondition ParseSkillCondition(string word) => SkillLookups.ParseSkillCondition(word);
    public static SkillEffectType ParseSkillEffectType(string word) => SkillLookups.ParseSkillEffectType(word);

    
    public static SkillData? GetSkillData(int id, string file, int row, string column) => SkillLookups.GetSkillData(id, file, row, column);

    internal static Dictionary<int, MonsterData> monsterDataDict => EnemyLookups.monsterDataDict;
    internal static Dictionary<int, AIData> aiDataDict => EnemyLookups.aiDataDict;
    /// <summary>
    /// Two keys are needed, the level and then the emoticon type, and the stored value may still be
    /// null.
    /// </summary>
    internal static Dictionary<int, Dictionary<EmoticonType, AIEmoticonData?>> emoticonDataDict => EnemyLookups.emoticonDataDict;
    internal static Dictionary<int, NimbusData> nimbusDataDict => EnemyLookups.nimbusDataDict;
    internal static Dictionary<int, PhoenixGrade> phoenixDict => EnemyLookups.phoenixDict;
    public static MonsterData GetMonsterData(int id) => EnemyLookups.GetMonsterData(id);
    public static AIData? GetAIData(int level) => EnemyLookups.GetAIData(level);
    public static AIEmoticonData? GetEmoticonData(int level, EmoticonType type) => EnemyLookups.GetEmoticonData(level, type);
    public static NimbusData GetNimbusData(int grade) => EnemyLookups.GetNimbusData(grade);
    public static PhoenixGrade GetPhoenixGrade(int level) => EnemyLookups.GetPhoenixGrade(level);

    public const int WaveDays = ModeLookups.WaveDays;
    /// <summary>
    /// Duel and team modes sit in separate maps keyed by int, so a bare id does not say which mode
    /// is meant. Keep the GameType with an id when passing it to GetWaveData or GetEnemyPattern.
    /// </summary>
    internal static Dictionary<int, Mode> duelModeDict => ModeLookups.duelModeDict;
    internal static Dictionary<int, Mode> teamModeDict => ModeLookups.teamModeDict;
    public static int GetWaveId(GameType type, int rank, int date) => ModeLookups.GetWaveId(type, rank, date);
    public static Mode GetWaveData(GameType type, int id) => ModeLookups.GetWaveData(type, id);
    /// <summary>
    /// This and the two methods below return nothing; the caller supplies the list that carries the
    /// result. Unlike GetEnemyPattern, the two wave methods take no GameType, so the caller picks
    /// the right one.
    /// </summary>
    public static void GetBattleWave(int id, List<Wave> list) => ModeLookups.GetBattleWave(id, list);
    public static void GetTeamWave(int id, List<Wave> list) => ModeLookups.GetTeamWave(id, list);
    public static void GetEnemyPattern(GameType type, int id, List<EnemyPattern> list) => ModeLookups.GetEnemyPattern(type, id, list);

    /// <summary>
    /// Values may be null, so a successful TryGetValue on this map does not yet prove that there is
    /// a row.
    /// </summary>
    internal static Dictionary<int, AccountLevelData?> accountLevelDict => AccountLookups.accountLevelDict;
    internal static Dictionary<int, int> dailySlotOpenLevel => AccountLookups.dailySlotOpenLevel;
    internal static Dictionary<int, int> wonderCoinSlotOpenLevel => AccountLookups.wonderCoinSlotOpenLevel;
    public static AccountLevelData? GetAccountLevelData(int level) => AccountLookups.GetAccountLevelData(level);
    public static int GetDailySlotOpenLevel(int slot) => AccountLookups.GetDailySlotOpenLevel(slot);
    public static int GetWonderCoinSlotOpenLevel(int slot) => AccountLookups.GetWonderCoinSlotOpenLevel(slot);

    internal static Dictionary<int, AccountRankData?> accountRankDict => RankLookups.accountRankDict;
    /// <summary>
    /// Unlike accountRankDict, its values are declared non-null, although
    /// GetAccountRankDataByTrophy can return null; a trophy count without a rank has no null entry
    /// to stand for it here.
    /// </summary>
    internal static Dictionary<int, AccountRankData> accountRankTrophyDict => RankLookups.accountRankTrophyDict;
    public static AccountRankData? GetAccountRankData(int rank) => RankLookups.GetAccountRankData(rank);
    public static AccountRankData? GetAccountRankDataByTrophy(int trophy) => RankLookups.GetAccountRankDataByTrophy(trophy);

    internal static Dictionary<int, AccountUnlockData> accountUnlockDataDict => UnlockLookups.accountUnlockDataDict;
    public static AccountUnlockData? GetUnlockData(int rank) => UnlockLookups.GetUnlockData(rank);
    public static IReadOnlyDictionary<int, AccountUnlockData> GetUnlockDatalist() => UnlockLookups.GetUnlockDatalist();

    /// <summary>
    /// Failures are DataExceptions that do not say where the text came from, so callers such as
    /// Cells.Items and the potential unlock cost catch them and add the location. The result can be
    /// null; Cells.FirstItem turns both null and an empty array into an error.
    /// </summary>
    public static Item[]? ParseItemString(string text) => ItemStrings.ParseItemString(text);
    public static ItemType ParseItemType(string word) => ItemStrings.ParseItemType(word);

    internal static Dictionary<int, ItemData> itemDataDict => ItemLookups.itemDataDict;
    internal static List<ItemData> itemDataList => ItemLookups.itemDataList;
    internal static Dictionary<int, ItemPackageData> itemPackageDataDict => ItemLookups.itemPackageDataDict;
    internal static Dictionary<int, List<ItemDescriptionData>> imageDescriptionDict => ItemLookups.imageDescriptionDict;
    public static ItemData GetItemData(int id) => ItemLookups.GetItemData(id);
    /// <summary>
    /// The out value is declared non-null, so the compiler gives no warning when the result is
    /// ignored; test the returned bool before using data.
    /// </summary>
    public static bool TryGetItemData(int id, out ItemData data) => ItemLookups.TryGetItemData(id, out data);
    public static List<ItemData> GetItemDataList() => ItemLookups.GetItemDataList();
    public static ItemPackageData GetItemPackageData(int id) => ItemLookups.GetItemPackageData(id);
    public static List<ItemDescriptionData> GetItemDescriptionData(int id) => ItemLookups.GetItemDescriptionData(id);

    internal static Dictionary<int, SeasonData> seasonDataDict => SeasonLookups.seasonDataDict;
    internal static Dictionary<int, List<SeasonRewardData>> seasonRewardDataDict => SeasonLookups.seasonRewardDataDict;
    internal static List<RankingRewardData> rankingRewardDataList => SeasonLookups.rankingRewardDataList;
    public static SeasonData GetSeasonData(int id) => SeasonLookups.GetSeasonData(id);
    /// <summary>
    /// The season type is a plain string, so a misspelt one still compiles.
    /// </summary>
    public static List<int> GetSeasonIds(string seasonType) => SeasonLookups.GetSeasonIds(seasonType);
    public static List<SeasonRewardData> GetSeasonRewardDataList(int id) => SeasonLookups.GetSeasonRewardDataList(id);
    public static List<RankingRewardData> GetRankingRewardDataList() => SeasonLookups.GetRankingRewardDataList();

    internal static Dictionary<int, InAppPriceData> inAppPriceDict => EventLookups.inAppPriceDict;
    internal static Dictionary<string, List<EventBoardData>> eventBoardDic => EventLookups.eventBoardDic;
    internal static Dictionary<string, List<EventItemData>> eventItemDic => EventLookups.eventItemDic;
    internal static Dictionary<string, ContentRewardData> contentRewardDic => EventLookups.contentRewardDic;
    public static InAppPriceData GetInAppPriceData(int id) => EventLookups.GetInAppPriceData(id);
    public static List<EventBoardData> GetEventBoard(string boardId) => EventLookups.GetEventBoard(boardId);
    public static EventBoardData? GetEventBoardHasEventIcon(string boardId) => EventLookups.GetEventBoardHasEventIcon(boardId);
    public static List<EventItemData> GetEventItem(string id) => EventLookups.GetEventItem(id);
    /// <summary>
    /// Adding a level changes the result from a list to a single row that may be null, so callers
    /// of the two overloads need different checks.
    /// </summary>
    public static EventItemData? GetEventItem(string id, int level) => EventLookups.GetEventItem(id, level);
    public static ContentRewardData GetContentRewardData(string id) => EventLookups.GetContentRewardData(id);

    internal static Dictionary<int, GuideData> guideDict => GuideLookups.guideDict;
    internal static Dictionary<GuideTriggerType, CustomList<GuideTriggerData>> guideTriggerDict => GuideLookups.guideTriggerDict;
    internal static Dictionary<int, GuideIngameData> guideIngameDict => GuideLookups.guideIngameDict;
    internal static Dictionary<int, ReviewData> reviewDict => GuideLookups.reviewDict;
    public static GuideData GetGuide(int id) => GuideLookups.GetGuide(id);
    public static IReadOnlyDictionary<int, GuideData> GetGuideDatas() => GuideLookups.GetGuideDatas();
    /// <summary>
    /// Returns nothing, so what it loads can only be seen through the other guide members.
    /// </summary>
    public static void LoadAllGuideData() => GuideLookups.LoadAllGuideData();
    public static CustomList<GuideTriggerData> GetGuideTrigger(GuideTriggerType type) => GuideLookups.GetGuideTrigger(type);
    public static GuideIngameData GetGuideIngameData(int id) => GuideLookups.GetGuideIngameData(id);
    public static ReviewData GetReview(int id) => GuideLookups.GetReview(id);
}
