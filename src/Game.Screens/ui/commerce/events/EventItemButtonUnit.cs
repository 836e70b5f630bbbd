using Engine;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Services;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Events;

/// <summary>A quick button of the lobby's column; while shown it follows every change of the account.</summary>
public class EventItemButtonUnit : Component
{
    public const float SIZE = 100f;

    public Image Image = null!;
    public new Text Name = null!;
    public GameObject New = null!;
    public GameObject Twinkle = null!;
    public GameObject Ray = null!;
    public Animator Anim = null!;
    public bool isActiveShow;

    protected static GameObject BuildNode(GameObject parent, string name)
    {
        // The icon fills the button, its name along the foot, the new mark on the corner, the glow behind.
        var node = Lay.Tall(UiKit.Button(parent, name, static () => { }, active: false), SIZE);
        Lay.Fill(UiKit.Picture(node, "Image").GameObject);
        // Page units are half as large again as the screen's: 12 reads as the kit's smallest text.
        var label = Lay.Caption(UiKit.Label(node, "Name"), 20);
        (label.MinFontSize, label.Ellipsis) = (12, true);
        Lay.Bottom(label.GameObject, 34f, 2f);
        Lay.Corner(UiKit.Picture(node, "New").GameObject, 30f);
        Lay.Fill(UiKit.Picture(node, "Twinkle").GameObject);
        Lay.Fill(UiKit.Picture(node, "Ray").GameObject);
        return node;
    }

    protected void WireParts(GameObject node)
    {
        Image = node.FindChild("Image")!.GetComponent<Image>()!;
        Name = node.FindChild("Name")!.GetComponent<Text>()!;
        New = node.FindChild("New")!;
        Twinkle = node.FindChild("Twinkle")!;
        Ray = node.FindChild("Ray")!;
        Anim = node.GetComponent<Animator>() ?? node.AddComponent<Animator>();
        node.GetComponent<Button>()!.OnClick += OnClick;
    }

    /// <summary>The highlight of a button with something waiting.</summary>
    protected void Highlight(bool on)
    {
        New.SetActive(on);
        Twinkle.SetActive(on);
        Ray.SetActive(on);
        Anim.Enabled = on;
    }

    /// <summary>Whether the highlight is on.</summary>
    public bool Highlighted => New.ActiveSelf;

    protected override void OnEnable() => User.OnChangeInfo += Refresh;

    protected override void OnDisable() => User.OnChangeInfo -= Refresh;

    public virtual void Refresh()
    {
    }

    public virtual void SetData(ShopType type, NetProduct product, bool isShow)
    {
    }

    public virtual void SetData(IReadOnlyList<NetEventScheduleGroup> groups)
    {
    }

    public virtual void OnClick()
    {
    }
}
