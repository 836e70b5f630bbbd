/*
 * Holds compile-time constants only, with no state and no order of calls. Most of the strings are
 * matched against data kept elsewhere, such as server words, table columns, cell values and text
 * keys, so the value is the contract and the C# name is only a handle. Renaming a constant leaves
 * the data match intact, while changing its value makes the lookup miss. The compiler copies const
 * values into the assemblies that use them, so a changed value reaches another assembly only once
 * that one is rebuilt.
 */
namespace Game.Data;

/// <summary>Shared words, keys and numbers; each text constant is its own name unless given otherwise.</summary>
public static class ConstStrings
{
    // Words of server and table data
    public const string duel = "duel";
    public const string team = "team";
    public const string free = "free";
    public const string premium = "premium";
    public const string ad = "ad";
    /// <summary>
    /// The exact text that bool.ToString() gives for true; == on strings respects case, so "true"
    /// and "TRUE" do not equal it.
    /// </summary>
    public const string True = "True";
    /// <summary>
    /// Kept apart from True because the two differ under ==; code that must accept both spellings
    /// compares with both or ignores case.
    /// </summary>
    public const string TRUE = "TRUE";
    public const string False = "False";
    public const string type = "type";
    /// <summary>
    /// Lower case, unlike the cell value Block further down; exchanging the two makes a
    /// case-sensitive match fail.
    /// </summary>
    public const string block = "block";
    public const string reward_block = "reward_block";
    public const string blockclass = "blockclass";
    public const string blockpotential = "blockpotential";
    public const string itemid = "itemid";
    public const string itemcount = "itemcount";
    public const string inventory = "inventory";

    // Column names of the data tables
    public const string SeasonType = "SeasonType";
    public const string ScheduleStart = "ScheduleStart";
    public const string TitleText = "TitleText";
    public const string NeedBlockClass = "NeedBlockClass";
    public const string ItemType = "ItemType";
    public const string UnlockTarget1 = "UnlockTarget1";
    public const string UnlockTarget2 = "UnlockTarget2";
    public const string SceneId = "SceneId";
    public const string UnlockRank = "UnlockRank";
    public const string UnlockConditionDisplayType = "UnlockConditionDisplayType";
    public const string PotentialUpCost = "PotentialUpCost";
    public const string Keyword = "Keyword";
    public const string AttackTargetType = "AttackTargetType";
    public const string AttackCount = "AttackCount";
    public const string AttackDamage = "AttackDamage";
    /// <summary>
    /// The numbered columns start at 1, so a zero-based index needs one added: index 2 names
    /// EffectValue3.
    /// </summary>
    public const string EffectValue1 = "EffectValue1";
    public const string EffectValue2 = "EffectValue2";
    public const string EffectValue3 = "EffectValue3";
    public const string ChanceRate = "ChanceRate";
    public const string Duration = "Duration";

    // Cell values compared with table cells
    public const string Stone = "Stone";
    public const string Block = "Block";
    public const string SeasonPassDuel = "SeasonPassDuel";
    public const string SeasonPassTeam = "SeasonPassTeam";
    public const string Trophy = "Trophy";

    // Keys of the constants table
    public const string BattleMatchProjectileLimitForLuminous = "BattleMatchProjectileLimitForLuminous";
    /// <summary>
    /// The "2nd" stands in the middle of the key, so it cannot be built by appending to the key of
    /// the first limit.
    /// </summary>
    public const string BattleMatchProjectile2ndLimitForLuminous = "BattleMatchProjectile2ndLimitForLuminous";
    public const string BattleMatchAttackTimeForLuminous = "BattleMatchAttackTimeForLuminous";
    public const string BattleNetworkAiReconnectTimeout = "BattleNetworkAiReconnectTimeout";
    public const string BattleMatchAttackTimeForTesla = "BattleMatchAttackTimeForTesla";
    public const string BattleMatchProjectileLimitForTesla = "BattleMatchProjectileLimitForTesla";
    public const string BattleMatchProjectile2ndLimitForTesla = "BattleMatchProjectile2ndLimitForTesla";
    public const string TeslaChainLightningRadius = "TeslaChainLightningRadius";
    /// <summary>
    /// This key spells "Dual" where the next ones spell "Duel"; the lookup goes by the literal
    /// text, so evening out the spelling would ask for a different key.
    /// </summary>
    public const string BattleDualTransferMonsterIntervalMin = "BattleDualTransferMonsterIntervalMin";
    public const string BattleDuelLastMonsterHpIncreaseFactor = "BattleDuelLastMonsterHpIncreaseFactor";
    public const string BattleDuelSuddenDeathMonsterHpIncreaseFactor = "BattleDuelSuddenDeathMonsterHpIncreaseFactor";
    public const string BattleDuelSuddenDeathMonsterAppearDelayDecreaseValue = "BattleDuelSuddenDeathMonsterAppearDelayDecreaseValue";

    // Raw key of the consecutive duel losses in the local store
    public const string BattleLoseCount = "BattleLoseCount";

    // Text keys
    public const string TXT_GOLD = "TXT_GOLD";
    /// <summary>
    /// A key and not the words to show: it has to be resolved first, as ReplayPlayer does through
    /// DBWrapper.GetUITextData, falling back to the key itself on a DataException.
    /// </summary>
    public const string TXT_GEM = "TXT_GEM";
    public const string TXT_GOLD_TIP = "TXT_GOLD_TIP";
    public const string TXT_GEM_TIP = "TXT_GEM_TIP";
    public const string TXT_FREE_PRODUCT = "TXT_FREE_PRODUCT";
    public const string TXT_SHOP_PURCHASE_AD = "TXT_SHOP_PURCHASE_AD";
    public const string TXT_SHOP_BUY_ITEM_CONFIRM = "TXT_SHOP_BUY_ITEM_CONFIRM";
    public const string TXT_SERVER_ERROR = "TXT_SERVER_ERROR";
    public const string TXT_SERVER_NOT_RESPONSE = "TXT_SERVER_NOT_RESPONSE";
    public const string TXT_CONFIRM_NETWORK_RESTART = "TXT_CONFIRM_NETWORK_RESTART";
    public const string TXT_WARNING_DEACTIVE = "TXT_WARNING_DEACTIVE";
    public const string TXT_REJOIN_FAILED = "TXT_REJOIN_FAILED";
    public const string TXT_CONFIRM_INTERNET = "TXT_CONFIRM_INTERNET";
    public const string TXT_CONFIRM_NETWORK = "TXT_CONFIRM_NETWORK";
    public const string TXT_WARNING_INTERNET = "TXT_WARNING_INTERNET";
    public const string TXT_SETTING_ACCOUNT_LINK_FAIL = "TXT_SETTING_ACCOUNT_LINK_FAIL";
    public const string TXT_CONFIRM_INTERNET_OK = "TXT_CONFIRM_INTERNET_OK";
    public const string TXT_CONFIRM_NETWORK_OK = "TXT_CONFIRM_NETWORK_OK";
    public const string TXT_CONFIRM_FILE_ERROR_OK = "TXT_CONFIRM_FILE_ERROR_OK";
    public const string TXT_DISCONNECTED_PLAYER = "TXT_DISCONNECTED_PLAYER";
    public const string TXT_DISCONNECTED_RETRY_PLAYER = "TXT_DISCONNECTED_RETRY_PLAYER";
    public const string TXT_DISCONNECTED_OPPONENT = "TXT_DISCONNECTED_OPPONENT";
    public const string TXT_RECONNECTING_OPPONENT_DONE = "TXT_RECONNECTING_OPPONENT_DONE";
    public const string TXT_MESSAGE_PREPARING_NEW_SEASON = "TXT_MESSAGE_PREPARING_NEW_SEASON";
    public const string TXT_SEASON_BEGIN = "TXT_SEASON_BEGIN";
    public const string TXT_CONTENTS_UNLOCK_CONDITION = "TXT_CONTENTS_UNLOCK_CONDITION";
    public const string TXT_CONTENTS_UNLOCK_CONDITION_WIN = "TXT_CONTENTS_UNLOCK_CONDITION_WIN";
    public const string TXT_CONTENTS_UNLOCK_LIST = "TXT_CONTENTS_UNLOCK_LIST";
    /// <summary>
    /// The number has no leading zero here, unlike the merging tips below.
    /// </summary>
    public const string TXT_BLOCK_BAN_ALERT_1 = "TXT_BLOCK_BAN_ALERT_1";
    public const string TXT_BLOCK_BAN_ALERT_2 = "TXT_BLOCK_BAN_ALERT_2";
    public const string TXT_BLOCK_BAN_LIST = "TXT_BLOCK_BAN_LIST";
    /// <summary>
    /// The number takes two digits, so a key built from an integer needs the format "00": 3 becomes
    /// "03" and gives TXT_BATTLE_TIP_MERGING_MISS_03.
    /// </summary>
    public const string TXT_BATTLE_TIP_MERGING_MISS_01 = "TXT_BATTLE_TIP_MERGING_MISS_01";
    public const string TXT_BATTLE_TIP_MERGING_MISS_02 = "TXT_BATTLE_TIP_MERGING_MISS_02";
    public const string TXT_BATTLE_TIP_MERGING_MISS_03 = "TXT_BATTLE_TIP_MERGING_MISS_03";
    public const string TXT_BATTLE_TIP_MERGING_MISS_04 = "TXT_BATTLE_TIP_MERGING_MISS_04";
    public const string TXT_BLOCK_VIDEO_WAITING = "TXT_BLOCK_VIDEO_WAITING";
    public const string TXT_BATTLE_SURRENDER = "TXT_BATTLE_SURRENDER";
    public const string TXT_BATTLE_PLAYER_SURRENDER = "TXT_BATTLE_PLAYER_SURRENDER";
    public const string TXT_BATTLE_OPPONENT_SURRENDER = "TXT_BATTLE_OPPONENT_SURRENDER";
    public const string TXT_SHOP_REFRESH_AD = "TXT_SHOP_REFRESH_AD";

    // Resource folders and prefixes of images
    public const string ResourceImage = "ResourceImage";
    /// <summary>
    /// The underscore and the closing slash belong to the value: put after ResourceImage it gives
    /// "ResourceImage_Banner/", ready for a file name without another separator.
    /// </summary>
    public const string _Banner = "_Banner/";
    public const string _Image = "_Image/";
    public const string GameGuide = "GameGuide";
    public const string _GameGuide = "_GameGuide/";

    // Punctuation and short texts
    public const string Dot = ".";
    /// <summary>
    /// The value is lower case although the name is not, so nameof(None) would not equal it.
    /// </summary>
    public const string None = "none";
    public const string Select = "Select";
    public const string Slash = "/";
    public const string Plus = "+";
    public const string Minus = "-";
    public const string X_Lower = "x";
    public const string Underscore = "_";
    public const string Space = " ";
    /// <summary>
    /// Meant for joining to a finished number; inside a numeric format string the same sign
    /// multiplies by 100, so 0.5 with "0%" prints "50%".
    /// </summary>
    public const string Percent = "%";
    /// <summary>
    /// Starts with a line break, so "1" + ItemRange + "3" shows "1" on one line and "~3" on the
    /// next.
    /// </summary>
    public const string ItemRange = "\n~";
    /// <summary>
    /// Text and not a number: "00" or "0.0" does not equal it, though each parses to zero.
    /// </summary>
    public const string Zero = "0";

    /// <summary>The guide page the game-guide buttons open.</summary>
    public const int GameGuideDefaultId = 1001;
    public const int DeckMaxCount = 5;
    /// <summary>
    /// An int, so an id read as text must be parsed before it is compared with this.
    /// </summary>
    public const int REINCARNATION = 10039;
}
