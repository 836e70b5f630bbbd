using Engine;
using Game.Data.Tables;
using Game.Net.Server;

namespace Game.Ui.Commerce.Events;

/// <summary>The "just claimed" mark that a board's day cells and reward rows share: shown once per build.</summary>
public static class EventRewardMark
{
    public static bool Show(ref bool shown, NetEventScheduleGroup? group, EventItemData? item, GameObject check, GameObject rewardAni)
    {
        if (shown || group is null || item is null)
        {
            return false;
        }
        shown = true;
        var just = EventBoardRules.JustClaimed(group, item);
        if (just && !check.ActiveSelf)
        {
            check.SetActive(true);
        }
        rewardAni.SetActive(just);
        return just;
    }
}
