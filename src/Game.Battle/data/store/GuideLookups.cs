/*
 * Answers lookups of guide pages, guide triggers, in-battle notices and review requests from their
 * JSON tables. Pages and triggers are read a whole table at a time, when a lookup finds their
 * dictionary empty; notices and reviews are built one id at a time through LookupCache.Cached. The
 * dictionaries come from LookupCache, so its ClearAll empties them and the next lookup reads the
 * tables again. Number cells go through Cells with a text naming the file and key.
 */
using Engine;
using Engine.Json;
using Game.Data.Comparers;
using Game.Data.Tables;
using static Game.Data.Store.DBWrapper;

namespace Game.Data.Store;

internal static class GuideLookups
{
    /// <summary>
    /// Filled by whole-table load only. An empty dictionary means "not loaded", so adding a single
    /// page from elsewhere before the load would keep the rest from being read.
    /// </summary>
    internal static readonly Dictionary<int, GuideData> guideDict = LookupCache.Dictionary<int, GuideData>();
    /// <summary>
    /// Holds one list per trigger type, including an empty list for a type that was asked for but
    /// has no rows.
    /// </summary>
    internal static readonly Dictionary<GuideTriggerType, CustomList<GuideTriggerData>> guideTriggerDict = LookupCache.Dictionary<GuideTriggerType, CustomList<GuideTriggerData>>(GuideTriggerTypeComparer.Comparer);
    internal static readonly Dictionary<int, GuideIngameData> guideIngameDict = LookupCache.Dictionary<int, GuideIngameData>();
    internal static readonly Dictionary<int, ReviewData> reviewDict = LookupCache.Dictionary<int, ReviewData>();

    /// <summary>A guide page; the whole table loads on first use. An id without a row fails.</summary>
    public static GuideData GetGuide(int id)
    {
        Log.Write("GetGuide: " + Cells.Key(id));
        if (guideDict.Count == 0)
        {
            LoadAllGuideData();
        }
        // The table has been read by now, so a miss means the row is absent, not that it is still
        // to be loaded.
        return guideDict.TryGetValue(id, out var data)
            ? data
            : throw new DataException($"Guide.json: guide {Cells.Key(id)} has no row");
    }

    /// <summary>Every guide page by id.</summary>
    public static IReadOnlyDictionary<int, GuideData> GetGuideDatas()
    {
        if (guideDict.Count == 0)
        {
            LoadAllGuideData();
        }
        // Hands out the cache itself, not a copy: a caller that keeps it sees it emptied by
        // LookupCache.ClearAll.
        return guideDict;
    }

    /// <summary>Adds every row of "Guide.json" that is not cached yet.</summary>
    public static void LoadAllGuideData()
    {
        Log.Write("LoadAllGuideData");
        foreach (var (key, row) in Loaded(guide, "Guide.json").Children)
        {
            var where = Cells.Where("Guide.json", key);
            // A page key must be a number, while the trigger table's loader skips keys that are
            // not.
            var id = Cells.ParseInt(key, where + " key");
            // A page already cached keeps its entry when this runs again, and of two keys that
            // parse to the same id the first in file order wins.
            if (!guideDict.ContainsKey(id))
            {
                guideDict[id] = ReadGuide(id, row, where);
            }
        }
    }

    /// <summary>
    /// The trigger rows of a type in file order (rows whose key is not a number are notes and skipped).
    /// A type without rows gives an empty list, so callers just find nothing to show.
    /// </summary>
    public static CustomList<GuideTriggerData> GetGuideTrigger(GuideTriggerType type)
    {
        // TriggerList below stores a list even for a type without rows, so after one call the
        // dictionary is not empty and an empty table is not walked again.
        if (guideTriggerDict.Count == 0)
        {
            LoadGuideTriggers();
        }
        return TriggerList(type);
    }

    /// <summary>An in-battle guide notice. No row check.</summary>
    public static GuideIngameData GetGuideIngameData(int id) => LookupCache.Cached(guideIngameDict, id, static id =>
    {
        // The lambda is static and captures nothing; its id is the key that Cached passes on,
        // equal to the outer id.
        var key = Cells.Key(id);
        var (row, where) = (Loaded(guideIngame, "Guide.Ingame.json")[key], Cells.Where("Guide.Ingame.json", key));
        var data = new GuideIngameData
        {
            Id = id,
            ShowTitle = Cells.Flag(row["ShowTitle"].Text),
            Title = row["Title"].Text,
            Description = row["Description"].Text,
            Image = Cells.Int(row, "Image", where),
        };
        return data;
    });

    /// <summary>A review request. No row check.</summary>
    public static ReviewData GetReview(int id) => LookupCache.Cached(reviewDict, id, static id =>
    {
        var key = Cells.Key(id);
        var (row, where) = (Loaded(review, "Review.json")[key], Cells.Where("Review.json", key));
        var data = new ReviewData
        {
            Id = id,
            TitleText = row["TitleText"].Text,
            CharacterImage1 = Cells.Int(row, "CharacterImage1", where),
            DescText = row["DescText"].Text,
            RequestStoreReview = Cells.Flag(row["RequestStoreReview"].Text),
        };
        return data;
    });

    /// <summary>
    /// Appends without looking for rows already present, so it must run only while guideTriggerDict
    /// is empty; a second run would list each trigger twice.
    /// </summary>
    private static void LoadGuideTriggers()
    {
        foreach (var (key, row) in Loaded(guideTrigger, "Guide.Trigger.json").Children)
        {
            // Only digits with an optional leading sign count as a number, whatever the machine's
            // culture: "12" and "-3" are read, while " 12", "1,000" and "note" are skipped.
            if (!int.TryParse(key, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var id))
            {
                continue;
            }
            var data = ReadTrigger(id, row, Cells.Where("Guide.Trigger.json", key));
            TriggerList(data.Type).Add(data);
        }
    }

    /// <summary>
    /// The loader and the reader both get their list here, so rows are added to the same list
    /// object that GetGuideTrigger later returns.
    /// </summary>
    private static CustomList<GuideTriggerData> TriggerList(GuideTriggerType type) =>
        LookupCache.Cached(guideTriggerDict, type, static _ => new CustomList<GuideTriggerData>());

    private static GuideData ReadGuide(int id, JsonTree row, string where) => new()
    {
        Id = id,
        TitleText = row["TitleText"].Text,
        TabId = Cells.Int(row, "TabId", where),
        Index = Cells.Int(row, "Index", where),
        DescText1 = row["DescText1"].Text,
        CharacterImage1 = Cells.Int(row, "CharacterImage1", where),
        DescText2 = row["DescText2"].Text,
        CharacterImage2 = Cells.Int(row, "CharacterImage2", where),
        BgColor = Cells.Colour(row, "BgColor", where),
        ResourceType = Cells.Named<ResourceType>(row, "ResourceType", where),
        ResourceId = Cells.Int(row, "ResourceId", where),
        ContentRewardId = row["Content.RewardId"].Text,
    };

    /// <summary>
    /// Type, the key of guideTriggerDict, comes from the TriggerTime column. An enum cast accepts
    /// any int, so a number without an enum name gets a list of its own.
    /// </summary>
    private static GuideTriggerData ReadTrigger(int id, JsonTree row, string where) => new()
    {
        Id = id,
        Type = (GuideTriggerType)Cells.Int(row, "TriggerTime", where),
        NotiMax = Cells.Int(row, "NotiMax", where),
        NotiDelayTime = Cells.Int(row, "NotiDelayTime", where),
        PuzzleLevel = Cells.IntList(row, "PuzzleLevel", where),
        Rank = Cells.IntList(row, "Rank", where),
        Trophy = Cells.IntList(row, "Trophy", where),
        LoseCount = Cells.Int(row, "LoseCount", where),
        PlayCount = Cells.Int(row, "PlayCount", where),
        BlockClass = Cells.Int(row, "BlockClass", where),
        NewBlockGet = Cells.IntList(row, "NewBlockGet", where),
        GuideIds = Cells.IntList(row, "GuideIds", where),
        TableType = (GuideTableType)Cells.Int(row, "TableType", where),
    };
}
