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

    /// <summary>The band on the row's left that holds the mission's icon and name, and the gap between rows.</summary>
    public const float ICON = 110f, SPACING = EventBoardRules.MISSION_ROW - HEIGHT;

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
        var node = BuildTemplate(parent, name, ICON);
        // The mission's way there lies under its icon, which is what the player taps: it takes no tap itself.
        var shortcut = Lay.At(Lobby.SideRail.ShortcutButton.Build(node, "Shortcut", new(null, null, null, null)).GameObject, 0f, 0.5f, 12f + (ICON / 2f), 8f, EventBoardDayCellItem.SIZE, EventBoardDayCellItem.SIZE);
        shortcut.GetComponent<Button>()!.Enabled = false;
        shortcut.GetComponent<Engine.UI.RaycastTarget>()!.Enabled = false;
        shortcut.SetActive(false);
        UiKit.Interactive(Lay.At(UiKit.Picture(node, "Icon").GameObject, 0f, 0.5f, 12f + (ICON / 2f), 8f, EventBoardDayCellItem.SIZE, EventBoardDayCellItem.SIZE));
        var iconName = UiKit.Label(node, "IconName");
        Lay.At(iconName.GameObject, 0f, 0f, 12f + (ICON / 2f), 12f, ICON, 24f);
        (iconName.FontSize, iconName.BestFit, iconName.MinFontSize, iconName.Ellipsis) = (20, true, 12, true);
        Lay.At(UiKit.Picture(node, "Get", active: false).GameObject, 1f, 1f, -70f, -20f, 40f, 40f);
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
