using Engine;
using Game.Data;
using Game.Data.Store;

namespace Game.Services;

/// <summary>Texts for popups of the services: the text list, else the built-in texts, else the key itself.</summary>
internal static class UiText
{
    public static string Get(string key)
    {
        try
        {
            var text = DBWrapper.GetUITextData(key);
            if (text.Length > 0)
            {
                return text;
            }
        }
        catch (DataException e)
        {
            Log.Write("UiText", e.Message);
        }
        try
        {
            var builtIn = DBWrapper.GetBuiltInText(key);
            return builtIn.Length > 0 ? builtIn : key;
        }
        catch (DataException)
        {
            return key;
        }
    }

    /// <summary>A data text with "{0}" filled; a stray brace elsewhere in the text must not break the popup.</summary>
    public static string Format(string template, string value) => template.Replace("{0}", value, StringComparison.Ordinal);
}
