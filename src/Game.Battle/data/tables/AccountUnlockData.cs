/*
 * Holds one unlock row and its cut-scene units, as UnlockLookups fills them.
 */
namespace Game.Data.Tables;

/// <summary>Content that a rank unlocks, with its cut-scene ("Account.Rank.Unlock.json").</summary>
public class AccountUnlockData
{
    public int Id;
    public int UnlockRank;
    public int SceneId;
    public string UnlockTarget1 = string.Empty;
    public string UnlockTarget2 = string.Empty;
    public string HideTarget = string.Empty;
    public string Title = string.Empty;
    public string Description = string.Empty;
    public string UnlockConditionDisplayType = string.Empty;
    /// <summary>
    /// Filled in scene-table order; stays empty when the scene has no units.
    /// </summary>
    public List<AccountUnlockUnit> List = [];
}
