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
    /// <summary>The shop's form: the server's absolute inventory counts last, then the lobby redraws.</summary>
    public static void Process(ResponseReward res, CanvasReward reward, Action? callback)
    {
        if (Account.Apply(res, withCounts: true) is not { } grant)
        {
            return;
        }
        var block = Queue(res, grant, reward);
        reward.Show(AfterShowing(block, callback));
        User.RefreshInfo();
    }

    /// <summary>
    /// The item popups' form: the answer's inventory list is stored after the showing has started, and the
    /// caller redraws the lobby.
    /// </summary>
    public static void ProcessItemUse(ResponseItemOpen res, CanvasReward reward, Action? callback)
    {
        Account.ApplyItemUse(res, grant => reward.Show(AfterShowing(Queue(res, grant, reward), callback)));
    }

    /// <summary>
    /// The passes' form (season passes, trophy road): every pass of the answer replaces the stored pass of its
    /// season, the inventory keeps its own counts, and a block's arrival ends in its guide with no continuation.
    /// </summary>
    public static void ProcessSeason(ResponseSeason res, CanvasReward reward)
    {
        if (Account.ApplySeason(res) is not { } grant)
        {
            return;
        }
        reward.Show(AfterShowing(Queue(res, grant, reward), null));
        User.RefreshInfo();
    }

    /// <summary>A bought pass level: the passes and the account record are kept, nothing is shown, the personal packages refresh.</summary>
    public static void ProcessUnlock(ResponseSeason res)
    {
        if (!Account.ApplyUnlock(res))
        {
            return;
        }
        if (Scheduler.Instance?.Shop is { IsAlive: true } shop)
        {
            shop.ShopTypeRefresh(ShopType.CUSTOM, null);
        }
        User.RefreshInfo();
    }

    /// <summary>
    /// The screens' own forms (mail, event boards) that show later or differently: applies the answer unless its
    /// call was applied already; false then, and nothing changes. With <paramref name="withCounts"/> the server's
    /// absolute counts are kept too.
    /// </summary>
    public static bool ApplyOnce(ResponseReward res, CanvasReward reward, out bool block, bool withCounts = false)
    {
        block = false;
        if (Account.Apply(res, withCounts) is not { } grant)
        {
            return false;
        }
        block = Queue(res, grant, reward);
        return true;
    }

    private static bool Queue(ResponseReward res, AccountGrant grant, CanvasReward reward)
    {
        if (grant.Gold > 0)
        {
            reward.Add(RewardData.Gold(grant.Gold));
        }
        if (grant.Gem > 0)
        {
            reward.Add(RewardData.Gem(grant.Gem));
        }
        // A block the tables lack waits aside (User.pendingBlock) and is shown once they know it.
        foreach (var id in grant.Blocks)
        {
            reward.Add(new RewardData(ItemType.BLOCK, id, 1, true));
        }
        foreach (var item in grant.Items)
        {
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
        return res.rewardBlock.Count > 0;
    }

    /// <summary>
    /// The wonder box's form: the account keeps its own deck number, the box's duel and team lists join the
    /// inventory too, and nothing is queued for the reward popup (the box flies its own icons). True when a
    /// block came; false also for an answer applied already.
    /// </summary>
    public static bool ProcessBox(ResponsePuzzleBoxOpen res) => Account.ApplyBox(res);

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
}
