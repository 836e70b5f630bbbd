using Engine;
using Game.Data.Tables;
using Game.Data;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce;
using Game.Ui.Lobby;

namespace Game.Ui.Tutorial.Guide;

/// <summary>
/// A guide page's reward answer: the account takes its gold, gems, blocks and items; once presented, a
/// new block refreshes the personal packages and then offers the got-a-block guide.
/// </summary>
internal static class GuideReward
{
    public static void Present(ResponseReward? answer)
    {
        if (answer is null)
        {
            return;
        }
        if (answer.user.username.Length > 0)
        {
            User.user = answer.user;
        }
        var blockCame = false;
        foreach (var block in answer.rewardBlock)
        {
            blockCame = true;
            User.UpdateBlock(block);
            NewManager.Instance?.NewBlock(block.blockid);
        }
        User.SortBlock();
        foreach (var item in answer.rewardItem)
        {
            Inventory.AddInventoryItem(item.itemid, item.itemcount);
        }
        Log.Write("CanvasGameGuide", "Reward " + answer.reward_gold.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " gold, " + answer.reward_gem.ToString(System.Globalization.CultureInfo.InvariantCulture) + " gems, "
            + answer.rewardBlock.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " blocks");
        // The reward screen is not drawn yet: its end comes at once.
        OnPresented(blockCame);
    }

    private static void OnPresented(bool blockCame)
    {
        if (blockCame)
        {
            var shop = Scheduler.Instance?.Shop;
            void Next() => GuideTriggerManager.Instance?.Show(GuideTriggerType.GetBlock, 0, null, GuideTableType.None);
            if (shop is { IsAlive: true })
            {
                shop.ShopTypeRefresh(ShopType.CUSTOM, Next);
            }
            else
            {
                Next();
            }
        }
        User.RefreshInfo();
    }
}
