using Engine;
using Game.Data;
using Game.Data.Store;

namespace Game.Services;

/// <summary>The title's texts come from the built-in table: the downloaded text tables do not exist yet.</summary>
internal static class TitleText
{
    public static string Built(string key)
    {
        try
        {
            var text = DBWrapper.GetBuiltInText(key);
            return text.Length > 0 ? text : key;
        }
        catch (DataException e)
        {
            Log.Warn("TitleText :: " + e.Message);
            return key;
        }
    }
}
