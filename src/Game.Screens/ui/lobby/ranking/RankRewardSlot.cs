/*
 * Draws one row of the reward list: a placement title and a nested row of reward icons.
 * BuildTemplate nests the icon template inside the row's own, Wire finds both by child name and
 * makes the inner list, and SetData fills them from a table record.
 */
using Engine;
using Game.Data.Tables;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Lobby.Ranking;

/// <summary>One placement range of the ranking rewards and what it gives.</summary>
public class RankRewardSlot : Component
{
    public Text Title = null!;
    public GameObject List = null!;
    public GameObject Slot = null!;

    private TemplateList<RankRewardItemSlot> items = null!;

    public static GameObject BuildTemplate(GameObject parent)
    {
        // The placement range at the left, its rewards in a row beside it.
        var node = Lay.Panel(UiKit.Rect(UiKit.Node(parent, "Slot", active: false), 0f, 0f, 800f, 120f), "rank_reward_slot");
        node.AddComponent<RankRewardSlot>();
        UiKit.Rect(Lay.Fitted(UiKit.Label(node, "Title"), 200f, 60f, 32).GameObject, -330f, 0f, 200f, 60f);
        var list = Lay.At(UiKit.Node(node, "List"), 0.5f, 0.5f, 110f, 0f, 640f, 100f);
        Lay.Row(list, 10f);
        RankRewardItemSlot.BuildTemplate(list);
        return node;
    }

    public static RankRewardSlot Wire(GameObject node)
    {
        var slot = node.GetComponent<RankRewardSlot>()!;
        slot.Title = node.FindChild("Title")!.GetComponent<Text>()!;
        slot.List = node.FindChild("List")!;
        slot.Slot = slot.List.FindChild("Slot")!;
        // Made per wired row from that row's own nested template, so SetData depends on Wire
        // having run.
        slot.items = new TemplateList<RankRewardItemSlot>(slot.Slot, slot.List, RankRewardItemSlot.Wire);
        return slot;
    }

    public void SetData(RankingRewardData data)
    {
        // Placements 1 to 1 read "1"; 4 to 10 read "4-10".
        Title.Value = RankRules.Title(data.Min, data.Max);
        // A record without rewards gives an empty row of icons.
        var rewards = data.Reward ?? [];
        items.Show(rewards.Length, (icon, j) =>
        {
            // The tooltip trigger sits on the same node as the icon slot, where the icon's
            // BuildTemplate adds it.
            icon.GameObject.GetComponent<TooltipTrigger>()!.SetInfo(rewards[j].Type, rewards[j].Id, Vector3.Zero);
            icon.SetData(rewards[j].Type, rewards[j].Id, rewards[j].Count);
        });
        LayoutRebuilder.ForceRebuildLayoutImmediate(List);
    }
}
