/*
 * Supplies the node, the parts and the highlight that a lobby quick button is made of. A derived
 * type makes its node with BuildNode, connects it with WireParts and overrides Refresh, SetData
 * and OnClick, which do nothing here. Refresh is subscribed to User.OnChangeInfo only between
 * OnEnable and OnDisable.
 */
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
        // The click handler is empty because the component it should reach is not on the node yet;
        // WireParts adds the real one.
        var node = UiKit.Rect(UiKit.Button(parent, name, static () => { }, active: false), 0f, 0f, SIZE, SIZE);
        UiKit.Rect(UiKit.Picture(node, "Image").GameObject, 0f, 0f, SIZE, SIZE);
        UiKit.Rect(UiKit.Label(node, "Name").GameObject, 0f, -SIZE / 2f, SIZE, 24f);
        UiKit.Rect(UiKit.Picture(node, "New").GameObject, SIZE / 3f, SIZE / 3f, 20f, 20f);
        UiKit.Picture(node, "Twinkle");
        UiKit.Picture(node, "Ray");
        return node;
    }

    protected void WireParts(GameObject node)
    {
        Image = node.FindChild("Image")!.GetComponent<Image>()!;
        Name = node.FindChild("Name")!.GetComponent<Text>()!;
        New = node.FindChild("New")!;
        Twinkle = node.FindChild("Twinkle")!;
        Ray = node.FindChild("Ray")!;
        // Reuses an Animator already on the node and adds one only when there is none, so
        // Highlight can rely on Anim.
        Anim = node.GetComponent<Animator>() ?? node.AddComponent<Animator>();
        // OnClick is virtual, so a tap runs the derived type's version.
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

    /// <summary>
    /// Has to mirror OnEnable: a handler left behind would go on refreshing a hidden button, and
    /// showing it again would add a second.
    /// </summary>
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
