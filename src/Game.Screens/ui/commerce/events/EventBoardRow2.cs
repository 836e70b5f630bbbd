/*
 * Shows a single point goal with its progress bar and reward, and claims the reward on a tap or
 * automatically. The event's level table is read as a pair: entry 0 holds the points needed and
 * entry 1 the reward. Init stores the group, goal and reward entry, and the Ready test combines
 * them for both the automatic claim and OnTap. BuildTemplate, WireParts and the virtual Init steps
 * are shared with the mission row, which derives from this class and replaces some of them.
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
    /// <summary>
    /// Set by Init from the table's first entry; Ready compares the group's points with it.
    /// </summary>
    public int NeedPoint;

    protected TemplateList<EventBoardDayCellItem> items = null!;

    /// <summary>A goal row's height, and the band on its right that holds the reward icons.</summary>
    public const float HEIGHT = 110f, REWARDS = 300f;

    /// <summary>
    /// The row: the goal's text over its points and bar on the left (from <paramref name="left"/>, which a mission
    /// keeps for its icon), the reward icons on their backing on the right, the claimed check on the top-right corner.
    /// </summary>
    public static GameObject BuildTemplate(GameObject parent, string name, float left = 0f)
    {
        var node = Lay.Tall(UiKit.Node(parent, name, active: false), HEIGHT);
        Lay.Fill(UiKit.Picture(node, "Frame").GameObject);
        var desc = UiKit.Label(node, "Desc");
        // The text takes the upper half: it starts 55 up in a row 110 high, and stops 320 short of
        // the right edge to clear the reward band.
        Lay.Fill(desc.GameObject, left + 24f, HEIGHT / 2f, REWARDS + 20f, 8f);
        (desc.FontSize, desc.BestFit, desc.MinFontSize, desc.Ellipsis, desc.Alignment) = (30, true, 16, true, TextAnchor.MIDDLE_LEFT);
        var point = UiKit.Label(node, "Point");
        // Centred 104 in and 160 wide, so the points run from 24 to 184 and end before the bar,
        // which starts at 200; all three shift with the left band.
        Lay.At(point.GameObject, 0f, 0f, left + 24f + 80f, 30f, 160f, 36f);
        (point.FontSize, point.BestFit, point.MinFontSize, point.Ellipsis, point.Alignment) = (28, true, 14, true, TextAnchor.MIDDLE_LEFT);
        var bar = Lay.Fill(UiKit.Slider(node, "Bar").GameObject, left + 200f, 20f, REWARDS + 20f, HEIGHT - 40f);
        // The bar only displays progress, so the player must not be able to drag it.
        bar.GetComponent<Slider>()!.Interactable = false;
        Lay.At(UiKit.Picture(node, "ItemBackground").GameObject, 1f, 0.5f, -REWARDS / 2f, 0f, 130f, 100f);
        var grades = Lay.At(UiKit.Node(node, "Grades"), 1f, 0.5f, -REWARDS / 2f, 0f, REWARDS, 100f);
        for (var g = 1; g <= GRADES; g++)
        {
            Lay.Fill(UiKit.Picture(grades, "Grade" + g.ToString(CultureInfo.InvariantCulture)).GameObject);
        }
        var icons = Lay.At(UiKit.Node(node, "Items"), 1f, 0.5f, -REWARDS / 2f, 0f, REWARDS, EventBoardDayCellItem.SIZE);
        Lay.Row(icons, 10f);
        EventBoardDayCellItem.BuildTemplate(icons);
        Lay.Corner(UiKit.Picture(node, "Check", active: false).GameObject, 60f);
        Lay.At(UiKit.Picture(node, "RewardAni", active: false).GameObject, 1f, 0.5f, -REWARDS / 2f, 0f, REWARDS, 100f);
        return node;
    }

    /// <summary>
    /// Finds the parts by the names BuildTemplate gave them. Each Wire calls it right after adding
    /// its component, and Init depends on the fields and icon list it sets.
    /// </summary>
    protected void WireParts(GameObject node)
    {
        frame = node.FindChild("Frame")!.GetComponent<Image>()!;
        descText = node.FindChild("Desc")!.GetComponent<Text>()!;
        currentPoint = node.FindChild("Point")!.GetComponent<Text>()!;
        slider = node.FindChild("Bar")!.GetComponent<Slider>()!;
        itemBackgrounds = [node.FindChild("ItemBackground")!];
        var grades = node.FindChild("Grades")!;
        gradeImages = [.. Enumerable.Range(0, grades.ChildCount).Select(grades.GetChild)];
        itemImageParent = node.FindChild("Items")!;
        items = new TemplateList<EventBoardDayCellItem>(itemImageParent.FindChild("Item")!, itemImageParent, EventBoardDayCellItem.Wire);
        check = node.FindChild("Check")!;
        rewardAni = node.FindChild("RewardAni")!;
    }

    public static EventBoardRow2 Wire(GameObject node)
    {
        // The component is added here and not in BuildTemplate, because the mission row builds on
        // the same template and adds its own type.
        var row = node.AddComponent<EventBoardRow2>();
        row.WireParts(node);
        return row;
    }

    /// <summary>Whether the goal is met and its reward waits.</summary>
    protected bool Ready => eventScheduleGroup is { } g && eventItemData is { } e && EventBoardRules.Claimable(g, e) && g.Point >= NeedPoint;

    /// <summary>
    /// The order matters: NeedPoint and the reward entry must be stored before the background, the
    /// icons and Ready, which all work from them.
    /// </summary>
    public virtual void Init(NetEventScheduleGroup g, EventBoardData c, Action<NetEventScheduleGroup, EventItemData> handler, bool isFrame)
    {
        (eventScheduleGroup, rewardCallback) = (g, handler);
        isShowAnimation = false;
        // The mission row passes false here and so keeps its frame picture whatever the board data
        // says.
        if (isFrame)
        {
            frame.Sprite = new Sprite(c.FrameImage);
        }
        descText.Value = DBWrapper.GetUITextData(c.EventDescription1);
        var levels = DBWrapper.GetEventItem(g.EventItemID);
        // Both entries are indexed below, so a shorter table stops here, before the row is shown:
        // a hidden row stays hidden.
        if (levels.Count < 2)
        {
            Log.Warn("EventBoardRow2 :: " + g.EventItemID + " needs a header and a reward level");
            return;
        }
        NeedPoint = levels[0].NeedPoint;
        var e = eventItemData = levels[1];
        check.SetActive(EventBoardRules.Claimed(g, e));
        // The shown points and the bar's fill come from one call, so the label and the bar follow
        // the same rule.
        var (shown, fill) = EventBoardRules.Goal(NeedPoint, g.Point);
        currentPoint.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, NeedPoint);
        // Set without notifying, as this is a display update and not a change made by the player.
        slider.SetValueWithoutNotify(fill);
        GameObject.SetActive(true);
        // Each slot adds 130, so a 2-slot reward gets a backing 260 wide.
        InitItemBackgroundWidth(e.SlotCount * 130f);
        InitItemImages(c);
        for (var i = 0; i < gradeImages.Length; i++)
        {
            gradeImages[i].SetActive(e.RewardGrade == i + 1);
        }
        // Comes last because Ready reads the fields stored above, and the handler is called from
        // inside Init.
        if (c.AutoReward && Ready)
        {
            handler(g, e);
        }
    }

    /// <summary>
    /// Virtual so that a row can opt out of resizing; the mission row overrides it with an empty
    /// body.
    /// </summary>
    public virtual void InitItemBackgroundWidth(float width)
    {
        foreach (var background in itemBackgrounds)
        {
            EventBoardPlace.Width(background, width);
        }
    }

    public virtual void InitItemImages(EventBoardData c)
    {
        // With no reward entry stored, both fall back to empty and no icons are shown; otherwise
        // the slot count caps them, so 4 rewards in 3 slots show 3.
        var rewards = eventItemData?.Reward ?? [];
        var slots = eventItemData?.SlotCount ?? 0;
        items.Show(Math.Min(rewards.Length, slots), (icon, i) => icon.Init(rewards[i], OnTap));
        LayoutRebuilder.ForceRebuildLayoutImmediate(itemImageParent);
    }

    public void OnTap(Item item, Vector2 at)
    {
        if (Ready)
        {
            // Ready has just matched the group and the entry as non-null, which is what the two
            // null-forgiving marks rest on.
            rewardCallback?.Invoke(eventScheduleGroup!, eventItemData!);
            return;
        }
        // A goal not yet met or already claimed explains the tapped item instead.
        MessageManager.Instance?.ShowTooltip(item.Type, item.Id, at, true);
    }

    /// <summary>Marks the reward just claimed, once per build.</summary>
    public bool ShowRewardAnimation() => EventRewardMark.Show(ref isShowAnimation, eventScheduleGroup, eventItemData, check, rewardAni);

    /// <summary>
    /// Hides the row's own node too, so Init must show it again; the mission row overrides this to
    /// stay in place while its board is open.
    /// </summary>
    protected override void OnDisable() => GameObject.SetActive(false);
}
