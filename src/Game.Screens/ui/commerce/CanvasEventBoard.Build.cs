using Engine;
using Engine.UI;
using Game.Ui.Commerce.Events;
using Game.Ui.Kit;

namespace Game.Ui.Commerce;

// The event board's nodes: a sheet over the lobby with the title and description at the top, then the strips,
// the point goals and the mission list, which takes the room left and scrolls; the hidden row templates; and the
// lobby's quick-button column beside it.
public partial class CanvasEventBoard
{
    public const float WIDTH = 900f, TITLE = 70f, DESCRIPTION = 140f, GAP = 16f;

    public static CanvasEventBoard Build(GameObject parent)
    {
        var node = Sheet.Build(UiKit.Node(parent, "EventBoard", active: false), UiKit.POPUP_ORDER);
        var board = node.AddComponent<CanvasEventBoard>();
        var content = board.obj = Sheet.Inner(UiKit.Node(node, "Content"));
        // Widths are the children's own (a strip is as wide as its icons); the mission list takes the height left.
        content.AddComponent(new VerticalLayoutGroup { Spacing = GAP, ChildAlignment = TextAnchor.UPPER_CENTER, ChildControlHeight = true });
        board.title = Lay.Fitted(UiKit.Label(content, "Title"), WIDTH, TITLE, 48);
        board.descBase = Description<EventBoardDescriptionBase>(content, "DescBase");
        board.descTime = Description<EventBoardDescriptionTime>(content, "DescTime");
        board.descTime.time = Corner(board.descTime.GameObject, "Time", 1f);
        board.descCount = Description<EventBoardDescriptionCount>(content, "DescCount");
        board.descCount.time = Corner(board.descCount.GameObject, "Time", 1f);
        board.descCount.count = Corner(board.descCount.GameObject, "Count", 0f);
        board.desc = board.descBase.descText;
        // On the description's right end, clear of its text.
        var info = Lay.Ignored(UiKit.Button(content, "InfoButton", board.OnClickDescription2, active: false));
        board.InfoButton = Lay.Panel(Lay.At(info, 1f, 1f, -90f, -(TITLE + GAP + (DESCRIPTION / 2f)), 100f, 100f), "button_info");
        board.row1Root = board.row1Rect = Rows(content, "Row1Root", EventBoardRow1.AREA_WIDTH);
        board.row2Root = Rows(content, "Row2Root", WIDTH);
        var missions = board.objRow3Root = Lay.Size(UiKit.Node(content, "Missions", active: false), WIDTH + 20f, 0f);
        missions.AddComponent(new LayoutElement { FlexibleHeight = 1f });
        var bg = board.rectRow3Bg = UiKit.Picture(missions, "Bg").GameObject;
        var rect = RectLayout.Of(bg);
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(WIDTH + 20f, 0f));
        var list = Lay.Scroll(missions, "List", EventBoardRow3.SPACING);
        Lay.Fill(list.GameObject);
        board.row3Root = list.Content!;
        Sheet.Close(node, board.OnClickClose);
        var templates = UiKit.Node(node, "Templates", active: false);
        board.templateRow1 = EventBoardRow1.BuildTemplate(templates);
        board.templateRow2 = EventBoardRow2.BuildTemplate(templates, "Row2");
        board.templateRow3 = EventBoardRow3.BuildMission(templates, "Row3");
        board.templateRow4 = EventBoardRow3.BuildMission(templates, "Row4");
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

    private static T Description<T>(GameObject content, string name) where T : EventBoardDescriptionBase, new()
    {
        var node = Lay.Size(UiKit.Node(content, name, active: false), WIDTH, DESCRIPTION);
        var view = node.AddComponent<T>();
        view.frame = Lay.Fill(UiKit.Picture(node, "Frame").GameObject).GetComponent<Image>()!;
        var text = UiKit.Label(node, "DescText");
        Lay.Fill(text.GameObject, 24f, 56f, 140f, 12f);
        (text.FontSize, text.BestFit, text.MinFontSize, text.WordWrap, text.Ellipsis) = (34, true, 18, true, true);
        view.descText = text;
        return view;
    }

    /// <summary>A short text on the description's lower left (0) or right (1) corner: the time left, the points.</summary>
    private static Text Corner(GameObject description, string name, float side)
    {
        var text = Lay.Fitted(UiKit.Label(description, name), 340f, 40f, 30, side == 0f ? TextAnchor.MIDDLE_LEFT : TextAnchor.MIDDLE_RIGHT);
        Lay.At(text.GameObject, side, 0f, side == 0f ? 194f : -194f, 30f, 340f, 40f);
        return text;
    }

    /// <summary>A column of rows <paramref name="width"/> wide, as tall as its rows.</summary>
    private static GameObject Rows(GameObject parent, string name, float width)
    {
        var root = Lay.Size(UiKit.Node(parent, name), width, 0f);
        Lay.Column(root, 10f, 0f, fit: true);
        return root;
    }
}
