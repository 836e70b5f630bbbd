using Engine;
using Game.Data;
using Game.Net.Server;

namespace Game.Services;

/// <summary>The account state of the signed-in player.</summary>
public static class User
{
    /// <summary>The signed-in account; none before sign-in and after <see cref="Clear"/>.</summary>
    public static NetUser? user;

    public static NetBattleInfo battleinfo = new();
    public static List<NetBlock> block = [];
    public static NetDeck[] deck = [];
    public static NetPuzzleLevel puzzlelevel = new();

    /// <summary>The selected deck, 0-based.</summary>
    public static int deckIndex;

    /// <summary>The account's copy of a block; none when the account lacks it.</summary>
    public static NetBlock? GetBlock(int id)
    {
        foreach (var b in block)
        {
            if (b.blockid == id)
            {
                return b;
            }
        }
        return null;
    }

    /// <summary>The display language, the key of the text tables' language columns.</summary>
    public static SystemLanguage Language = SystemLanguage.English;

    /// <summary>The stored choice when there is one, else the device language when supported, else English.</summary>
    public static void LoadLanguage()
    {
        if (Prefs.HasKey(PrefsType.LANGUAGE))
        {
            Language = Util.IntToLanguage(Prefs.GetInt(PrefsType.LANGUAGE));
            return;
        }
        Language = Application.SystemLanguage switch
        {
            SystemLanguage.Korean or SystemLanguage.Japanese or SystemLanguage.ChineseSimplified
                or SystemLanguage.ChineseTraditional => Application.SystemLanguage,
            _ => SystemLanguage.English,
        };
    }

    public static void Clear() => user = null;

    /// <summary>Signs out and goes back to the title scene.</summary>
    public static void Logout(bool clear)
    {
        // Calls still waiting belong to screens that the title scene replaces.
        NetworkManager.Instance?.DropQueue();
        if (clear)
        {
            Clear();
        }
        Scheduler.Instance?.Clear();
        Sys.Instance?.LoadScene((int)SceneIndex.TITLE);
    }
}
