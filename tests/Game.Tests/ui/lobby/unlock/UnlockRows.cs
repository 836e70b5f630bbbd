/*
 * Lets a test swap the static unlock table for rows made with Row, which Use stores by rank.
 */
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Tests.Ui.Lobby.Unlock;

/// <summary>Unlock rows put in place of the sample table's, in table order, each with the sample scene 1.</summary>
internal static class UnlockRows
{
    public static void Use(params AccountUnlockData[] rows)
    {
        // Taken before the table is cleared, because the row that lends its scene list is in it;
        // that row must exist.
        var scene = DBWrapper.GetUnlockData(2)!.List;
        DBWrapper.accountUnlockDataDict.Clear();
        foreach (var row in rows)
        {
            if (row.SceneId != 0 && row.List.Count == 0)
            {
                row.List = scene;
            }
            // Keyed by rank, so of two rows with the same rank only the last stays.
            DBWrapper.accountUnlockDataDict[row.UnlockRank] = row;
        }
    }

    public static AccountUnlockData Row(int id, int rank, string target1, string target2 = "", string hide = "", string display = "Trophy", int scene = 1) => new()
    {
        Id = id,
        UnlockRank = rank,
        SceneId = scene,
        UnlockTarget1 = target1,
        UnlockTarget2 = target2,
        HideTarget = hide,
        Title = "TXT_UNLOCK_PASS",
        Description = "TXT_UNLOCK_PASS_DESC",
        UnlockConditionDisplayType = display,
    };
}
