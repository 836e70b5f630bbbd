/*
 * Builds the lobby's menu popup and sends each button to the popup it opens. Build takes the
 * notice, inventory, setting and battle history popups as arguments, while LobbyMenu assigns Mail
 * and Rank once Build has returned. The handlers read these fields at the tap, which is why the
 * late assignment works.
 */
using Engine;
using Game.Data;
using Game.Data.Tables;
using Game.Ui.Battle.History;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.Setting;
using Game.Ui.Tutorial;

namespace Game.Ui.Lobby.Menu;

/// <summary>The lobby menu: every entry closes the menu first, then opens its popup.</summary>
public class CanvasMenu : PopupBase
{
    public CanvasNotice Notice = null!;
    /// <summary>
    /// May be null; its button then only closes the menu.
    /// </summary>
    public GameObject? Inventory;
    public CanvasSetting Setting = null!;
    public CanvasBattleHistory BattleHistory = null!;
    /// <summary>
    /// Stays null when the login manager has no shop or the shop has no reward popup, and the mail
    /// button then only closes the menu.
    /// </summary>
    public GameObject? Mail;
    public GameObject? Rank;

    public static CanvasMenu Build(GameObject parent, CanvasNotice notice, GameObject? inventory, CanvasSetting setting, CanvasBattleHistory history)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "Menu", active: false), UiKit.POPUP_ORDER);
        var menu = node.AddComponent<CanvasMenu>();
        (menu.Notice, menu.Inventory, menu.Setting, menu.BattleHistory) = (notice, inventory, setting, history);
        UiKit.FullScreen(node, "Shade");
        UiKit.Button(node, "ButtonNotice", menu.OnClickNotice);
        UiKit.Button(node, "ButtonInventory", menu.OnClickInventory);
        UiKit.Button(node, "ButtonSetting", menu.OnClickSetting);
        UiKit.Button(node, "ButtonBattleHistory", menu.OnClickBattleHistory);
        UiKit.Button(node, "ButtonGameGuide", menu.OnClickGameGuide);
        UiKit.Button(node, "ButtonMail", menu.OnClickMail);
        UiKit.Button(node, "ButtonRank", menu.OnClickRank);
        UiKit.Button(node, "ButtonClose", menu.OnClickClose);
        return menu;
    }

    /// <summary>
    /// Places the popup through PopupPlace each time it is enabled, after the base class has done
    /// its own enabling.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        PopupPlace.ToCamera(GameObject);
    }

    public void OnClickNotice()
    {
        OnClickClose();
        Notice.Show(true, null);
    }

    public void OnClickInventory()
    {
        OnClickClose();
        Inventory?.SetActive(true);
    }

    public void OnClickSetting()
    {
        OnClickClose();
        Setting.GameObject.SetActive(true);
    }

    public void OnClickBattleHistory()
    {
        OnClickClose();
        BattleHistory.Show(false);
    }

    public void OnClickMail()
    {
        OnClickClose();
        Mail?.SetActive(true);
    }

    public void OnClickRank()
    {
        OnClickClose();
        Rank?.SetActive(true);
    }

    /// <summary>
    /// Opens the default game guide directly, with trigger type None, so no game event is needed.
    /// Without a GuideTriggerManager the tap only closes the menu.
    /// </summary>
    public void OnClickGameGuide()
    {
        OnClickClose();
        GuideTriggerManager.Instance?.OpenPopup(GuideTriggerType.None, 0, ConstStrings.GameGuideDefaultId, GuideTableType.GameGuide, false);
    }
}
