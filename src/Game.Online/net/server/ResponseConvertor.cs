/*
 * Picks the record type by request code and fills it in up to two passes over the same body. Read
 * deserialises the named members through ServerJson.Records and then runs RecordDefaults.Fill.
 * Answers that bring rewards go on to a With helper, which parses the body again as a JsonTree,
 * because the reward lists are marked JsonIgnore and the first pass leaves them alone. The helpers
 * write into the record they are given and return that same instance.
 */
using Engine;

namespace Game.Net.Server;

/// <summary>
/// Reads a 200 answer into the code's record: members by name, absent ones at their defaults, then the
/// reward lists from the reward members of the same body. Malformed JSON raises <see cref="System.Text.Json.JsonException"/>
/// or <see cref="FormatException"/>.
/// </summary>
public static partial class ResponseConvertor
{
    /// <summary>
    /// A code without an arm, such as DECK_SET or BATTLE_LOG, gives null and its body is not parsed
    /// at all. PUZZLEBOX shares its record type with PUZZLEBOX_OPEN but skips the reward lists.
    /// </summary>
    public static Response? Convert(RequestCode code, string body) => code switch
    {
        RequestCode.INFO => Read<ResponseServerInfo>(body),
        RequestCode.LOGIN or RequestCode.LOGIN_DEV => Read<ResponseAccessToken>(body),
        RequestCode.USER_INFO => Read<ResponseUserinfo>(body),
        RequestCode.BATTLE_RECORD => Read<ResponseBattleRecord>(body),
        RequestCode.BATTLE_START or RequestCode.BATTLE_ROOM or RequestCode.BATTLE_READY => Read<ResponseBattleNew>(body),
        RequestCode.BATTLE_RESULT => Read<ResponseBattleResult>(body),
        RequestCode.PUZZLEBOX_OPEN or RequestCode.PUZZLEBOX_CURRENT => WithBoxLists(Read<ResponsePuzzleBoxOpen>(body), body),
        RequestCode.PUZZLEBOX => Read<ResponsePuzzleBoxOpen>(body),
        RequestCode.BLOCK_CLASSUP => Read<ResponseBlockClassUp>(body),
        RequestCode.BLOCK_POTENTIALOPEN or RequestCode.BLOCK_POTENTIALUP => Read<ResponseBlockPotentailUp>(body),
        RequestCode.SEASON_REWARD or RequestCode.SEASON_UNLOCK or RequestCode.SEASON_COMPLETE or RequestCode.SEASON_INFO
            => WithRewards(Read<ResponseSeason>(body), body),
        RequestCode.POSTBOX_LIST_ALL or RequestCode.POSTBOX_LIST or RequestCode.POSTBOX_DELETE_ALL => Read<ResponsePostBox>(body),
        RequestCode.POSTBOX_OPEN => WithRewards(Read<ResponsePostBoxOpen>(body), body),
        RequestCode.ITEM_USE or RequestCode.ITEM_COMBINE or RequestCode.ITEM_SELECT => WithInven(Read<ResponseItemOpen>(body), body),
        RequestCode.RANKING_DUEL => Read<ResponseRankingDuel>(body),
        RequestCode.RANKING_TEAM => Read<ResponseRankingTeam>(body),
        RequestCode.USERNAME => Read<ResponseChangeUserName>(body),
        RequestCode.SHOP or RequestCode.SHOP_REFRESH => Read<ResponseShop>(body),
        RequestCode.SHOP_BUY or RequestCode.EVENT_REWARD or RequestCode.CONTENT_REWARD => WithInventory(Read<ResponseReward>(body), body),
        RequestCode.SHOP_INFO => Read<NetProductGroup>(body),
        RequestCode.SETTING_SET => Read<ResponseSetting>(body),
        RequestCode.EVENT_SCHEDULE => Read<ResponseEventSchedule>(body),
        _ => null,
    };

    /// <summary>
    /// T has to be listed in ServerJson, which holds the generated shapes.
    /// </summary>
    private static T Read<T>(string body) where T : class, new()
    {
        // A null result, as from a body that is just the JSON literal null, becomes a new record,
        // so the With helpers can write to it without a check.
        var record = ServerJson.Records.FromJson<T>(body) ?? new T();
        RecordDefaults.Fill(record);
        return record;
    }

    private static T WithRewards<T>(T response, string body) where T : ResponseReward
    {
        response.rewardItem = Parse_RewardItem(body, "reward_item");
        response.rewardBlock = Parse_Block(body);
        return response;
    }

    /// <summary>
    /// WithRewards changes the record in place, so its return value can be dropped here and in the
    /// two helpers below.
    /// </summary>
    private static ResponsePuzzleBoxOpen WithBoxLists(ResponsePuzzleBoxOpen response, string body)
    {
        WithRewards(response, body);
        response.rewardDuelItem = Parse_RewardItem(body, "reward_duel_item");
        response.rewardTeamItem = Parse_RewardItem(body, "reward_team_item");
        return response;
    }

    private static ResponseItemOpen WithInven(ResponseItemOpen response, string body)
    {
        WithRewards(response, body);
        response.inven = Parse_Inventory(body);
        return response;
    }

    /// <summary>
    /// The counts land in inventoryItem, which Account.Apply writes last as absolute counts when
    /// asked to.
    /// </summary>
    private static ResponseReward WithInventory(ResponseReward response, string body)
    {
        WithRewards(response, body);
        response.inventoryItem = Parse_Inventory(body);
        return response;
    }
}
