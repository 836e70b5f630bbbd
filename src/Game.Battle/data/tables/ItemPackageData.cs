/*
 * Holds a package's display settings as plain fields, with its rewards spread over parallel
 * arrays.
 */
namespace Game.Data.Tables;

/// <summary>How a package product shows its contents ("Item.Package.json").</summary>
public class ItemPackageData
{
    public int Id;
    public int BackgroundImage;
    public int SideButtonImage;
    public int RewardCount;
    /// <summary>
    /// The arrays start empty whatever RewardCount holds, so check an index against the array's own
    /// length.
    /// </summary>
    public int[] RewardImage = [];
    public int[] RewardNameText = [];
    public string[] RewardValueText = [];
    public string MultiplyText = string.Empty;
    public float MultiplyValue;
    public bool IsDisplayTwinkle;
    public bool IsDisplayRay;
    public bool isDisplayOriginalPrice;
}
