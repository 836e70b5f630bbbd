/*
 * Draws one point goal of an event and hands the claim of its reward to the owner. BuildTemplate
 * makes the hidden node, Wire adds the component and finds the parts, and Init fills them from the
 * group's item levels. Taps on the reward icons arrive in OnTap, which claims or explains
 * depending on Ready. EventBoardRow3 reuses the layout and overrides the background and icon steps
 * that Init calls.
 */
using System.Globalization;
using Engine;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Events;

/// <summary>A point goal: the points collected against the goal on a bar, and the reward it gives.</summary>
public class EventBoardRow2 : Component
{
    public const int GRADES = 3;

    public Text descText = null!;
    public Text currentPoint = null!;
    public Slider slider = null!;
    public Image frame = null!;
    public GameObject[] itemBackgrounds = [];
    public GameObject[] gradeImages = [];
    public GameObject itemImageParent = null!;
    public GameObject check = null!;
    public GameObject rewardAni = null!;
    public NetEventScheduleGroup? eventScheduleGroup;
    public EventItemData? eventItemData;
    public Action<NetEventScheduleGroup, EventItemData>? rewardCallback;
    public bool isShowAnimation;
    public int NeedPoint;

    /// <summary>
    /// Set by WireParts, so a row has to be wired before InitItemImages can show icons.
    /// </summary>
    protected TemplateList<EventBoardDayCellItem> items = null!;

    /// <summary>
    /// Puts no row component on the node; Wire does that, which lets EventBoardRow3 extend the same
    /// layout and add its own type.
    /// </summary>
    public static GameObject BuildTemplate(GameObject parent, string name)
    {
        var node = UiKit.Rect(UiKit.Node(parent, name, active: false), 0f, 0f, 900f, 110f);
        UiKit.Rect(UiKit.Picture(node, "Frame").GameObject, 0f, 0f, 900f, 110f);
        UiKit.Rect(UiKit.Label(node, "Desc").GameObject, -250f, 30f, 380f, 36f);
        UiKit.Rect(UiKit.Label(node, "Point").GameObject, -250f, -30f, 200f, 30f);
        // The bar only displays progress, so the player cannot drag it.
        UiKit.Rect(UiKit.Slider(node, "Bar").GameObject, -100f, -30f, 200f, 20f).GetComponent<Slider>()!.Interactable = false;
        UiKit.Rect(UiKit.Picture(node, "ItemBackground").GameObject, 250f, 0f, 130f, 100f);
        var grades = UiKit.Node(node, "Grades");
        for (var g = 1; g <= GRADES; g++)
        {
            UiKit.Rect(UiKit.Picture(grades, "Grade" + g.ToString(CultureInfo.InvariantCulture)).GameObject, 250f, 0f, 130f, 100f);
        }
        var icons = UiKit.Rect(UiKit.Node(node, "Items"), 200f, 0f, 260f, 80f);
        icons.AddComponent(new HorizontalLayoutGroup { Spacing = 10f });
        EventBoardDayCellItem.BuildTemplate(icons);
        UiKit.Rect(UiKit.Picture(node, "Check", active: false).GameObject, 400f, 0f, 60f, 60f);
        UiKit.Rect(UiKit.Picture(node, "RewardAni", active: false).GameObject, 250f, 0f, 130f, 100f);
        return node;
    }

    /// <summary>
    /// Looks the parts up by the names BuildTemplate gave them, so a name changed there has to
    /// change here too.
    /// </summary>
    protected void WireParts(GameObject node)
    {
        frame = node.FindChild("Frame")!.GetComponent<Image>()!;
        descText = node.FindChild("Desc")!.GetComponent<Text>()!;
        currentPoint = node.FindChild("Point")!.GetComponent<Text>()!;
        slider = node.FindChild("Bar")!.GetComponent<Slider>()!;
        itemBackgrounds = [node.FindChild("ItemBackground")!];
        var grades = node.FindChild("Grades")!;
        // Child order is grade order: index 0 holds Grade1, which Init relies on when it compares
        // the grade with i + 1.
        gradeImages = [.. Enumerable.Range(0, grades.ChildCount).Select(grades.GetChild)];
        itemImageParent = node.FindChild("Items")!;
        items = new TemplateList<EventBoardDayCellItem>(itemImageParent.FindChild("Item")!, itemImageParent, EventBoardDayCellItem.Wire);
        check = node.FindChild("Check")!;
        rewardAni = node.FindChild("RewardAni")!;
    }

    public static EventBoardRow2 Wire(GameObject node)
    {
        var row = node.AddComponent<EventBoardRow2>();
        row.WireParts(node);
        return row;
    }

    /// <summary>Whether the goal is met and its reward waits.</summary>
    protected bool Ready => eventScheduleGroup is { } g && eventItemData is { } e && EventBoardRules.Claimable(g, e) && g.Point >= NeedPoint;

    public virtual void Init(NetEventScheduleGroup g, EventBoardData c, Action<NetEventScheduleGroup, EventItemData> handler, bool isFrame)
    {
        (eventScheduleGroup, rewardCallback) = (g, handler);
        isShowAnimation = false;
        if (isFrame)
        {
            frame.Sprite = new Sprite(c.FrameImage);
        }
        descText.Value = DBWrapper.GetUITextData(c.EventDescription1);
        var levels = DBWrapper.GetEventItem(g.EventItemID);
        // Level 0 is the header with the points needed and level 1 carries the reward, so a
        // shorter list ends Init here, before the row is shown.
        if (levels.Count < 2)
        {
            Log.Warn("EventBoardRow2 :: " + g.EventItemID + " needs a header and a reward level");
            return;
        }
        NeedPoint = levels[0].NeedPoint;
        var e = eventItemData = levels[1];
        check.SetActive(EventBoardRules.Claimed(g, e));
        var (shown, fill) = EventBoardRules.Goal(NeedPoint, g.Point);
        currentPoint.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, NeedPoint);
        slider.SetValueWithoutNotify(fill);
        GameObject.SetActive(true);
        // Each slot is 130 wide, so a reward with three slots gets a background of 390. The
        // override in EventBoardRow3 leaves the width alone.
        InitItemBackgroundWidth(e.SlotCount * 130f);
        InitItemImages(c);
        for (var i = 0; i < gradeImages.Length; i++)
        {
            // Shows the one picture that matches the grade: grade 2 lights index 1, and a grade of
            // 0 or above the number of pictures hides them all.
            gradeImages[i].SetActive(e.RewardGrade == i + 1);
        }
        // Claims without waiting for a tap. It comes last because Ready reads the group, the level
        // and NeedPoint set above, and because the handler then finds the row fully drawn.
        if (c.AutoReward && Ready)
        {
            handler(g, e);
        }
    }

    public virtual void InitItemBackgroundWidth(float width)
    {
        foreach (var background in itemBackgrounds)
        {
            Placement.Of(background).Width = width;
        }
    }

    /// <summary>
    /// Shows as many icons as the smaller of the two counts, so four rewards in three slots give
    /// three icons and rewards[i] stays in range. A missing level or reward list counts as empty
    /// and shows none.
    /// </summary>
    public virtual void InitItemImages(EventBoardData c)
    {
        var rewards = eventItemData?.Reward ?? [];
        var slots = eventItemData?.SlotCount ?? 0;
        items.Show(Math.Min(rewards.Length, slots), (icon, i) => icon.Init(rewards[i], OnTap));
        LayoutRebuilder.ForceRebuildLayoutImmediate(itemImageParent);
    }

    public void OnTap(Item item, Vector2 at)
    {
        // Ready is true only when the group and the level are both set, which is what the two !
        // marks below rest on.
        if (Ready)
        {
            rewardCallback?.Invoke(eventScheduleGroup!, eventItemData!);
            return;
        }
        MessageManager.Instance?.ShowTooltip(item.Type, item.Id, at, true);
    }

    /// <summary>Marks the reward just claimed, once per build.</summary>
    public bool ShowRewardAnimation() => EventRewardMark.Show(ref isShowAnimation, eventScheduleGroup, eventItemData, check, rewardAni);

    /// <summary>
    /// Clears the row's own active flag too, so a row disabled along with its parent does not come
    /// back with it; Init has to show it again.
    /// </summary>
    protected override void OnDisable() => GameObject.SetActive(false);
}
