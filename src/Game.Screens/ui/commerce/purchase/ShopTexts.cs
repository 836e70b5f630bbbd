/*
 * Looks up interface texts by number or by key, turning a failed read into a logged warning and an
 * empty string.
 */
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Ui.Commerce.Purchase;

/// <summary>Texts of shop records by their ids; a missing text shows empty, never stops the popup.</summary>
public static class ShopTexts
{
    public static string ById(int id)
    {
        // An id of 0 stands for no text, so it is answered without a lookup or a warning.
        if (id == 0)
        {
            return "";
        }
        try
        {
            return DBWrapper.GetUITextData(id);
        }
        catch (DataException e)
        {
            Log.Warn("ShopTexts :: " + e.Message);
            return "";
        }
    }

    public static string ByKey(string key)
    {
        if (key.Length == 0)
        {
            return "";
        }
        try
        {
            return DBWrapper.GetUITextData(key);
        }
        catch (DataException e)
        {
            // Only DataException is absorbed here; any other exception reaches the caller.
            Log.Warn("ShopTexts :: " + e.Message);
            return "";
        }
    }

    public static string Name(ItemData item) => ById(item.Name);
}
