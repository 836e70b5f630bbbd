using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Lobby;
using Game.Ui.Tutorial;

namespace Game.Ui.Commerce.Rewards;

/// <summary>
/// The one road of a reward answer: the account takes the granted gold, gems, blocks and items, the rewards
/// are queued and shown, and once the showing closes a block's arrival refreshes the personal packages and
/// offers its guide before the caller's continuation. The account changes before anything is shown, so a
/// skipped or interrupted showing loses nothing; an answer already applied (a call's repeat answered with
/// its first answer) is not applied again.
/// </summary>
public static class RewardRoutine
{
    private const int REMEMBERED = 256;

    private static readonly Queue<string> appliedOrder = new();
    private static readonly HashSet<string> applied = new(StringComparer.Ordinal);

    static RewardRoutine() => EngineLoop.RegisterReset(Forget);

    /// <summary>The shop's form: the server's absolute inventory counts last, then the lobby redraws.</summary>
    public static void Process(ResponseReward res, CanvasReward reward, Action? callback)
    {
        if (!FirstTime(res))
        {
            return;
        }
        var block = Apply(res, reward);
        foreach (var item in res.inventoryItem)
        {
            Inventory.SetCount(item.itemid, item.itemcount);
        }
        reward.Show(AfterShowing(block, callback));
        User.RefreshInfo();
    }

    /// <summary>
    /// The item popups' form: the answer's inventory list is stored after the showing has started, and the
    /// caller redraws the lobby.
    /// </summary>
    public static void ProcessItemUse(ResponseItemOpen res, CanvasReward reward, Action? callback)
    {
        if (!FirstTime(res))
        {
            return;
        }
        var block = Apply(res, reward);
        reward.Show(AfterShowing(block, callback));
        Inventory.SetInventory([.. res.inven]);
    }

    /// <summary>
    /// The passes' form (season passes, trophy road): every pass of the answer replaces the stored pass of its
    /// season, the inventory keeps its own counts, and a block's arrival ends in its guide with no continuation.
    /// </summary>
    public static void ProcessSeason(ResponseSeason res, CanvasReward reward)
    {
        if (!FirstTime(res))
        {
            return;
        }
        StorePasses(res);
        var block = Apply(res, reward);
        reward.Show(AfterShowing(block, null));
        User.RefreshInfo();
    }

    /// <summary>A bought pass level: the passes and the account record are kept, nothing is shown, the personal packages refresh.</summary>
    public static void ProcessUnlock(ResponseSeason res)
    {
        if (!FirstTime(res))
        {
            return;
        }
        StorePasses(res);
        if (res.user.username.Length > 0)
        {
            User.user = res.user;
        }
        if (Scheduler.Instance?.Shop is { IsAlive: true } shop)
        {
            shop.ShopTypeRefresh(ShopType.CUSTOM, null);
        }
        User.RefreshInfo();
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
    /// The screens' own forms (mail, event boards) that show later or differently: applies the answer unless its
    /// call was applied already; false then, and nothing changes.
    /// </summary>
    public static bool ApplyOnce(ResponseReward res, CanvasReward reward, out bool block)
    {
        block = false;
        if (!FirstTime(res))
        {
            return false;
        }
        block = Apply(res, reward);
        return true;
    }

    /// <summary>Gold, gems, the account record, blocks and items into the account and the queue; true when a block came.</summary>
    public static bool Apply(ResponseReward res, CanvasReward reward)
    {
        if (res.reward_gold > 0)
        {
            reward.Add(RewardData.Gold(res.reward_gold));
        }
        if (res.reward_gem > 0)
        {
            reward.Add(RewardData.Gem(res.reward_gem));
        }
        // An answer without the account's name carries no account record worth keeping.
        if (res.user.username.Length > 0)
        {
            User.user = res.user;
        }
        var block = false;
        foreach (var b in res.rewardBlock)
        {
            block = true;
            User.UpdateBlock(b);
            // A block the tables lack waits aside (User.pendingBlock) and is shown once they know it.
            if (User.GetBlock(b.blockid) is null)
            {
                continue;
            }
            NewManager.Instance?.NewBlock(b.blockid);
            reward.Add(new RewardData(ItemType.BLOCK, b.blockid, 1, true));
        }
        User.SortBlock();
        foreach (var item in res.rewardItem)
        {
            Inventory.AddInventoryItem(item.itemid, item.itemcount);
            // An item newer than the phone's tables is kept; it can be shown once the tables know it.
            if (DBWrapper.TryGetItemData(item.itemid, out var data))
            {
                reward.Add(new RewardData(data.Type, item.itemid, item.itemcount, false));
            }
            else
            {
                Log.Warn("RewardRoutine :: item " + item.itemid.ToString(CultureInfo.InvariantCulture) + " has no row here yet; kept, not shown");
            }
        }
        return block;
    }

    /// <summary>
    /// The wonder box's form: the account keeps its own deck number, the box's duel and team lists join the
    /// inventory too, and nothing is queued for the reward popup (the box flies its own icons). True when a
    /// block came; false also for an answer applied already.
    /// </summary>
    public static bool ProcessBox(ResponsePuzzleBoxOpen res)
    {
        if (!FirstTime(res))
        {
            return false;
        }
        if (res.user.username.Length > 0)
        {
            res.user.deckno = User.user?.deckno ?? res.user.deckno;
            User.user = res.user;
        }
        foreach (var item in res.rewardItem.Concat(res.rewardDuelItem).Concat(res.rewardTeamItem))
        {
            Inventory.AddInventoryItem(item.itemid, item.itemcount);
        }
        var block = false;
        foreach (var b in res.rewardBlock)
        {
            block = true;
            User.UpdateBlock(b);
            NewManager.Instance?.NewBlock(b.blockid);
        }
        User.SortBlock();
        return block;
    }

    /// <summary>What runs once the showing has closed.</summary>
    public static Action AfterShowing(bool block, Action? callback) => () =>
    {
        if (!block)
        {
            callback?.Invoke();
            return;
        }
        void Guide()
        {
            if (GuideTriggerManager.Instance?.Show(GuideTriggerType.GetBlock, 0, callback, GuideTableType.None) != true)
            {
                callback?.Invoke();
            }
        }
        if (Scheduler.Instance?.Shop is { IsAlive: true } shop)
        {
            shop.ShopTypeRefresh(ShopType.CUSTOM, Guide);
        }
        else
        {
            Guide();
        }
    };

    /// <summary>
    /// False for an answer whose call was applied already: its first delivery has the showing and the
    /// continuation. Calls that change nothing carry no id and always apply.
    /// </summary>
    private static bool FirstTime(Response res)
    {
        if (res.RequestId.Length == 0)
        {
            return true;
        }
        if (!applied.Add(res.RequestId))
        {
            Log.Warn("RewardRoutine :: the answer to " + res.RequestId + " was applied already");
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
