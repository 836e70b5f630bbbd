using Engine;
using Game.Net.Server;

namespace Game.Data;

/// <summary>
/// The signed-in account's records that the tables and the battle read: the language of the text columns, the
/// account number behind account settings, the rank, puzzle level, decks and owned blocks a match is set up from.
/// The account service above keeps them (its members of the same names forward here), so the battle reads the
/// account without knowing the server road that filled it.
/// </summary>
public static class SignedInAccount
{
    /// <summary>The signed-in account; none before sign-in and after sign-out.</summary>
    public static NetUser? user;

    public static NetBattleInfo battleinfo = new();

    /// <summary>Owned blocks, kept in the block table's display order.</summary>
    public static List<NetBlock> block = [];

    /// <summary>The account's decks, by deck number.</summary>
    public static NetDeck[] deck = [];

    public static NetPuzzleLevel puzzlelevel = new();

    /// <summary>The selected deck, 0-based.</summary>
    public static int deckIndex;

    /// <summary>The display language, the key of the text tables' language columns.</summary>
    public static SystemLanguage Language = SystemLanguage.English;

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
}
