using Engine;
using Game.Net.Server;
using Game.Services;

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

    /// <summary>Blocks marked new in this run; the guide triggers read and clear them.</summary>
    public readonly List<int> NewBlockIds = [];

    /// <summary>Marks a granted block as new, for its badge and for the guide triggers.</summary>
    public virtual void NewBlock(int id)
    {
        NewBlockIds.Add(id);
        NewItem(id);
    }

    public virtual void NewItem(int id)
    {
        if (!NewItems.Contains(id))
        {
            NewItems.Add(id);
        }
    }

    public virtual void ClearItem(int id) => NewItems.Remove(id);

    /// <summary>After a class up, with the block already at its new class.</summary>
    public virtual void BlockUpgradeAfter(int id) => Log.Write("NewManager", "BlockUpgradeAfter " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Whether an item arrived since the player last looked.</summary>
    public virtual bool GetNewItem(int id) => NewItems.Contains(id);

    public virtual void UpBlock(int id)
    {
        if (!UpBlocks.Contains(id))
        {
            UpBlocks.Add(id);
        }
    }

    /// <summary>
    /// Asks the server for the mail not cached yet: only what is newer than the cache's largest key,
    /// or the whole post box when the cache is empty (always so on the first read of a run).
    /// </summary>
    public virtual void LoadMail()
    {
        if (NetworkManager.Instance is not { } client)
        {
            return;
        }
        void Add(Response? answer)
        {
            Mail.AddMail((answer as ResponsePostBox)?.postbox);
            Refresh();
        }
        if (Mail.GetMails().Length > 0)
        {
            client.PostBoxList(new RequestDefault { number0 = Mail.GetLatestKey() }, Add);
        }
        else
        {
            client.PostBoxListAll(Add);
        }
    }

    /// <summary>Recomputes every lobby badge.</summary>
    public virtual void Refresh() => Refreshes++;
}
