/*
 * Lays out the event board and the quick buttons that belong to it. Build creates everything in
 * one pass and returns the board hidden; Description and Rows are its helpers for the parts that
 * repeat. The row columns start empty, and the templates for their rows are kept under a hidden
 * node. At the end the board and its buttons are linked to each other, and the board is handed to
 * the scheduler if there is one.
 */
using Engine;
using Game.Ui.Commerce.Events;
using Game.Ui.Kit;

namespace Game.Ui.Commerce;

// The event board's nodes: the title and descriptions at the top, the strips, the point goals, the mission area,
// and the hidden row templates; and the lobby's quick-button column beside it.
public partial class CanvasEventBoard
{
    public static CanvasEventBoard Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "EventBoard", active: false), UiKit.POPUP_ORDER);
        var board = node.AddComponent<CanvasEventBoard>();
        UiKit.FullScreen(node, "Shade");
        var content = board.obj = UiKit.Node(node, "Content");
        board.title = UiKit.Rect(UiKit.Label(content, "Title").GameObject, 0f, 860f, 700f, 50f).GetComponent<Text>()!;
        board.descBase = Description<EventBoardDescriptionBase>(content, "DescBase");
        board.descTime = Description<EventBoardDescriptionTime>(content, "DescTime");
        // Description fills only the members of the base type, so the time text, and the count
        // text further down, are added here for the types that have them.
        board.descTime.time = UiKit.Rect(UiKit.Label(board.descTime.GameObject, "Time").GameObject, 300f, -40f, 240f, 30f).GetComponent<Text>()!;
        board.descCount = Description<EventBoardDescriptionCount>(content, "DescCount");
        board.descCount.time = UiKit.Rect(UiKit.Label(board.descCount.GameObject, "Time").GameObject, 300f, -40f, 240f, 30f).GetComponent<Text>()!;
        board.descCount.count = UiKit.Rect(UiKit.Label(board.descCount.GameObject, "Count").GameObject, -300f, -40f, 240f, 30f).GetComponent<Text>()!;
        // The plain description is the starting target of desc, so the field is set before any
        // board is chosen.
        board.desc = board.descBase.descText;
        board.InfoButton = UiKit.Rect(UiKit.Button(content, "InfoButton", board.OnClickDescription2, active: false), 430f, 760f, 60f, 60f);
        board.row1Root = board.row1Rect = Rows(content, "Row1Root", 560f, 150f);
        board.row2Root = Rows(content, "Row2Root", 220f, 120f);
        // The mission list and its background share this hidden parent, so switching the one node
        // shows or hides both.
        board.objRow3Root = UiKit.Node(content, "Missions", active: false);
        board.rectRow3Bg = UiKit.Rect(UiKit.Picture(board.objRow3Root, "Bg").GameObject, 0f, -200f, 920f, 0f);
        board.row3Root = Rows(board.objRow3Root, "List", 20f, 115f);
        UiKit.Rect(UiKit.Button(node, "ButtonClose", board.OnClickClose), 430f, 880f, 80f, 80f);
        // The inactive parent keeps the templates under it out of sight, whatever their own active
        // state.
        var templates = UiKit.Node(node, "Templates", active: false);
        board.templateRow1 = EventBoardRow1.BuildTemplate(templates);
        board.templateRow2 = EventBoardRow2.BuildTemplate(templates, "Row2");
        board.templateRow3 = EventBoardRow3.BuildMission(templates, "Row3");
        board.templateRow4 = EventBoardRow3.BuildMission(templates, "Row4");
        // Built under the parent and not under the board's node, so the buttons are not hidden
        // along with the closed board. The links set below let each side reach the other.
        var buttons = EventItemButtons.Build(parent);
        buttons.CanvasEventBoard = board;
        board.eventItemButtons = buttons;
        // The scheduler closes the board when an event period ends, whether or not it was opened yet.
        if (Services.Scheduler.Instance is { } scheduler)
        {
            scheduler.EventBoard = board;
        }
        return board;
    }

    /// <summary>
    /// The three descriptions are built hidden at the same place, y 760, so showing more than one
    /// at once would make them overlap. The constraint on T is what lets the shared frame and
    /// descText be filled in here.
    /// </summary>
    private static T Description<T>(GameObject content, string name) where T : EventBoardDescriptionBase, new()
    {
        var node = UiKit.Rect(UiKit.Node(content, name, active: false), 0f, 760f, 800f, 100f);
        var view = node.AddComponent<T>();
        view.frame = UiKit.Rect(UiKit.Picture(node, "Frame").GameObject, 0f, 0f, 800f, 100f).GetComponent<Image>()!;
        view.descText = UiKit.Rect(UiKit.Label(node, "DescText").GameObject, 0f, 10f, 760f, 40f).GetComponent<Text>()!;
        return view;
    }

    /// <summary>A column of rows: each row's place is its own, one row height under the one before.</summary>
    private static GameObject Rows(GameObject parent, string name, float y, float rowHeight)
    {
        var root = UiKit.Rect(UiKit.Node(parent, name), 0f, y, EventBoardRow1.AREA_WIDTH, rowHeight);
        // The group stacks the children with a gap of 10: if the rows are 150 high, each one
        // starts 160 below the one before.
        root.AddComponent(new VerticalLayoutGroup { Spacing = 10f });
        return root;
    }
}
