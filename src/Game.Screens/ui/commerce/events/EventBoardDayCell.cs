/*
 * Draws one reward level of an event strip and reports when it should be claimed. BuildTemplate
 * makes a hidden node with named children, Wire looks those children up and fills the component's
 * fields, and Init then binds the cell to an event entry and its schedule group. Init sets the
 * cell's place, lock, check, grade and icons from that pair, using the claim rules in
 * EventBoardRules. The pair and the handler are kept, so a later tap on an icon is judged against
 * the group's state at that moment.
 */
using Engine;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Events;

/// <summary>One day or step of a strip: its label, its rewards, and whether it is claimed, next, or still locked.</summary>
public class EventBoardDayCell : Component
{
    /// <summary>
    /// The number of grade pictures in the template. Init matches them by position, so a reward
    /// grade above 3 lights none of them.
    /// </summary>
    public const int GRADES = 3;

    /// <summary>A cell's width for each of its slots, its height, and its day label's band at the top.</summary>
    public const float SLOT_WIDTH = EventBoardRules.SLOT_SIZE, HEIGHT = 120f, DAY = 26f;

    public GameObject cellRect = null!;
    public Text dayText = null!;
    public GameObject[] gradeImages = [];
    public GameObject itemImageParent = null!;
    public GameObject frameImage = null!;
    public GameObject check = null!;
    public GameObject rewardAni = null!;
    public GameObject lockObject = null!;
    public OnOffToggle toggle = null!;
    public EventItemData? eventItemData;
    public NetEventScheduleGroup? eventScheduleGroup;
    public Action<NetEventScheduleGroup, EventItemData>? rewardCallback;
    public bool isShowCheck;
    public bool isShowAnimation;

    /// <summary>
    /// Created in Wire, so Init and ActiveIcons need a wired cell.
    /// </summary>
    private TemplateList<EventBoardDayCellItem> items = null!;

    /// <summary>
    /// The child names given here are the ones Wire searches for; rename one and the lookup there
    /// fails.
    /// </summary>
    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = UiKit.Node(parent, "Cell", active: false);
        // One slot wide at the left edge is only a starting size; Init sets the real place and
        // width.
        EventBoardPlace.FromLeft(node, 0f, new Vector2(SLOT_WIDTH, HEIGHT));
        node.AddComponent<EventBoardDayCell>();
        Lay.Fill(UiKit.Picture(node, "Frame", "event_cell").GameObject, 1.5f, 0f, 1.5f, 0f);
        // The grade's backing on the frame; the reached or not-yet look is the day's band, under its label.
        var grades = Lay.Fill(UiKit.Node(node, "Grades"), 1.5f, 0f, 1.5f, 0f);
        // Runs from 1 so that the names read Grade1 to Grade3, while the children themselves sit
        // at indices 0 to 2.
        for (var g = 1; g <= GRADES; g++)
        {
            var grade = g.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Lay.Fill(UiKit.Picture(grades, "Grade" + grade, "event_grade" + grade).GameObject);
        }
        var toggle = Lay.Top(UiKit.Node(node, "Toggle"), DAY, 2f);
        Lay.Fill(UiKit.Picture(toggle, "On", "event_day_on").GameObject);
        Lay.Fill(UiKit.Picture(toggle, "Off", "event_day_off").GameObject);
        var day = UiKit.Label(node, "Day");
        Lay.Top(day.GameObject, DAY, 2f);
        (day.FontSize, day.BestFit, day.MinFontSize, day.Ellipsis, day.Alignment) = (22, true, 12, true, TextAnchor.MIDDLE_CENTER);
        var icons = Lay.Fill(UiKit.Node(node, "Items"), 0f, 0f, 0f, DAY + 2f);
        Lay.Row(icons, 6f);
        EventBoardDayCellItem.BuildTemplate(icons);
        Lay.Size(UiKit.Picture(node, "Check", "check", active: false).GameObject, 60f, 60f);
        Lay.Fill(UiKit.Picture(node, "RewardAni", "reward_glow", active: false).GameObject);
        // Over the rewards, clear of the day's label.
        Lay.At(UiKit.Picture(node, "Lock", "lock", active: false).GameObject, 0.5f, 0.5f, 0f, -DAY / 2f, 40f, 40f);
        return node;
    }

    /// <summary>
    /// Must run once per node and before Init: it adds the toggle component to the node, and a
    /// second run would add another.
    /// </summary>
    public static EventBoardDayCell Wire(GameObject node)
    {
        var cell = node.GetComponent<EventBoardDayCell>()!;
        cell.cellRect = node;
        cell.frameImage = node.FindChild("Frame")!;
        cell.dayText = node.FindChild("Day")!.GetComponent<Text>()!;
        var grades = node.FindChild("Grades")!;
        // Child order becomes array order, which Init relies on to match index 0 with grade 1.
        cell.gradeImages = [.. Enumerable.Range(0, grades.ChildCount).Select(grades.GetChild)];
        cell.itemImageParent = node.FindChild("Items")!;
        cell.items = new TemplateList<EventBoardDayCellItem>(cell.itemImageParent.FindChild("Item")!, cell.itemImageParent, EventBoardDayCellItem.Wire);
        var toggle = node.FindChild("Toggle")!;
        cell.toggle = toggle.AddComponent<OnOffToggle>();
        cell.toggle.OnPicture = toggle.FindChild("On");
        cell.toggle.OffPicture = toggle.FindChild("Off");
        cell.check = node.FindChild("Check")!;
        cell.rewardAni = node.FindChild("RewardAni")!;
        cell.lockObject = node.FindChild("Lock")!;
        return cell;
    }

    /// <summary>The icons shown now.</summary>
    public int ActiveIcons => items.Count;

    /// <summary>
    /// Rebinds the cell completely, so the same cell can be filled again for another entry. The
    /// position's Y is not used: cells are placed on the parent's left middle.
    /// </summary>
    public void Init(EventItemData e, NetEventScheduleGroup g, bool isShow, bool isAutoReward, Vector2 position, Action<NetEventScheduleGroup, EventItemData> handler)
    {
        GameObject.SetActive(true);
        (eventItemData, eventScheduleGroup, rewardCallback) = (e, g, handler);
        // Clears the flag that ShowRewardAnimation passes by reference, so that a refilled cell
        // can mark its claim again.
        isShowAnimation = false;
        dayText.Value = DBWrapper.GetUITextData(e.RewardLvDescription);
        toggle.OnOff(isShow);
        // An entry spanning 2 slots gets a cell twice SLOT_WIDTH wide, which is the room its icons
        // share.
        EventBoardPlace.FromLeft(cellRect, position.X, new Vector2(e.SlotCount * SLOT_WIDTH, HEIGHT));
        var claimed = EventBoardRules.Claimed(g, e);
        // The lock covers what is neither claimed nor claimable, so lock and check are never shown
        // together.
        lockObject.SetActive(!claimed && !EventBoardRules.Claimable(g, e));
        check.SetActive(claimed);
        var rewards = e.Reward ?? [];
        // Icons are capped by the slots: 3 rewards in a 2-slot entry show the first 2, and a null
        // reward list shows none.
        items.Show(Math.Min(rewards.Length, e.SlotCount), (icon, i) => icon.Init(rewards[i], OnTap));
        LayoutRebuilder.ForceRebuildLayoutImmediate(itemImageParent);
        for (var i = 0; i < gradeImages.Length; i++)
        {
            // Grade 2 lights index 1 alone; grade 0 matches no index and leaves the frame bare.
            gradeImages[i].SetActive(e.RewardGrade == i + 1);
        }
        // Left until last because the handler runs inside Init: by now the cell's fields and
        // pictures are all set for this entry.
        if (isAutoReward && EventBoardRules.Claimable(g, e))
        {
            handler(g, e);
        }
    }

    /// <summary>The next claimable cell claims on a tap; any other shows what its reward is.</summary>
    public void OnTap(Item item, Vector2 at)
    {
        // The claim check is repeated on each tap instead of being remembered from Init, as the
        // group may have changed since.
        if (eventScheduleGroup is { } g && eventItemData is { } e && EventBoardRules.Claimable(g, e))
        {
            rewardCallback?.Invoke(g, e);
            return;
        }
        MessageManager.Instance?.ShowTooltip(item.Type, item.Id, at, true);
    }

    /// <summary>Marks the entry just claimed, once per build.</summary>
    public bool ShowRewardAnimation() => EventRewardMark.Show(ref isShowAnimation, eventScheduleGroup, eventItemData, check, rewardAni);

    /// <summary>
    /// Turns off the cell's own node as well, so it takes another Init to show it.
    /// </summary>
    protected override void OnDisable() => GameObject.SetActive(false);
}
