using Engine;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Net.Server;
using Game.Ui.Kit;

namespace Game.Ui.Commerce.Events;

/// <summary>
/// A mission row: a point goal with the mission's icon and name beside it and a marker once its reward is
/// ready. Its root stays shown while the board is open, so the rows keep their places across a refresh.
/// </summary>
public class EventBoardRow3 : EventBoardRow2
{
    public const int DEFAULT_ICON = 890000013;

    public GameObject obj = null!;
    public Image Icon = null!;
    public Text IconName = null!;
    public GameObject objGet = null!;
    public Lobby.SideRail.ShortcutButton shotcut = null!;
    public EventBoardData? dataBoard;

    /// <summary>The board whose content root decides whether the row is freed when it hides.</summary>
    public CanvasEventBoard? board;

    public static GameObject BuildMission(GameObject parent, string name)
    {
        var node = BuildTemplate(parent, name);
        UiKit.Interactive(UiKit.Rect(UiKit.Picture(node, "Icon").GameObject, -400f, 0f, 80f, 80f));
        UiKit.Rect(UiKit.Label(node, "IconName").GameObject, -400f, -45f, 100f, 24f);
        UiKit.Rect(UiKit.Picture(node, "Get", active: false).GameObject, 400f, 30f, 40f, 40f);
        // The mission's way there; the icon is what the player taps, so the button itself stays hidden.
        Lobby.SideRail.ShortcutButton.Build(node, "Shortcut", new(null, null, null, null)).GameObject.SetActive(false);
        return node;
    }

    public static new EventBoardRow3 Wire(GameObject node)
    {
        var row = node.AddComponent<EventBoardRow3>();
        row.WireParts(node);
        row.obj = node;
        row.Icon = node.FindChild("Icon")!.GetComponent<Image>()!;
        row.IconName = node.FindChild("IconName")!.GetComponent<Text>()!;
        row.objGet = node.FindChild("Get")!;
        row.shotcut = node.FindChild("Shortcut")!.GetComponent<Lobby.SideRail.ShortcutButton>()!;
        row.Icon.GameObject.AddComponent<Button>().OnClick += row.OnClickMove;
        return row;
    }

    /// <summary>A mission row is free while its root is hidden.</summary>
    public bool Free => !obj.ActiveSelf;

    public override void Init(NetEventScheduleGroup g, EventBoardData c, Action<NetEventScheduleGroup, EventItemData> handler, bool isFrame)
    {
        dataBoard = c;
        base.Init(g, c, handler, false);
        // Full and not yet claimed: the marker stays until the claim.
        objGet.SetActive(slider.Value >= 1f && !check.ActiveSelf);
    }

    public override void InitItemBackgroundWidth(float width)
    {
    }

    public override void InitItemImages(EventBoardData c)
    {
        base.InitItemImages(c);
        var id = c.EventIcon == 0 ? DEFAULT_ICON : c.EventIcon;
        if (DBWrapper.TryGetItemData(id, out var data))
        {
            IconName.Value = DBWrapper.GetUITextData(data.QuickButtonName);
            Data.Media.SpriteLoader.Instance?.SetSpriteAsync(DBWrapper.GetImageData(data.Image), Icon, null);
            if (board?.Shortcuts is { } targets)
            {
                shotcut.Aim(targets);
            }
            shotcut.Show(data.ShortcutType, "");
        }
    }

    /// <summary>The mission's icon: where the mission is played, when it has a way there; the board closes first.</summary>
    public void OnClickMove()
    {
        if (!shotcut.Root.ActiveSelf)
        {
            return;
        }
        board?.OnClickClose();
        shotcut.OnClickButton();
    }

    protected override void OnDisable()
    {
        if (board is null || !board.obj.ActiveInHierarchy)
        {
            obj.SetActive(false);
        }
    }
}
