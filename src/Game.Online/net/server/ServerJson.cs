using System.Text.Json.Serialization;
using Engine;

namespace Game.Net.Server;

/// <summary>
/// The server's request and answer records, their shapes generated at build time. A record the client sends
/// or reads is listed here, or the call fails at once.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata, Converters = [typeof(EmptyStringConverter)])]
[JsonSerializable(typeof(Request))]
[JsonSerializable(typeof(RequestAcessToken))]
[JsonSerializable(typeof(RequestBattleLog))]
[JsonSerializable(typeof(RequestBattleReport))]
[JsonSerializable(typeof(RequestBattleResult))]
[JsonSerializable(typeof(RequestBattleStart))]
[JsonSerializable(typeof(RequestDeckSet))]
[JsonSerializable(typeof(RequestDefault))]
[JsonSerializable(typeof(RequestItemSelect))]
[JsonSerializable(typeof(RequestLogin))]
[JsonSerializable(typeof(RequestSetting))]
[JsonSerializable(typeof(RequestShopPurchase))]
[JsonSerializable(typeof(ErrorMessage))]
[JsonSerializable(typeof(ResponseServerInfo))]
[JsonSerializable(typeof(ResponseAccessToken))]
[JsonSerializable(typeof(ResponseUserinfo))]
[JsonSerializable(typeof(ResponseBattleRecord))]
[JsonSerializable(typeof(ResponseBattleNew))]
[JsonSerializable(typeof(ResponseBattleResult))]
[JsonSerializable(typeof(ResponsePuzzleBoxOpen))]
[JsonSerializable(typeof(ResponseBlockClassUp))]
[JsonSerializable(typeof(ResponseBlockPotentailUp))]
[JsonSerializable(typeof(ResponseSeason))]
[JsonSerializable(typeof(ResponsePostBox))]
[JsonSerializable(typeof(ResponsePostBoxOpen))]
[JsonSerializable(typeof(ResponseItemOpen))]
[JsonSerializable(typeof(ResponseRankingDuel))]
[JsonSerializable(typeof(ResponseRankingTeam))]
[JsonSerializable(typeof(ResponseChangeUserName))]
[JsonSerializable(typeof(ResponseShop))]
[JsonSerializable(typeof(ResponseReward))]
[JsonSerializable(typeof(NetProductGroup))]
[JsonSerializable(typeof(ResponseSetting))]
[JsonSerializable(typeof(ResponseEventSchedule))]
internal sealed partial class ServerJson : JsonSerializerContext
{
    private static JsonRecordSerializer? records;

    /// <summary>Made on first use, after the generated default instance (partial parts start in no set order).</summary>
    public static JsonRecordSerializer Records => records ??= new(Default);
}
