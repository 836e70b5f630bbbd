/*
 * Assembles the lobby's menu and profile popups under one root and links them to each other and to
 * the login manager. The order matters: notice, setting and history must exist before
 * CanvasMenu.Build receives them, and the coupon popup is attached to the finished setting popup.
 */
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
    public static CanvasMenu Build(GameObject root, LoginManager login, CameraShifter? shifter, GameObject? inventory)
    {
        var notice = CanvasNotice.Build(root);
        notice.SideButtons = login.SideButtons;
        // Notice and side buttons refer to each other, so both directions are set here; without
        // side buttons this one is skipped.
        login.SideButtons?.CanvasNotice = notice;
        login.CanvasNotice = notice;
        var history = CanvasBattleHistory.Build(root);
        login.BattleHistory = history;
        var setting = CanvasSetting.Build(root, login, shifter);
        var profile = CanvasProfile.Build(root);
        var menu = CanvasMenu.Build(root, notice, inventory, setting, history);
        // The mailbox needs the shop's reward popup, so the shop must be on the login manager
        // before this runs; otherwise the menu has no mail.
        if (login.CanvasShop?.CanvasReward is { } reward)
        {
            menu.Mail = Postbox.CanvasMail.Build(root, reward).GameObject;
        }
        setting.Coupon = Postbox.CouponUI.Build(root);
        menu.Rank = Ranking.CanvasRank.Build(root).GameObject;
        UiKit.Button(root, "ButtonMenu", () => menu.GameObject.SetActive(true));
        UiKit.Button(root, "ButtonProfile", () => profile.GameObject.SetActive(true));
        return menu;
    }
}
