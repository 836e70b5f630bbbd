using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Purchase;

/// <summary>One contents row of a package popup, with a help button when the row has a help text.</summary>
public class ShopPopupUnit : Component
{
    public GameObject Help = null!;
    public Image Image = null!;
    public new Text Name = null!;
    public Text Count = null!;
    public Action<Vector2, string>? onActionHelp;
    public string helpId = "";

    public const float HEIGHT = 96f;

    public static ShopPopupUnit Build(GameObject parent, string name)
    {
        // A row: the item's picture, its name, its count, and the help button at the right.
        var node = Lay.Tall(UiKit.Node(parent, name, active: false), HEIGHT);
        var unit = node.AddComponent<ShopPopupUnit>();
        unit.Image = UiKit.Picture(node, "Image");
        Lay.At(unit.Image.GameObject, 0f, 0.5f, 44f, 0f, 72f, 72f);
        unit.Name = UiKit.Label(node, "Name");
        Lay.Fill(unit.Name.GameObject, 100f, 0f, 300f, 0f);
        unit.Count = UiKit.Label(node, "Count");
        Lay.Fill(unit.Count.GameObject, 560f, 0f, 110f, 0f);
        foreach (var text in new[] { unit.Name, unit.Count })
        {
            (text.FontSize, text.Alignment, text.BestFit, text.MinFontSize, text.Ellipsis, text.WordWrap) = (32, Engine.UI.TextAnchor.MIDDLE_LEFT, true, 16, true, false);
        }
        // The template's tap names no row; each clone's is wired to itself.
        unit.Help = Lay.Named(Lay.Panel(Lay.At(UiKit.Interactive(UiKit.Node(node, "Help")), 1f, 0.5f, -50f, 0f, 88f, 88f), "button_help"), "BTN_HELP");
        unit.Help.AddComponent<Button>();
        return unit;
    }

    /// <summary>Binds a row cloned from the template.</summary>
    public static ShopPopupUnit Wire(GameObject row)
    {
        var unit = row.GetComponent<ShopPopupUnit>()!;
        unit.Image = row.FindChild("Image")!.GetComponent<Image>()!;
        unit.Name = row.FindChild("Name")!.GetComponent<Text>()!;
        unit.Count = row.FindChild("Count")!.GetComponent<Text>()!;
        unit.Help = row.FindChild("Help")!;
        unit.Help.GetComponent<Button>()!.OnClick += unit.OnClickHelp;
        return unit;
    }

    public void SetHelp(string id, Action<Vector2, string>? action)
    {
        Help.SetActive(id.Length > 0);
        if (id.Length > 0)
        {
            helpId = id;
            onActionHelp = action;
        }
    }

    public void OnClickHelp()
    {
        if (onActionHelp is { } help)
        {
            var at = Placement.WorldPosition(GameObject);
            help(new Vector2(at.X, at.Y + 50f), helpId);
        }
    }

    public void SetName(string name) => Name.Value = name;

    public void SetCount(string count) => Count.Value = count;

    public void SetIcon(Sprite? sprite) => Image.Sprite = sprite;

    public void SetNameCount(string name, string count) => Name.Value = name + " " + count;
}
