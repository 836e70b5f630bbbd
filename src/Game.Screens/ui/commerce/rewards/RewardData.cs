using Game.Data;
using Game.Data.Tables;

namespace Game.Ui.Commerce.Rewards;

/// <summary>One reward queued for presentation; gold is GOLD with id -1, gems GEM with id -2.</summary>
public struct RewardData
{
    public const int GOLD_ID = -1;
    public const int GEM_ID = -2;

    public ItemType Type;
    public int Id;
    public int Count;

    /// <summary>A block the player did not own before.</summary>
    public bool New;

    public RewardData(ItemType type, int id, int count, bool isNew)
    {
        Type = type;
        Id = id;
        Count = count;
        New = isNew;
    }

    public static RewardData Gold(int count) => new(ItemType.GOLD, GOLD_ID, count, false);

    public static RewardData Gem(int count) => new(ItemType.GEM, GEM_ID, count, false);
}
