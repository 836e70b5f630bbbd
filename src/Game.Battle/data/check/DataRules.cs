/*
 * Holds the fixed expectations that table data is checked against, as static data with no checking
 * loop of its own. Column-name lists are built first, by small helpers that spell out numbered
 * names, and are then shared by the per-table rules, which add lower bounds, references to other
 * tables and word tests. The word tests are the one part that runs later: they are lambdas which
 * call the game's own parsers, so a word passes according to what those parsers return. Beside the
 * rules stand plain lists of constant names, text keys and codes. Static initializers run from top
 * to bottom, so a list must stand above whatever uses it.
 */
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Data.Check;

/// <summary>What the data check expects of the tables: column kinds per table, and the constants and texts the code reads.</summary>
internal static class DataRules
{
    /// <summary>
    /// Must stay above AttackColumns, whose initializer spreads this array: placed below, it would
    /// still be null at that moment, and the type would fail to initialize on first use. The method
    /// that fills it may stand anywhere, since only fields depend on textual order.
    /// </summary>
    public static readonly string[] SkillColumns = SkillValueColumns();

    /// <summary>
    /// Three attack columns followed by the 18 skill columns, 21 names in all. Several rules in
    /// Tables are given this same array, so it must be treated as read-only: a changed element
    /// would change each of those rules. Block.Power.json spreads it into a new array instead,
    /// because it adds MatchDelay in front, which makes 22.
    /// </summary>
    public static readonly string[] AttackColumns = ["AttackCount", "AttackDamage", "AttackDamageFactor", .. SkillColumns];

    /// <summary>An attack does some damage or none.</summary>
    private static readonly ColumnLeast AttackDamage = new("AttackDamage", 0, "an attack cannot do less than no damage");

    /// <summary>A block with no delay between its matches would match on every frame.</summary>
    private static readonly ColumnLeast MatchDelay = new("MatchDelay", 1, "a block would match on every frame");

    /// <summary>
    /// Both list names are compile-time constants, so the rules can use them wherever they are
    /// declared. The image list serves only as a target of references here, while the video list is
    /// such a target and also has a rule of its own at the end of Tables.
    /// </summary>
    public const string ImageList = "Resource.Image.json";
    public const string VideoList = "Resource.Video.json";

    /// <summary>
    /// One column may stand under several kinds, and each adds a demand: SkillDead of Enemy.json is
    /// listed as an integer and as a reference into Skill.json. Tables with a Least bound also list
    /// that column in Ints. The word tests differ in what they let through: those of Block.json are
    /// case-sensitive and accept an empty cell, those of Skill.json ask IsNone first, because a
    /// NONE from the parser alone could not tell a deliberate "none" from a word it does not know,
    /// and ItemType is lowercased before parsing and has no such exemption. AttackDamage and
    /// MatchDelay must be initialized above this array.
    /// </summary>
    public static readonly TableRule[] Tables =
    [
        new("Block.json", 1,
            Ints: ["Name", "Description", "GuideDescription", "Keyword", "Grade", "TypeName", "MatchDelay", "AttackCount", "AttackDamage",
                "Skill1", "Skill2", "Skill3", "DisplayOrder", "MergeWeight", "UpgradeWeight", "InstantiateCount", "VideoBattle", "VideoParty",
                "VideoPotential", "BlockScoreMin", "MergeWeightIfMin", "BlockScoreMax", "MergeWeightIfMax"],
            Flags: ["ShowSkillIcon", "Ban", "isDisplay"],
            TextIds: ["Name", "Description", "GuideDescription", "Keyword", "TypeName"],
            Refs: [new("VideoBattle", VideoList), new("VideoParty", VideoList), new("VideoPotential", VideoList)],
            Words:
            [
                new("MergingType", t => t is "Identical" or "Anything" or "None" or "", "Identical, Anything or None"),
                new("AttackTargetType", t => t is "Front" or "Random" or "Behind" or "None" or "", "Front, Random, Behind or None"),
                new("BlockType", t => t is "Attack" or "Control" or "General" or "Special" or "", "Attack, Control, General or Special"),
            ],
            Least: [AttackDamage, MatchDelay]),
        new("Block.Level.json", 2, Ints: AttackColumns, Least: [AttackDamage]),
        new("Block.Power.json", 2, Ints: ["MatchDelay", .. AttackColumns], Least: [AttackDamage, MatchDelay]),
        new("Block.Class.json", 2, Ints: AttackColumns, Least: [AttackDamage]),
        new("Block.Class.Cost.json", 2, ItemStrings: ["ClassUpCost", "ClassUpReward"]),
        new("Block.Grade.json", 1, Ints: ["Name", "InitialClass"], TextIds: ["Name"]),
        new("Block.Potential.json", 3, Ints: AttackColumns, Least: [AttackDamage]),
        new("Block.Potential.Power.json", 2, Ints: AttackColumns, Least: [AttackDamage]),
        new("Block.Potential.Cost.json", 2, Ints: ["NeedBlockClass", "PotentialSkillEffectDescription", "NeedBlockLevel"],
            Flags: ["IsPotentialSkillUnlock"], ItemStrings: ["PotentialUpCost"], TextIds: ["PotentialSkillEffectDescription"]),
        new("Skill.json", 1, Ints: ["Name", "Cooldown", "ChanceRate", "EffectValue1", "EffectValue2", "EffectValue3", "EffectDuration"],
            TextIds: ["Name"],
            Words:
            [
                new("Condition", t => IsNone(t) || DBWrapper.ParseSkillCondition(t) != SkillCondition.NONE, "a skill condition such as OnAttack"),
                new("EffectType", t => IsNone(t) || DBWrapper.ParseSkillEffectType(t) != SkillEffectType.NONE, "a skill effect keyword"),
            ]),
        new("Enemy.json", 1, Ints: ["MoveSpeed", "Damage", "SkillAppearance", "SkillDisturb", "SkillDead", "MoveSpeedMin"], Flags: ["IsBoss"],
            Refs: [new("SkillAppearance", "Skill.json"), new("SkillDisturb", "Skill.json"), new("SkillDead", "Skill.json")]),
        new("Mode.Duel.json", 3, Ints: ["EnemyPatternId", "BossID", "Time", "BossRewardActionPoint", "BaseBossHpRate"]),
        new("Mode.Duel.EnemyPattern.json", 2, Ints: ["EnemyId", "RewardActionPoint", "Hp", "AppearDelay", "BaseBossHP"]),
        new("Mode.Team.json", 2, Ints: ["EnemyPatternId"]),
        new("Mode.Team.EnemyPattern.json", 2, Ints: ["EnemyId", "RewardActionPoint", "Hp", "AppearDelay"]),
        new("AI.Level.json", 1, Ints: AllColumns),
        new("AI.Emoji.json", 2, Ints: ["Chance", "Count"]),
        new("Account.Level.json", 1, Ints: AllColumns),
        new("Account.Rank.json", 1,
            Ints: ["NeedTrophy", "DuelId", .. Numbered("DuelId_", 7), .. Numbered("PartyId_", 7), "DuelMatch1stMin", "DuelMatch1stMax",
                "DuelMatch2ndMin", "DuelMatch2ndMax", "TeamMatch1stMin", "TeamMatch1stMax", "TeamMatch2ndMin", "TeamMatch2ndMax",
                "DuelMatchTimeMin", "DuelMatchTimeMax", "TeamMatchTimeMin", "TeamMatchTimeMax", "RewardDuelAdditionalPassPoint"],
            Reals: ["RewardGold1m", "RewardWondercoin60m"], ItemStrings: ["RewardDuelAdditional"]),
        new("Account.Rank.UnlockScene.json", 2, Ints: ["MonsterId", "Speed"], Flags: ["IsSpeaker"], Refs: [new("MonsterId", "Enemy.json")]),
        new("NimbusGrade.json", 1, Ints: AllColumns),
        new("PhoenixGrade.json", 1, Ints: AllColumns),
        new("Block.DescriptionCard.json", 2, TextIds: ["CardTitle", "CardText"]),
        new("Item.json", 1, TextIds: ["Name", "QuickButtonName"],
            Flags: ["IsUnique", "ShowReward", "IsUseOpenScene", "IsDisplayTwinkle", "IsDisplayRay", "PurchaseAfterReOpen"],
            ItemStrings: ["ItemData"],
            Refs: [new("Image", ImageList), new("OpenImage", ImageList)],
            Words: [new("ItemType", t => DBWrapper.ParseItemType(t.ToLowerInvariant()) != ItemType.NONE, "an item kind word such as gold or openitem")]),
        new("Item.Package.json", 1, Flags: ["IsDisplayTwinkle", "IsDisplayRay", "isDisplayOriginalPrice"]),
        new("Item.DescriptionCard.json", 3, Refs: [new("ItemIcon", ImageList)]),
        new("Season.json", 1, TextIds: ["SeasonName"], ItemStrings: ["SeasonPassCompleteReward"]),
        new("Season.Reward.json", 2, ItemStrings: ["ShotcutCost", "Reward"]),
        new("Season.RankingReward.json", 1, ItemStrings: ["Reward"]),
        new("Event.Board.json", 2, TextIds: ["EventDescription2"], Refs: [new("EventID", "Event.Item.json")]),
        new("Event.Item.json", 2, ItemStrings: ["Reward"]),
        new("Content.Reward.json", 1, ItemStrings: ["Reward"]),
        new("Guide.Ingame.json", 1, Flags: ["ShowTitle"]),
        new("Review.json", 1, Flags: ["RequestStoreReview"]),
        new(VideoList, 1, Reals: ["FileSize"], Flags: ["PreDownload"]),
    ];

    /// <summary>
    /// These strings are keys, so they have to match the data letter for letter, including
    /// spellings such as BattleNerworkStartPing or BattlePalyGuideCount. Respelling one here alone
    /// would make it name a different constant. A constant whose value is not a plain integer
    /// belongs in one of the lists below.
    /// </summary>
    public static readonly string[] IntConstants =
    [
        "BattleActionPointInit", "BlockPowerUpCost_MaxLevel", "SummonValueVsUpgrade", "BattleNetworkAIDelayMultiplyFactor",
        "BattleNetworkAIDelayMultiplyLimit", "BattleNetworkAIDelayMin", "BattleNetworkWaitBaseFactor", "BattleNetworkWaitMultiplyFactor",
        "BattleNetworkAiBackgroundTimeout", "BattleNetworkAiReconnectTimeout", "BattleMatchIntervalMin", "BattleItemBlockMatchDelay",
        "BlockSupplyMultiplyFactor", "BlockSupplyChangeFactor", "BattleBlockLinkDamageBonus", "BlockChangeMinCount", "BattleMatchGuideTime",
        "BlockAppearRollEffectMinTime", "BattleMatchCriticalChance", "BattleMatchProjectileLimit", "BattleMatchProjectile2ndLimit",
        "BattleMatchAttackTime", "CopymonCopyingDurationMin", "CopymonCopyingDurationMax", "CopymonCopyingDurationPerProjectile",
        "BattleMatchProjectileLimitForLuminous", "BattleMatchProjectile2ndLimitForLuminous", "BattleMatchAttackTimeForLuminous",
        "BattleMatchProjectileLimitForTesla", "BattleMatchProjectile2ndLimitForTesla", "BattleMatchAttackTimeForTesla",
        "TeslaChainLightningRadius", "NimbusAttackFxShowTime", "SuperCarPartySpeed", "BattleDualTransferMonsterIntervalMin",
        "BattleDuelLastMonsterHpIncreaseFactor", "BattleDuelSuddenDeathMonsterAppearDelayDecreaseValue",
        "BattleDuelSuddenDeathMonsterHpIncreaseFactor", "BattleTeamLastMonsterHpIncreaseFactor", "BattleNetworkLagLimit",
        "BattleNetworkLagShortFactor", "BattleNetworkLagLongFactor", "BattleNetworkLagSubFactor", "BattleNetworkLagMax",
        "BattleNetworkLagPingAddition", "BattleNetworkLagPingMax", "BattleNetworkTestAddLagFactor", "BattleNetworkPingAppendFactor",
        "BattleNerworkStartPing", "BattleNetworkPingMultiflyFactor", "BattleNerworkPingAverageTurn", "BattleNerworkPingAverageTurnShort",
        "BattleNerworkPingMinTurn", "BattleNerworkPingMinChangeTurn", "BattleNerworkStartKickLimitTime", "BattleNerworkUIStep01",
        "BattleNerworkUIStep02", "BattleNerworkUIStep03", "BattleNerworkUIShowFrameBase", "BattleNerworkUIShowFrame", "BattleNerworkUIHideFrame",
        "AiBattleDeckSelectTime", "AiPartyDeckSelectTime", "AiBattleDeckChangeChance", "AiPartyDeckChangeChance", "BattleDeckSelectLimitTime",
        "PartyDeckSelectLimitTime", "BattleRetryLimit", "BattlePalyGuideCount", "ReviewDelayPopupTime", "ReviewDelayConfirmTime",
        "TutorialClassUpBlock", "TutorialClassUpBlockCount", "TutorialClassUpBlockGold", "TutorialClassUpBlockLevel", "TutorialIngameSkipSpeed",
        "TutorialUnlockSkipSpeed", "MatchDelayDecreaseRateMax", "BattleContinuousMatchingLimit", "NetworkTimeout", "BattleRewardInf",
        "PassBoosterItemDuelAdChargeLimit", "PassBoosterItemTeamAdChargeLimit", "PassLevelOverNeedPointDuel", "PassLevelOverNeedPointTeam",
        "RankingListDuelNum", "RankingListTeamNum", "ShopWonderCoinRefreshCountLimit", "BlockPotentialUnlockClass",
    ];

    /// <summary>
    /// Each of these names a cost or a reward, like the ItemStrings columns of the tables
    /// (ClassUpCost, Reward), and so they are kept apart from the integer constants.
    /// </summary>
    public static readonly string[] ItemStringConstants =
        ["PlayerNameChageCost", "PassLevelOverReward", "ShopWonderCoinRefreshCostGem", "BlockPotentialUnlockCost"];

    /// <summary>';'-separated enemy ids.</summary>
    public static readonly string[] EnemyListConstants = ["BattleStartMonsters", "PartyStartMonsters", "LobbyMonsters"];

    /// <summary>Event board ids; may be empty while there are no event boards.</summary>
    public static readonly string[] TextConstants = ["TutorialDisabledEventBoard", "TutorialMissionEventBoard"];

    /// <summary>Text keys that the code looks up by name.</summary>
    public static readonly string[] UiTextKeys =
    [
        "TXT_GOLD", "TXT_GEM", "TXT_GOLD_TIP", "TXT_GEM_TIP", "TXT_FREE_PRODUCT", "TXT_SHOP_PURCHASE_AD", "TXT_SHOP_BUY_ITEM_CONFIRM",
        "TXT_SERVER_ERROR", "TXT_SERVER_NOT_RESPONSE", "TXT_CONFIRM_NETWORK_RESTART", "TXT_WARNING_DEACTIVE", "TXT_REJOIN_FAILED",
        "TXT_CONFIRM_INTERNET", "TXT_CONFIRM_NETWORK", "TXT_WARNING_INTERNET", "TXT_SETTING_ACCOUNT_LINK_FAIL", "TXT_CONFIRM_INTERNET_OK",
        "TXT_CONFIRM_NETWORK_OK", "TXT_CONFIRM_FILE_ERROR_OK", "TXT_DISCONNECTED_PLAYER", "TXT_DISCONNECTED_RETRY_PLAYER",
        "TXT_DISCONNECTED_OPPONENT", "TXT_RECONNECTING_OPPONENT_DONE", "TXT_MESSAGE_PREPARING_NEW_SEASON", "TXT_SEASON_BEGIN",
        "TXT_CONTENTS_UNLOCK_CONDITION", "TXT_CONTENTS_UNLOCK_CONDITION_WIN", "TXT_CONTENTS_UNLOCK_LIST", "TXT_BLOCK_BAN_ALERT_1",
        "TXT_BLOCK_BAN_ALERT_2", "TXT_BLOCK_BAN_LIST", "TXT_BATTLE_TIP_MERGING_MISS_01", "TXT_BATTLE_TIP_MERGING_MISS_02",
        "TXT_BATTLE_TIP_MERGING_MISS_03", "TXT_BATTLE_TIP_MERGING_MISS_04", "TXT_BLOCK_VIDEO_WAITING", "TXT_BATTLE_SURRENDER",
        "TXT_BATTLE_PLAYER_SURRENDER", "TXT_BATTLE_OPPONENT_SURRENDER", "TXT_SHOP_REFRESH_AD",
    ];

    /// <summary>
    /// Overlaps with UiTextKeys: TXT_CONFIRM_INTERNET and TXT_CONFIRM_NETWORK stand in both lists,
    /// the other three only here. Dropping a shared key from one list therefore leaves it in the
    /// other.
    /// </summary>
    public static readonly string[] BuiltInTextKeys =
        ["TXT_CONFIRM_INTERNET", "TXT_CONFIRM_NETWORK", "TXT_PROCESS_LOAD", "TITLE_INFORM", "BTN_OK"];

    /// <summary>
    /// Kept as float, and most such decimals have no exact binary form: 401.4f widened to double is
    /// about 401.399994, so comparing it with the double 401.4 gives false. Compare float with
    /// float. When a code is turned into text, use the invariant culture, or some locales write
    /// 401,4 instead of 401.4.
    /// </summary>
    public static readonly float[] ErrorCodes = [401.4f, 403.6f, 404.1f, 420.2f, 420.7f, 460.22f, 460.26f];

    /// <summary>A word that deliberately names no member.</summary>
    private static bool IsNone(string text) => text.Length == 0 || string.Equals(text, "none", StringComparison.OrdinalIgnoreCase);

    /// <summary>Marks a rule whose every column is an integer.</summary>
    private static string[] AllColumns => [TableRule.All];

    /// <summary>
    /// Builds the names by skill first and by part second: the six columns of skill 1, then those
    /// of skill 2, then those of skill 3, which gives 3 × 6 = 18 names from Skill1ChanceRate to
    /// Skill3Duration.
    /// </summary>
    private static string[] SkillValueColumns()
    {
        var columns = new List<string>();
        for (var n = 1; n <= 3; n++)
        {
            // These endings are not the column names of Skill.json, which has EffectValue1 and
            // EffectDuration where the attack tables have Value1 and Duration. A part added here
            // reaches every rule built on AttackColumns, three columns at a time.
            foreach (var part in new[] { "ChanceRate", "Cooldown", "Value1", "Value2", "Value3", "Duration" })
            {
                // Number and part are joined with no separator: n = 2 with "Value3" gives
                // Skill2Value3.
                columns.Add($"Skill{n}{part}");
            }
        }
        return [.. columns];
    }

    /// <summary>
    /// Counts from zero, unlike the skill columns, which start at 1: Numbered("DuelId_", 7) gives
    /// DuelId_0 to DuelId_6, with no DuelId_7. The prefix has to bring its own underscore. A count
    /// of 0 gives no names and a negative one makes Enumerable.Range throw. The names are produced
    /// lazily, when the spread in the Account.Rank.json rule enumerates them.
    /// </summary>
    private static IEnumerable<string> Numbered(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
