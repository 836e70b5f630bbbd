using Engine;

namespace Game.Ui.Lobby;

/// <summary>The lobby's "new" and "upgradable" badges.</summary>
public class NewManager : Component
{
    public static NewManager? Instance;

    /// <summary>Items that arrived since the player last looked.</summary>
    public readonly List<int> NewItems = [];

    /// <summary>Owned blocks whose upgrade badge was raised.</summary>
    public readonly List<int> UpBlocks = [];

    public int Refreshes { get; private set; }

    public virtual void NewItem(int id)
    {
        if (!NewItems.Contains(id))
        {
            NewItems.Add(id);
        }
    }

    public virtual void ClearItem(int id) => NewItems.Remove(id);

    public virtual void UpBlock(int id)
    {
        if (!UpBlocks.Contains(id))
        {
            UpBlocks.Add(id);
        }
    }

    /// <summary>Recomputes every lobby badge.</summary>
    public virtual void Refresh() => Refreshes++;
}
