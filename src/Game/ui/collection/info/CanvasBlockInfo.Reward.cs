/*
 * Offers a block's content reward as an icon and claims it from the server when clicked.
 * BuildReward makes the hidden nodes, ShowReward decides for the current id and blockData whether
 * the icon appears, and ClickReward sends the request and handles the answer.
 * User.user_content_reward links the two: a successful claim adds the id there, and ShowReward
 * then keeps the icon hidden.
 */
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
        objReward = UiKit.Rect(UiKit.Node(node, "objReward", active: false), 380f, 700f, 100f, 100f);
        var icon = EventBoardDayCellItem.BuildTemplate(objReward);
        icon.Name = "Reward";
        reward = EventBoardDayCellItem.Wire(icon);
        objCheck = UiKit.Rect(UiKit.Picture(objReward, "objCheck").GameObject, 30f, 30f, 30f, 30f);
        objGet = UiKit.Rect(UiKit.Picture(objReward, "objGet", active: false).GameObject, 0f, 0f, 60f, 60f);
    }

    private void ShowReward()
    {
        // A content row without rewards becomes an empty array, so the length checks below also
        // cover null.
        var rewards = DBWrapper.GetContentRewardData(blockData.ContentRewardId).Reward ?? [];
        if (rewards.Length > 0)
        {
            reward.Init(rewards[0], ClickReward);
        }
        // Three conditions must hold: there is a reward to give, the block is owned, and its
        // content id is not yet among the claimed ones.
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
        // Copied to a local because the answer arrives later, when blockData may already belong to
        // another block; the id recorded as claimed must be the one requested.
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
            // Recorded only after the answer was applied, so a failed claim leaves the icon there
            // to be clicked again.
            User.user_content_reward.Add(rewardId);
            objCheck.SetActive(false);
            objReward.SetActive(false);
            NewManager.Instance?.NewBlock();
        });
    }
}
