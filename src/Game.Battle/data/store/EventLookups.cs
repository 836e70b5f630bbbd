using Engine.Json;
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class EventLookups
{
    internal static readonly Dictionary<int, InAppPriceData> inAppPriceDict = LookupCache.Dictionary<int, InAppPriceData>();
    internal static readonly Dictionary<string, List<EventBoardData>> eventBoardDic = LookupCache.Dictionary<string, List<EventBoardData>>(StringComparer.Ordinal);
    internal static readonly Dictionary<string, List<EventItemData>> eventItemDic = LookupCache.Dictionary<string, List<EventItemData>>(StringComparer.Ordinal);
    internal static readonly Dictionary<string, ContentRewardData> contentRewardDic = LookupCache.Dictionary<string, ContentRewardData>(StringComparer.Ordinal);

    /// <summary>The store product ids of a product; empty ids (cached) for an id without a row.</summary>
    public static InAppPriceData GetInAppPriceData(int id) => LookupCache.Cached(inAppPriceDict, id, static id =>
    {
        var row = Loaded(shopInappPrice, "Shop.InappPrice.json")[Cells.Key(id)];
        var data = new InAppPriceData { Id = id, ProductIdAOS = row["ProductId_AOS"].Text, ProductIdIOS = row["ProductId_IOS"].Text };
        return data;
    });

    /// <summary>A board's components in file order; the same (possibly empty) list on every call.</summary>
    public static List<EventBoardData> GetEventBoard(string boardId) => LookupCache.CachedList(eventBoardDic, boardId, static (boardId, list) =>
    {
        foreach (var (key, row) in Loaded(eventBoard, "Event.Board.json")[boardId].Children)
        {
            list.Add(ReadBoardComponent(boardId, row, Cells.Where("Event.Board.json", boardId, key)));
        }
    });

    /// <summary>The first component of the board that has an icon, or none.</summary>
    public static EventBoardData? GetEventBoardHasEventIcon(string boardId) =>
        GetEventBoard(boardId).FirstOrDefault(c => c.EventIcon != 0);

    /// <summary>An event item's reward levels in file order; the same (possibly empty) list on every call.</summary>
    public static List<EventItemData> GetEventItem(string id) => LookupCache.CachedList(eventItemDic, id, static (id, list) =>
    {
        foreach (var (level, row) in Loaded(eventItem, "Event.Item.json")[id].Children)
        {
            var where = Cells.Where("Event.Item.json", id, level);
            list.Add(new EventItemData
            {
                EventItemID = id,
                SlotCount = Cells.Int(row, "SlotCount", where),
                Level = Cells.ParseInt(level, where + " key"),
                RewardLvDescription = row["RewardLvDescription"].Text,
                NeedPoint = Cells.Int(row, "NeedPoint", where),
                Reward = Cells.Items(row, "Reward", where),
                RewardGrade = Cells.Int(row, "RewardGrade", where),
            });
        }
    });

    /// <summary>The first reward level of an event item with that level, or none.</summary>
    public static EventItemData? GetEventItem(string id, int level) => GetEventItem(id).FirstOrDefault(e => e.Level == level);

    /// <summary>A copy of a content reward; an id without a row gives an empty reward, cached.</summary>
    public static ContentRewardData GetContentRewardData(string id) => LookupCache.Cached(contentRewardDic, id, static id =>
    {
        var row = Loaded(contentReward, "Content.Reward.json")[id];
        var data = new ContentRewardData
        {
            Id = id,
            Reward = row.Exists ? Cells.Items(row, "Reward", Cells.Where("Content.Reward.json", id)) : [],
        };
        return data;
    });

    private static EventBoardData ReadBoardComponent(string boardId, JsonTree row, string where) => new()
    {
        BoardID = boardId,
        ComponentType = Cells.Named<EventBoardComponentType>(row, "ComponentType", where),
        EventIcon = Cells.Int(row, "EventIcon", where),
        EventIconOrder = Cells.Int(row, "EventIconOrder", where),
        EventName = row["EventName"].Text,
        EventDescription1 = row["EventDescription1"].Text,
        EventDescription2 = Cells.Int(row, "EventDescription2", where),
        EventID = row["EventID"].Text,
        AutoReward = Cells.Int(row, "AutoReward", where) == 1,
        ComponentOrder = Cells.Int(row, "ComponentOrder", where),
        ItemStartIndex = Cells.Int(row, "ItemStartIndex", where),
        Count = Cells.Int(row, "Count", where),
        ProgressType = Cells.Named<EventBoardProgressType>(row, "ProgressType", where),
        FrameImage = row["FrameImage"].Text,
    };
}
