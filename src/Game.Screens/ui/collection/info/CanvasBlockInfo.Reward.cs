using Engine;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Commerce.Events;
using Game.Ui.Commerce.Rewards;
using Game.Ui.Kit;
using Game.Ui.Lobby;

namespace Game.Ui.Collection.Info;

// The header's collection reward: an owned block's one-time content reward, claimed from its icon.
public partial class CanvasBlockInfo
{
    public GameObject objReward = null!;
    public EventBoardDayCellItem reward = null!;
    public GameObject objCheck = null!;
    public GameObject objGet = null!;

    private void BuildReward(GameObject node)
    {
        // Beside the header's use button; drawn larger than on the event board so that a finger hits its icon.
        objReward = InfoLay.Box(UiKit.Node(node, "objReward", active: false), 700f, Sheet.TOP + 195f, 100f, 100f);
        Placement.Of(objReward).LocalScale = new Vector2(1.3f, 1.3f);
        var icon = EventBoardDayCellItem.BuildTemplate(objReward);
        icon.Name = "Reward";
        reward = EventBoardDayCellItem.Wire(icon);
        // The count stands over the icon's foot here, inside the header's box.
        Span.Label(reward.Count, 0f, 0f, 1f, 0.4f, 28);
        objCheck = UiKit.Rect(UiKit.Picture(objReward, "objCheck").GameObject, 30f, 30f, 30f, 30f);
        objGet = UiKit.Rect(UiKit.Picture(objReward, "objGet", active: false).GameObject, 0f, 0f, 60f, 60f);
    }

    private void ShowReward()
    {
        var rewards = DBWrapper.GetContentRewardData(blockData.ContentRewardId).Reward ?? [];
        if (rewards.Length > 0)
        {
            reward.Init(rewards[0], ClickReward);
        }
        var open = rewards.Length > 0 && User.GetBlock(id) is not null && !User.user_content_reward.Contains(blockData.ContentRewardId);
        objReward.SetActive(open);
        objCheck.SetActive(open);
        objGet.SetActive(false);
    }

    public void ClickReward(Item value, Vector2 at)
    {
        if (!objReward.ActiveSelf || blockData.ContentRewardId.Length == 0)
        {
            return;
        }
        var rewardId = blockData.ContentRewardId;
        NetworkManager.Instance?.ContentReward(new RequestDefault { string0 = rewardId }, answer =>
        {
            if (answer is not ResponseReward res || Scheduler.Instance?.Shop?.CanvasReward is not { } canvas)
            {
                return;
            }
            // The inventory list of this answer is left alone, and the account redraws when the showing ends.
            if (!RewardRoutine.ApplyOnce(res, canvas, out var block))
            {
                return;
            }
            canvas.Show(RewardRoutine.AfterShowing(block, User.RefreshInfo));
            AccountAnswers.ContentRewardReceived(rewardId);
            objCheck.SetActive(false);
            objReward.SetActive(false);
            NewManager.Instance?.NewBlock();
        });
    }
}
