using Engine;
using Game.Services;
using Game.Ui.Battle.History;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.Setting;
using Game.Ui.Lobby.Tabs;

namespace Game.Ui.Lobby.Menu;

/// <summary>The player's corner of the lobby: the menu button and the popups it reaches, and the profile button.</summary>
public static class LobbyMenu
{
    /// <summary>Over the pages and the tab bar, under the popups.</summary>
    public const int CORNER_ORDER = Tabs.LobbyTabs.TAB_BAR_ORDER + 1;

    public static CanvasMenu Build(GameObject root, LoginManager login, CameraShifter? shifter, GameObject? inventory)
    {
        var notice = CanvasNotice.Build(root);
        notice.SideButtons = login.SideButtons;
        login.SideButtons?.CanvasNotice = notice;
        login.CanvasNotice = notice;
        var history = CanvasBattleHistory.Build(root);
        login.BattleHistory = history;
        var setting = CanvasSetting.Build(root, login, shifter);
        var profile = CanvasProfile.Build(root);
        var menu = CanvasMenu.Build(root, notice, inventory, setting, history);
        if (login.CanvasShop?.CanvasReward is { } reward)
        {
            menu.Mail = Postbox.CanvasMail.Build(root, reward).GameObject;
        }
        setting.Coupon = Postbox.CouponUI.Build(root);
        menu.Rank = Ranking.CanvasRank.Build(root).GameObject;
        // The player's corner: at the right edge below the account bar, over every page.
        var corner = Lay.Screen(UiKit.Node(root, "Corner"), CORNER_ORDER);
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(corner, "ButtonMenu", () => menu.GameObject.SetActive(true)), 1f, 1f, -90f, -470f, 140f, 140f), "button_menu"), "BTN_MENU", 32);
        Lay.Named(Lay.Panel(Lay.At(UiKit.Button(corner, "ButtonProfile", () => profile.GameObject.SetActive(true)), 1f, 1f, -90f, -630f, 140f, 140f), "button_profile"), "BTN_PROFILE", 32);
        return menu;
    }
}
