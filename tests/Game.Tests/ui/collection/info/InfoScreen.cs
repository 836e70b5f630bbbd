/*
 * Holds the object paths that the popup tests share and the taps that lead to the popup. OpenLobby
 * has to run before OpenInfo, which looks for cards in the lists the lobby has built.
 */
using Game.Ui.Collection.Cards;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Collection.Info;

/// <summary>The lobby's block screen and the information popup, reached by taps.</summary>
internal static class InfoScreen
{
    public const string Info = "Lobby/Block/BlockInfo";
    /// <summary>
    /// The page number in the path is the swipe order: video 0, stats 1, potential 2.
    /// </summary>
    public const string Stat = Info + "/Scroll/Content/Page1/View/PanelStat";
    public const string Video = Info + "/Scroll/Content/Page0/View/PanelVideo";
    public const string Potential = Info + "/Scroll/Content/Page2/View/PanelPotential";
    public const string Complete = "Lobby/Block/Complete";
    public const string Preview = "Lobby/Block/PreviewPotential";

    public static void OpenLobby(ScreenDevice device)
    {
        LobbyScene.Build();
        device.Screen.RunFrames(1);
        CollectionAccount.ShowBlockScreen(device);
    }

    /// <summary>Taps the block's card, found or not, and its info button, and lets the popup choose its page.</summary>
    public static void OpenInfo(ScreenDevice device, int id)
    {
        // Searches the found cards first, then the others; First throws if no active card has the
        // id.
        var card = Cards(device, "Lobby/Block/Scroll/Content/FoundList").Concat(Cards(device, "Lobby/Block/Scroll/Content/NotFoundList"))
            .First(c => c.GetComponent<UIBlockSlot>()!.Id == id);
        device.Screen.Click(card.Path);
        // The info button belongs to the selected slot, so the card must be tapped before it.
        device.Screen.Click(device.Screen.Find("SelectedSlot").Path + "/ButtonInfo");
        device.Screen.RunFrames(2);
    }

    private static IEnumerable<Engine.GameObject> Cards(ScreenDevice device, string list)
    {
        var node = device.Screen.Find(list);
        // Inactive children are skipped, as they cannot be tapped.
        return Enumerable.Range(0, node.ChildCount).Select(node.GetChild).Where(static c => c.ActiveSelf);
    }
}
