namespace Game.Data.Tables;

/// <summary>An item's row ("Item.json"); a value record.</summary>
public struct ItemData
{
    public int Id;
    public ItemType Type;
    public int TargetId;
    public int Name;
    public int QuickButtonName;
    public int MinCount;
    public int MaxCount;
    public int DisplayOrder;
    public int ItemGrade;
    public string ItemAction;
    public string Description;
    public string RewardSceneText;
    public bool IsUnique;
    public int NeedCount;
    public bool ShowReward;

    /// <summary>The item's contents as an item string, parsed by whoever reads it.</summary>
    public string Reward;
    public bool IsUseOpenScene;
    public int RewardFxScale;
    public int Image;
    public int OpenImage;
    public bool Twinkle;
    public bool Ray;
    public string DiscountRateText;
    public int DescriptionCardId;
    public int PackageId;
    public string BonusText;
    public bool PurchaseAfterReOpen;
    public ShortcutType ShortcutType;
    public string ShortcutName;
}
