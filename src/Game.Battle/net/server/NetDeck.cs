using Game.Core;
using Game.Data;

namespace Game.Net.Server;

/// <summary>One of the account's decks as the server sends it; <see cref="changed"/> marks it for upload.</summary>
public class NetDeck
{
    public int deckno;
    public int deck1blockid;
    public int deck2blockid;
    public int deck3blockid;
    public int deck4blockid;
    public int deck5blockid;
    public bool changed;

    public int GetBlockId(int index) => index switch
    {
        0 => deck1blockid,
        1 => deck2blockid,
        2 => deck3blockid,
        3 => deck4blockid,
        4 => deck5blockid,
        _ => 0,
    };

    /// <summary>Stores a slot's block id (slots 0..4); a different id marks the deck for upload.</summary>
    public void SetBlockId(int index, int id)
    {
        if (index is < 0 or > 4 || GetBlockId(index) == id)
        {
            return;
        }
        switch (index)
        {
            case 0: deck1blockid = id; break;
            case 1: deck2blockid = id; break;
            case 2: deck3blockid = id; break;
            case 3: deck4blockid = id; break;
            default: deck5blockid = id; break;
        }
        changed = true;
    }

    /// <summary>The five slots with class 0 and the potential of each block the account owns (-1 for one it lacks).</summary>
    public BlockData[] ToArray(Func<int, NetBlock?> owned)
    {
        var result = new BlockData[5];
        for (var i = 0; i < result.Length; i++)
        {
            var id = GetBlockId(i);
            result[i] = new BlockData(id, 0, owned(id)?.blockpotential ?? -1);
        }
        return result;
    }
}
