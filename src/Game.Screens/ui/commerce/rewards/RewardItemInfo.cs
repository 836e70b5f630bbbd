using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Ui.Commerce.Rewards;

/// <summary>
/// What the reward screens show of a reward's item: its item row, or for a block without one the block's own
/// name and grade, so a granted block is always shown under its name.
/// </summary>
public readonly record struct RewardItemInfo(ItemType Type, int Name, int Grade, int DisplayOrder, string SceneText, int Image, int FxScale, bool Twinkle)
{
    public static RewardItemInfo Of(ItemType type, int id)
    {
        if (type is ItemType.GOLD or ItemType.GEM)
        {
            return new RewardItemInfo(type, 0, 0, 0, "", 0, 10000, false);
        }
        if (DBWrapper.TryGetItemData(id, out var item))
        {
            return new RewardItemInfo(item.Type, item.Name, item.ItemGrade, item.DisplayOrder, item.RewardSceneText, item.Image, item.RewardFxScale, item.Twinkle);
        }
        if (type == ItemType.BLOCK)
        {
            var block = DBWrapper.GetBlockData(id);
            return new RewardItemInfo(ItemType.BLOCK, block.Name, block.Grade, block.DisplayOrder, "", 0, 10000, false);
        }
        // The item lookup's own failure names the missing row.
        item = DBWrapper.GetItemData(id);
        return new RewardItemInfo(item.Type, item.Name, item.ItemGrade, item.DisplayOrder, item.RewardSceneText, item.Image, item.RewardFxScale, item.Twinkle);
    }
}
