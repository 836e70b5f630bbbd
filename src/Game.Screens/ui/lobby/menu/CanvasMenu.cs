/*
 * Builds the lobby menu popup and routes its buttons to the other popups. Build stores the targets
 * it is given and creates one button per entry, each bound to a handler on the new component. A
 * handler closes the menu and then opens its target. Inventory, Mail, Rank and the guide manager
 * may be absent, in which case the tap only closes the menu.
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
    public GameObject? Inventory;
    public CanvasSetting Setting = null!;
    public CanvasBattleHistory BattleHistory = null!;
    /// <summary>
    /// Mail and Rank are not parameters of Build, so they stay null until assigned from outside.
    /// </summary>
    public GameObject? Mail;
    public GameObject? Rank;

    public static CanvasMenu Build(GameObject parent, CanvasNotice notice, GameObject? inventory, CanvasSetting setting, CanvasBattleHistory history)
    {
        var node = Lay.Popup(UiKit.Node(parent, "Menu", active: false), UiKit.POPUP_ORDER, 760f, 20f);
        var menu = node.AddComponent<CanvasMenu>();
        (menu.Notice, menu.Inventory, menu.Setting, menu.BattleHistory) = (notice, inventory, setting, history);
        Entry(node, "ButtonNotice", "BTN_MENU_NOTICE", menu.OnClickNotice);
        Entry(node, "ButtonInventory", "BTN_MENU_INVENTORY", menu.OnClickInventory);
        Entry(node, "ButtonSetting", "BTN_MENU_SETTING", menu.OnClickSetting);
        Entry(node, "ButtonBattleHistory", "BTN_MENU_HISTORY", menu.OnClickBattleHistory);
        Entry(node, "ButtonGameGuide", "BTN_MENU_GUIDE", menu.OnClickGameGuide);
        Entry(node, "ButtonMail", "BTN_MENU_MAIL", menu.OnClickMail);
        Entry(node, "ButtonRank", "BTN_MENU_RANK", menu.OnClickRank);
        Lay.Named(Lay.Button(UiKit.Button(node, "ButtonClose", menu.OnClickClose), "button_close"), "BTN_CLOSE");
        return menu;
    }

    /// <summary>
    /// The name identifies the node and the caption is applied to the finished button; entries
    /// share one picture, so their look is changed here.
    /// </summary>
    private static void Entry(GameObject node, string name, string caption, Action onClick) =>
        Lay.Named(Lay.Button(UiKit.Button(node, name, onClick), "button_menu_entry"), caption);

    public void OnClickNotice()
    {
        OnClickClose();
        // Forced, so the page opens even during a tutorial or after the "not again today" tick,
        // and an empty list brings up an info message. There is no follow-up action, hence the
        // null callback.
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

    public void OnClickGameGuide()
    {
        OnClickClose();
        // Opens the guide at its default entry with no trigger type, as the player asked for it
        // directly.
        GuideTriggerManager.Instance?.OpenPopup(GuideTriggerType.None, 0, ConstStrings.GameGuideDefaultId, GuideTableType.GameGuide, false);
    }
}
