using Engine;
using Game.Ui.Common;
using Game.Ui.Kit;
using Game.Ui.Lobby.Tabs;

namespace Game.Ui.Lobby;

/// <summary>Puts the new-badge manager in the lobby and gives it its red dots, each on its button's corner: one on each tab, and the menu's mail and item dots.</summary>
public static class LobbyBadges
{
    public static NewManager Build(GameObject parent, Navigation navigation, GameObject sideButtons)
    {
        var manager = UiKit.Node(parent, "NewManager").AddComponent<NewManager>();
        GameObject?[] Dot(int tab) => navigation.Names[tab] is { } label ? [Badge(label.GameObject, "New")] : [];
        manager.Shop = Dot(0);
        manager.Block = Dot(1);
        manager.Battle = Dot(2);
        manager.BattleOrPartyPass = Dot(3);
        var menu = UiKit.Node(sideButtons, "MenuBadges");
        manager.MailAndItem = [Badge(menu, "New")];
        manager.Mails = [Badge(menu, "MailNew")];
        manager.Item = [Badge(menu, "ItemNew")];
        manager.Trophy = [Badge(navigation.Names[2]?.GameObject ?? menu, "TrophyNew")];
        manager.BattlePass = [Badge(navigation.Names[3]?.GameObject ?? menu, "DuelPassNew")];
        manager.PartyPass = [Badge(navigation.Names[3]?.GameObject ?? menu, "TeamPassNew")];
        return manager;
    }

    /// <summary>Moves the menu's dots onto the menu button, which the lobby builds after the badges.</summary>
    public static void PinMenuDots(GameObject sideButtons, GameObject menuButton)
    {
        if (sideButtons.FindChild("MenuBadges") is { } dots)
        {
            dots.SetParent(menuButton);
            Lay.Fill(dots);
        }
    }

    /// <summary>A red dot on the top-right corner of what it marks, hidden until the manager lights it.</summary>
    private static GameObject Badge(GameObject on, string name) => Lay.Panel(Lay.Corner(UiKit.Node(on, name, active: false), 36f), "badge_new");
}
