/*
 * Builds and fills one row of the reward list: a title for the placement range and a horizontal
 * strip of reward icons. RankReward uses BuildTemplate and Wire for its template list and calls
 * SetData per table row; inside, the row runs a second template list for its icons.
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
        var node = UiKit.Rect(UiKit.Node(parent, "Slot", active: false), 0f, 0f, 800f, 110f);
        node.AddComponent<RankRewardSlot>();
        UiKit.Rect(UiKit.Label(node, "Title").GameObject, -320f, 0f, 140f, 40f);
        var list = UiKit.Rect(UiKit.Node(node, "List"), -200f, 40f, 560f, 100f);
        list.AddComponent(new HorizontalLayoutGroup { Spacing = 10f });
        // The icon template sits inside the row template, and Wire looks it up there as "Slot", so
        // the node must carry that name.
        RankRewardItemSlot.BuildTemplate(list);
        return node;
    }

    public static RankRewardSlot Wire(GameObject node)
    {
        var slot = node.GetComponent<RankRewardSlot>()!;
        slot.Title = node.FindChild("Title")!.GetComponent<Text>()!;
        slot.List = node.FindChild("List")!;
        slot.Slot = slot.List.FindChild("Slot")!;
        slot.items = new TemplateList<RankRewardItemSlot>(slot.Slot, slot.List, RankRewardItemSlot.Wire);
        return slot;
    }

    public void SetData(RankingRewardData data)
    {
        Title.Value = RankRules.Title(data.Min, data.Max);
        // A null reward array is treated as empty, giving a row with a title and no icons.
        var rewards = data.Reward ?? [];
        items.Show(rewards.Length, (icon, j) =>
        {
            icon.GameObject.GetComponent<TooltipTrigger>()!.SetInfo(rewards[j].Type, rewards[j].Id, Vector3.Zero);
            icon.SetData(rewards[j].Type, rewards[j].Id, rewards[j].Count);
        });
        // Run once the icons are in place, so the strip is laid out for the new number of them.
        LayoutRebuilder.ForceRebuildLayoutImmediate(List);
    }
}
