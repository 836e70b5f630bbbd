using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.Tabs;

namespace Game.Ui.Lobby;

/// <summary>Puts the new-badge manager in the lobby and gives it its red dots: one on each tab, and the menu's mail and item dots.</summary>
public static class LobbyBadges
{
    public static NewManager Build(GameObject parent, Navigation navigation, GameObject sideButtons)
    {
        var manager = UiKit.Node(parent, "NewManager").AddComponent<NewManager>();
        GameObject?[] Dot(int tab) => navigation.Names[tab] is { } label ? [UiKit.Node(label.GameObject, "New", active: false)] : [];
        manager.Shop = Dot(0);
        manager.Block = Dot(1);
        manager.Battle = Dot(2);
        manager.BattleOrPartyPass = Dot(3);
        var menu = UiKit.Node(sideButtons, "MenuBadges");
        manager.MailAndItem = [UiKit.Node(menu, "New", active: false)];
        manager.Mails = [UiKit.Node(menu, "MailNew", active: false)];
        manager.Item = [UiKit.Node(menu, "ItemNew", active: false)];
        manager.Trophy = [UiKit.Node(navigation.Names[2]?.GameObject ?? menu, "TrophyNew", active: false)];
        manager.BattlePass = [UiKit.Node(navigation.Names[3]?.GameObject ?? menu, "DuelPassNew", active: false)];
        manager.PartyPass = [UiKit.Node(navigation.Names[3]?.GameObject ?? menu, "TeamPassNew", active: false)];
        return manager;
    }
}
