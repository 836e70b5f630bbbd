using Engine;
using Game.Net.Server;

namespace Game.Services;

/// <summary>
/// The one place a granting answer enters the account: the account record, the blocks, the item counts and the
/// "new" badges, each answer once. Screens learn of it through <see cref="Changed"/> and the inventory's badge
/// event, whether or not one of them asked for the grant.
/// </summary>
public static class Account
{
    private const int REMEMBERED = 256;

    private static readonly Queue<string> appliedOrder = new();
    private static readonly HashSet<string> applied = new(StringComparer.Ordinal);

    static Account() => EngineLoop.RegisterReset(Forget);

    /// <summary>
    /// The account took a grant or another answer (see <see cref="AccountAnswers"/>): the account bar and the open
    /// inventory read it again.
    /// </summary>
    public static event Action? Changed;

    /// <summary>A block the tables know arrived: its "new" badge goes up.</summary>
    public static event Action<int>? BlockArrived;

    /// <summary>
    /// Applies a granting answer: the account record (when the answer carries one), the blocks (sorted after), the
    /// granted items and, with <paramref name="withCounts"/>, the server's absolute counts last. An answer whose
    /// call was applied already changes nothing and gives null.
    /// </summary>
    public static AccountGrant? Apply(ResponseReward res, bool withCounts)
    {
        if (!FirstTime(res))
        {
            return null;
        }
        var grant = Grant(res);
        if (withCounts)
        {
            SetCounts(res.inventoryItem);
        }
        Changed?.Invoke();
        return grant;
    }

    /// <summary>The writes of a grant, without the once-only check or the event.</summary>
    private static AccountGrant Grant(ResponseReward res)
    {
        SetRecord(res.user);
        var blocks = AddBlocks(res.rewardBlock, knownOnly: true);
        User.SortBlock();
        foreach (var item in res.rewardItem)
        {
            Inventory.AddInventoryItem(item.itemid, item.itemcount);
        }
        return new AccountGrant(res.reward_gold, res.reward_gem, blocks, res.rewardItem);
    }

    /// <summary>
    /// An item use's answer: the grant, handed to <paramref name="show"/>, and only after its showing has started
    /// the answer's inventory list as absolute counts. False for an answer applied already.
    /// </summary>
    public static bool ApplyItemUse(ResponseItemOpen res, Action<AccountGrant> show)
    {
        if (!FirstTime(res))
        {
            return false;
        }
        show(Grant(res));
        Inventory.SetInventory([.. res.inven]);
        Changed?.Invoke();
        return true;
    }

    /// <summary>A pass claim's answer: its passes, then the grant. Null for an answer applied already.</summary>
    public static AccountGrant? ApplySeason(ResponseSeason res)
    {
        if (!FirstTime(res))
        {
            return null;
        }
        StorePasses(res);
        var grant = Grant(res);
        Changed?.Invoke();
        return grant;
    }

    /// <summary>A bought pass level: its passes and the account record, nothing granted. False for an answer applied already.</summary>
    public static bool ApplyUnlock(ResponseSeason res)
    {
        if (!FirstTime(res))
        {
            return false;
        }
        StorePasses(res);
        SetRecord(res.user);
        Changed?.Invoke();
        return true;
    }

    /// <summary>
    /// A wonder box's answer: the record with the account's own deck number, the box's items with its duel and
    /// team lists, and every block (a block the tables lack waits aside). True when a block came; false also for
    /// an answer applied already.
    /// </summary>
    public static bool ApplyBox(ResponsePuzzleBoxOpen res)
    {
        if (!FirstTime(res))
        {
            return false;
        }
        SetRecordKeepingDeck(res.user);
        foreach (var item in res.rewardItem.Concat(res.rewardDuelItem).Concat(res.rewardTeamItem))
        {
            Inventory.AddInventoryItem(item.itemid, item.itemcount);
        }
        AddBlocks(res.rewardBlock, knownOnly: false);
        User.SortBlock();
        Changed?.Invoke();
        return res.rewardBlock.Count > 0;
    }

    /// <summary>Keeps an answer's account record; one without the account's name carries none worth keeping.</summary>
    internal static void SetRecord(NetUser user)
    {
        if (!string.IsNullOrEmpty(user.username))
        {
            User.user = user;
        }
    }

    /// <summary>
    /// Keeps an answer's account record with the deck number the phone chose: the server may not have heard of
    /// that choice yet.
    /// </summary>
    internal static void SetRecordKeepingDeck(NetUser user)
    {
        if (!string.IsNullOrEmpty(user.username))
        {
            user.deckno = User.user?.deckno ?? user.deckno;
        }
        SetRecord(user);
    }

    // A server may answer with one pass or with all of them; a claimed pass must never stay claimable on screen.
    private static void StorePasses(ResponseSeason res)
    {
        foreach (var pass in res.seasonpass)
        {
            User.SetSeason(pass);
        }
    }

    /// <summary>
    /// Stores the blocks and raises their badges; with <paramref name="knownOnly"/> a block the tables lack waits
    /// aside (it is shown once they know it) and gets no badge. The ids that got a badge, in order; callers sort.
    /// </summary>
    private static List<int> AddBlocks(IEnumerable<NetBlock> blocks, bool knownOnly)
    {
        var arrived = new List<int>();
        foreach (var b in blocks)
        {
            User.UpdateBlock(b);
            if (knownOnly && User.GetBlock(b.blockid) is null)
            {
                continue;
            }
            BlockArrived?.Invoke(b.blockid);
            arrived.Add(b.blockid);
        }
        return arrived;
    }

    /// <summary>The server's absolute item counts.</summary>
    private static void SetCounts(IEnumerable<NetItem> counts)
    {
        foreach (var item in counts)
        {
            Inventory.SetCount(item.itemid, item.itemcount);
        }
    }

    /// <summary>Tells the screens that the account changed by another of the online road's answers.</summary>
    internal static void RaiseChanged() => Changed?.Invoke();

    /// <summary>
    /// False for an answer whose call was applied already: its first delivery had the grant. Calls that change
    /// nothing carry no id and always apply.
    /// </summary>
    private static bool FirstTime(Response res)
    {
        if (res.RequestId.Length == 0)
        {
            return true;
        }
        if (!applied.Add(res.RequestId))
        {
            Log.Warn("Account :: the answer to " + res.RequestId + " was applied already");
            return false;
        }
        appliedOrder.Enqueue(res.RequestId);
        while (appliedOrder.Count > REMEMBERED)
        {
            applied.Remove(appliedOrder.Dequeue());
        }
        return true;
    }

    private static void Forget()
    {
        applied.Clear();
        appliedOrder.Clear();
    }
}
