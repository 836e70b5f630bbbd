/*
 * Lays out a run of an event's reward levels as a strip of day cells. BuildTemplate and Wire
 * prepare the row and its cell template, and Init takes a slice of the level table, given by the
 * board data's start index and count, and fills one cell per real entry. Claims don't pass through
 * the row: each cell gets the caller's handler directly. The description text belongs to the
 * caller and is written only by the strip that holds the group's current level.
 */
using Engine;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Common;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Events;

/// <summary>A strip of day or step cells over a range of an event's reward levels.</summary>
public class EventBoardRow1 : Component
{
    /// <summary>The strip's cell area: the board's width less a margin, room for nine slots in a row.</summary>
    public const float AREA_WIDTH = 880f;

    public int slotSize = EventBoardRules.SLOT_SIZE;
    public int spacing = EventBoardRules.SPACING;
    public Image frame = null!;
    public GameObject gridRectTransform = null!;
    public GameObject lockObject = null!;

    private TemplateList<EventBoardDayCell> dayCells = null!;

    public static GameObject BuildTemplate(GameObject parent)
    {
        var node = Lay.Tall(UiKit.Node(parent, "Row1", active: false), 140f);
        node.AddComponent<EventBoardRow1>();
        Lay.Fill(UiKit.Picture(node, "Frame").GameObject);
        // The cells stand from the grid's left edge where the strip's rules put them.
        var grid = Lay.Size(UiKit.Node(node, "Grid"), AREA_WIDTH, EventBoardDayCell.HEIGHT);
        EventBoardDayCell.BuildTemplate(grid);
        Lay.Corner(UiKit.Picture(node, "Lock", "lock", active: false).GameObject, 60f);
        return node;
    }

    public static EventBoardRow1 Wire(GameObject node)
    {
        var row = node.GetComponent<EventBoardRow1>()!;
        row.frame = node.FindChild("Frame")!.GetComponent<Image>()!;
        row.gridRectTransform = node.FindChild("Grid")!;
        row.dayCells = new TemplateList<EventBoardDayCell>(row.gridRectTransform.FindChild("Cell")!, row.gridRectTransform, EventBoardDayCell.Wire);
        row.lockObject = node.FindChild("Lock")!;
        return row;
    }

    /// <summary>The cells shown now, in order.</summary>
    public IEnumerable<EventBoardDayCell> Cells => Enumerable.Range(0, dayCells.Count).Select(i => dayCells[i]).Where(c => c.GameObject.ActiveSelf);

    public void Init(NetEventScheduleGroup group, EventBoardData c, Text descText, Action<NetEventScheduleGroup, EventItemData> handler)
    {
        GameObject.SetActive(true);
        // The row's place among its siblings comes from the data, not from the order in which rows
        // are filled.
        GameObject.SetSiblingIndex(c.ComponentOrder);
        frame.Sprite = new Sprite(c.FrameImage);
        var levels = DBWrapper.GetEventItem(group.EventItemID);
        // Also catches an empty level table, as start index 0 is then already out of range. The
        // strip stays visible with its frame but shows no cells.
        if (c.ItemStartIndex < 0 || c.ItemStartIndex >= levels.Count)
        {
            Log.Warn("EventBoardRow1 :: " + group.EventItemID + " has no level entry " + c.ItemStartIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
            dayCells.Show(0, static (_, _) => { });
            return;
        }
        var first = levels[c.ItemStartIndex];
        // The first entry of the slice decides the lock for the whole strip.
        lockObject.SetActive(EventBoardRules.StepLocked(c.ProgressType, group.RewardLevel, first.Level));
        // Passed to every cell as its reached look. Outside Single, a strip counts as reached up
        // to one level past the last reward: with RewardLevel 3, strips starting at level 4 or
        // lower are on, and one starting at 5 is off.
        var isShow = c.ProgressType == EventBoardProgressType.Single || group.RewardLevel + 1 >= first.Level;
        var range = levels.Skip(c.ItemStartIndex).Take(c.Count).ToList();
        // Entries of level 0 get no cell, yet the full range goes to CellPositions below.
        // Positions are read by cell index, so they must come in the order of the remaining
        // entries.
        var cells = range.Where(e => e.Level != 0).ToList();
        var positions = EventBoardRules.CellPositions(range, (int)Placement.Of(gridRectTransform).Width);
        dayCells.Show(cells.Count, (cell, i) => cell.Init(cells[i], group, isShow, c.AutoReward, new Vector2(positions[i], 0f), handler));
        // Level is compared as one more than the index: start 4 with count 3 covers levels 5, 6
        // and 7. Outside that span the shared text is left alone.
        if (c.ItemStartIndex < group.Level && group.Level <= c.ItemStartIndex + c.Count)
        {
            descText.Value = DBWrapper.GetUITextData(c.EventDescription1);
        }
    }

    /// <summary>The reward icons shown over the strip's shown cells.</summary>
    public int GetActiveCount() => Cells.Sum(c => c.ActiveIcons);

    protected override void OnDisable() => GameObject.SetActive(false);
}
