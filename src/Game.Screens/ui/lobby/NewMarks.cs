using System.Globalization;
using System.Text.Json;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Ui.Common;

namespace Game.Ui.Lobby;

/// <summary>
/// The badge records kept per account in the settings store. Nothing is cached: every question reads the
/// stored text again, so a record written by another screen is seen at once.
/// </summary>
public static class NewMarks
{
    public const string BLOCK = "newBlock_";
    public const string ITEM = "newItem_";
    public const string BATTLE = "newBattle_";
    public const string UP_BLOCK = "upBlock_";
    public const string SHOP = "newshop_";

    /// <summary>The class-up marker of a block that can class up and has been looked at.</summary>
    public const int SEEN = int.MinValue;

    private static KeyValueStore Store => KeyValueStore.Current;

    public static string Key(string prefix) => prefix + (User.user?.accopk ?? 0).ToString(CultureInfo.InvariantCulture);

    public static bool Has(string prefix) => Store.HasKey(Key(prefix));

    /// <summary>The stored id list; an absent key, an absent list or an unreadable text is none.</summary>
    public static List<int>? ReadIds(string prefix)
    {
        if (!Has(prefix))
        {
            return null;
        }
        try
        {
            return NewMarksJson.Records.FromJson<NewJsonData>(Store.GetString(Key(prefix)))?.Ids;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static void WriteIds(string prefix, List<int> ids) =>
        Store.SetString(Key(prefix), NewMarksJson.Records.ToJson(new NewJsonData { Ids = ids }));

    /// <summary>The class-up map; none when the key is absent or its text holds no map.</summary>
    public static Dictionary<int, int>? ReadUp()
    {
        if (!Has(UP_BLOCK))
        {
            return null;
        }
        try
        {
            return NewMarksJson.Records.FromJson<Serialzation<int, int>>(Store.GetString(Key(UP_BLOCK)))?.ToDictionary();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static void WriteUp(Dictionary<int, int> map) =>
        Store.SetString(Key(UP_BLOCK), NewMarksJson.Records.ToJson(new Serialzation<int, int>(map)));

    public static void DeleteUp() => Store.DeleteKey(Key(UP_BLOCK));

    public static int SeenSpecial() => Store.GetInt(Key(SHOP), -1);

    public static void SetSeenSpecial(int id) => Store.SetInt(Key(SHOP), id);

    /// <summary>Below the top class, with at least the copies the current class's first cost asks.</summary>
    public static bool CanClassUp(int blockId, int blockClass) =>
        blockClass != DBWrapper.GetBlockMaxClass(blockId)
        && DBWrapper.GetBlockClassData(blockId, blockClass)?.ClassUpCost is [var copies, ..]
        && Inventory.GetCount(blockId) >= copies.Count;

    /// <summary>The marker of a block that has not been looked at: its class when it can class up, else minus its class.</summary>
    public static int Initial(int blockId, int blockClass) => CanClassUp(blockId, blockClass) ? SEEN : -blockClass;
}
