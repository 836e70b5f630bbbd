using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>
/// The one item tooltip: shown and hidden, never cloned. While shown it has one back-stack entry, so
/// showing it again over itself pushes nothing and hiding it leaves nothing behind.
/// </summary>
public class CanvasTooltip : Component
{
    // In the world units of the scene the tooltip stands in (the lobby's pages are 720 wide).
    private const float HEADER = 100f;
    private const float DESC_PAD = 20f;
    private const float WIDTH = 320f;

    private static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>Name and grade colours by block grade − 1.</summary>
    public Color[] ColorGrade =
    [
        new(0.45f, 0.45f, 0.45f, 1f), new(0.2f, 0.55f, 0.2f, 1f), new(0.2f, 0.4f, 0.85f, 1f),
        new(0.6f, 0.25f, 0.8f, 1f), new(0.9f, 0.55f, 0.1f, 1f),
    ];

    public GameObject Body { get; private set; } = null!;
    public new Text Name { get; private set; } = null!;
    public Text Grade { get; private set; } = null!;
    public Text Type { get; private set; } = null!;
    public Text Desc { get; private set; } = null!;
    public GameObject GradeObj { get; private set; } = null!;
    public GameObject TypeObj { get; private set; } = null!;
    public GameObject RectDesc { get; private set; } = null!;

    public bool autoHide;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The tooltip's nodes, hidden, under the message service.</summary>
    public static CanvasTooltip Build(GameObject parent)
    {
        var root = UiKit.Node(parent, "Tooltip", active: false);
        // Over whatever asked for it (a popup, the reward screen, a price question); it takes no taps, so it hides nothing from them.
        UiKit.Layer(root, UiKit.MESSAGE_ORDER + 1);
        var tooltip = root.AddComponent<CanvasTooltip>();
        // A box hung from the tooltip's point: the name across its top, the grade and type under it, the text below.
        tooltip.Body = UiKit.Rect(Lay.Panel(UiKit.Node(root, "Body"), "tooltip_panel"), 0f, 0f, WIDTH, HEADER);
        tooltip.Body.AddComponent<Engine.UI.PopupBox>();
        tooltip.Name = Fit(Lay.Top(UiKit.Label(tooltip.Body, "Name").GameObject, 40f, 10f), 32);
        tooltip.GradeObj = Lay.At(UiKit.Node(tooltip.Body, "GradeObj"), 0.25f, 1f, 0f, -74f, (WIDTH / 2f) - 16f, 32f);
        tooltip.Grade = Fit(Lay.Fill(UiKit.Label(tooltip.GradeObj, "Grade").GameObject), 24);
        tooltip.TypeObj = Lay.At(UiKit.Node(tooltip.Body, "TypeObj"), 0.75f, 1f, 0f, -74f, (WIDTH / 2f) - 16f, 32f);
        tooltip.Type = Fit(Lay.Fill(UiKit.Label(tooltip.TypeObj, "Type").GameObject), 24);
        tooltip.RectDesc = Lay.Bottom(UiKit.Node(tooltip.Body, "RectDesc"), DESC_PAD);
        tooltip.Desc = Lay.Fill(UiKit.Label(tooltip.RectDesc, "Desc").GameObject, 12f, DESC_PAD / 2f, 12f, DESC_PAD / 2f).GetComponent<Text>()!;
        (tooltip.Desc.FontSize, tooltip.Desc.WordWrap, tooltip.Desc.Alignment) = (24, true, Engine.UI.TextAnchor.UPPER_LEFT);
        return tooltip;
    }

    public void Show(ItemType type, int id, Vector2 position, bool autoHide)
    {
        this.autoHide = autoHide;
        Fill(type, id);
        GameObject.SetActive(true);
        Placement.Of(GameObject).LocalPosition = position;
        var descHeight = Desc.LineCount * Desc.LineHeight + DESC_PAD;
        Placement.Of(RectDesc).Size = new Vector2(Placement.Of(RectDesc).Size.X, descHeight);
        var body = Placement.Of(Body);
        body.Size = new Vector2(body.Size.X, HEADER + descHeight);
        var cameraX = Camera.Main is { } camera ? Placement.WorldPosition(camera.GameObject).X : 0f;
        var world = Placement.WorldPosition(Body);
        Placement.SetWorldPosition(Body, new Vector2(TooltipPlacement.BodyX(world.X, cameraX), world.Y));
        Placement.Of(GameObject).LocalPosition = new Vector2(position.X, TooltipPlacement.Y(position.Y, body.Size.Y));
        if (Camera.Main is { } view)
        {
            // Wholly on the screen even when its point lies near or past an edge.
            var (low, high) = view.VisibleWorldRect();
            var at = Placement.WorldPosition(Body);
            Placement.SetWorldPosition(Body, new Vector2(at.X, TooltipPlacement.Within(at.Y, body.Size.Y / 2f, low.Y, high.Y)));
        }
        // The rects say the same, so that the next layout pass keeps the box where it was put.
        var rect = RectLayout.Of(Body);
        (rect.AnchoredPosition, rect.SizeDelta) = (body.LocalPosition, body.Size);
        RectLayout.Of(RectDesc).SizeDelta = new Vector2(0f, descHeight);
    }

    private static Text Fit(GameObject label, int size)
    {
        var text = label.GetComponent<Text>()!;
        (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis) = (size, Engine.UI.TextAnchor.MIDDLE_CENTER, true, 18, true);
        return text;
    }

    public void Hide() => GameObject.SetActive(false);

    public void OnEscape() => GameObject.SetActive(false);

    protected override void OnEnable() => PopupManager.Instance.Open(this, OnEscape);

    protected override void OnDisable() => PopupManager.Existing?.Close(this);

    protected override void Update()
    {
        if (autoHide && Input.GetMouseButtonDown(0))
        {
            Hide();
        }
    }

    private void Fill(ItemType type, int id)
    {
        var rows = type == ItemType.BLOCK;
        GradeObj.SetActive(rows);
        TypeObj.SetActive(rows);
        switch (type)
        {
            case ItemType.GEM:
                SetName(Ui(21), Black);
                Desc.Value = Ui("TXT_GEM_TIP");
                break;
            case ItemType.GOLD:
                SetName(Ui(20), Black);
                Desc.Value = Ui("TXT_GOLD_TIP");
                break;
            case ItemType.BLOCK:
                FillBlock(id);
                break;
            default:
                var item = DBWrapper.GetItemData(id);
                SetName(Ui(item.Name), Black);
                Desc.Value = Ui(item.Description);
                break;
        }
    }

    private void FillBlock(int id)
    {
        // A block the item table has no row for still gets its tooltip, named by its id.
        var named = DBWrapper.TryGetItemData(id, out var item);
        var block = DBWrapper.GetBlockData(id);
        var colour = ColorGrade[Math.Clamp(block.Grade - 1, 0, ColorGrade.Length - 1)];
        SetName(named ? Ui(item.Name) : id.ToString(System.Globalization.CultureInfo.InvariantCulture), colour);
        Grade.Value = Ui(DBWrapper.GetBlockGradeData(block.Grade).Name);
        Grade.Color = colour;
        Type.Value = Ui(block.Type);
        Desc.Value = named ? Ui(item.Description) : "";
    }

    private void SetName(string text, Color colour)
    {
        Name.Value = text;
        Name.Color = colour;
    }

    // A missing text shows its key rather than failing the tooltip.
    private static string Ui(string key)
    {
        try
        {
            return DBWrapper.GetUITextData(key);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasTooltip :: " + e.Message);
            return key;
        }
    }

    private static string Ui(int id)
    {
        try
        {
            return DBWrapper.GetUITextData(id);
        }
        catch (DataException e)
        {
            Log.Warn("CanvasTooltip :: " + e.Message);
            return id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
