/*
 * Checks where things stand in the lobby: the battle tab, every listed popup, toasts, badges and
 * tooltips. A test brings its objects into view, saves a picture, and runs LayoutCheck, whose
 * faults are reported together with the picture's path. Others compare rectangles directly after
 * LayoutRebuilder.RefreshScene. Rectangles are in screen space with y growing upwards from 0 at
 * the bottom edge, so a larger MinY means higher up. Buttons walks the object tree for the buttons
 * a player can see and is shared with the tutorial tests.
 */
using Engine;
using Engine.UI;
using Game.Data.Tables;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Common;

namespace Game.Tests.Ui.Lobby;

/// <summary>The lobby shell as a player sees it: the battle tab and the shell's popups pass the layout check, and each picture is kept.</summary>
public sealed partial class LobbyLayoutTests : IDisposable
{
    private readonly LobbyNavigationFixture lobby = new(nameof(LobbyLayoutTests));

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// The first value names the saved picture, the second is the path to open; null leaves the
    /// lobby as it starts, with only the battle tab.
    /// </summary>
    [Theory]
    [InlineData("battle-tab", null)]
    [InlineData("sign-in", "Lobby/SignIn/Platforms")]
    [InlineData("guest-warning", "Lobby/SignIn/GuestWarning")]
    [InlineData("login-panel", "Lobby/LoginPanel")]
    [InlineData("ban", "Lobby/PopupBan")]
    [InlineData("nickname", "Lobby/Nickname")]
    [InlineData("match-menu", "Lobby/PhotonLobby/Menu")]
    [InlineData("room-menu", "Lobby/PhotonLobby/RoomMenu")]
    [InlineData("friend-wait", "Lobby/PhotonLobby/FriendWait")]
    [InlineData("wait-timer", "Lobby/PhotonLobby/WaitTimer")]
    [InlineData("help", "Lobby/HelpPopup")]
    [InlineData("menu", "Lobby/Menu")]
    [InlineData("profile", "Lobby/Profile")]
    [InlineData("nickname-change", "Lobby/Profile/PanelNickname")]
    [InlineData("settings", "Lobby/Setting")]
    [InlineData("language-list", "Lobby/Setting/LanguageList")]
    [InlineData("region-list", "Lobby/Setting/RegionList")]
    [InlineData("logout", "Lobby/Setting/LogoutPopup")]
    [InlineData("already-linked", "Lobby/Setting/WarningAlreadyLinked")]
    [InlineData("link-complete", "Lobby/Setting/CompleteAccountLink")]
    [InlineData("notice", "Lobby/Notice")]
    [InlineData("tab-badge", "Lobby/Navigation/Tab1/New")]
    [InlineData("menu-badge", "Lobby/Corner/ButtonMenu/MenuBadges/MailNew")]
    public void The_battle_tab_and_each_popup_of_the_shell_pass_the_layout_check(string name, string? shown)
    {
        if (shown is not null)
        {
            // Opened outside in, as a player does: a popup that hides its lists when it opens (the settings) shows the list opened over it.
            var chain = new List<GameObject>();
            for (var o = lobby.Device.Screen.Find(shown); o is not null; o = o.Parent)
            {
                // Inserting at the front turns the walk from child to parent into an order from
                // the root down, such as Lobby, Setting, LanguageList.
                chain.Insert(0, o);
            }
            chain.ForEach(o => o.SetActive(true));
        }

        var picture = lobby.Device.Screen.SavePicture(name);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        // A text that reads as a table's key ("txt_code_created") was found in no table.
        Assert.DoesNotContain(UiDriver.ShownTexts(), t => TextKey().IsMatch(t));
        // Every shown button of the popup is where a finger reaches it.
        var root = shown is null ? lobby.Device.Screen.Find("Lobby/LobbyManager") : lobby.Device.Screen.Find(shown);
        // Only the opened popup's own buttons are tested, since those behind it may rightly be
        // covered. With no popup open, the shell's LobbyManager is searched.
        foreach (var button in Buttons(root))
        {
            Assert.Null(UiDriver.Unreachable(button));
        }
    }

    [Fact]
    public void The_start_buttons_sit_side_by_side_above_the_tab_bar_and_a_tap_on_one_reaches_it()
    {
        LayoutRebuilder.RefreshScene();
        var duel = UiSpace.RectOf(lobby.Device.Screen.Find("Lobby/LobbyManager/ButtonStartDuel"));
        var team = UiSpace.RectOf(lobby.Device.Screen.Find("Lobby/LobbyManager/ButtonStartTeam"));
        var tab = UiSpace.RectOf(lobby.Device.Screen.Find("Lobby/Navigation/Tab2"));
        var bar = UiSpace.RectOf(lobby.Device.Screen.Find("Lobby/Battle/UserInfo/ButtonUser"));

        // The same lower edge, to one decimal, and no overlap across: the duel button is the left
        // one.
        Assert.Equal(duel.MinY, team.MinY, 1);
        Assert.True(duel.MaxX < team.MinX, duel + " / " + team);
        Assert.True(tab.MaxY < duel.MinY, tab + " / " + duel);
        // The tab bar rests on the bottom edge of the screen, with the start buttons above it.
        Assert.Equal(0f, tab.MinY, 1);
        // The user bar must clear the start buttons below and stay under the top edge of the
        // screen.
        Assert.True(bar.MinY > duel.MaxY && bar.MaxY <= Screen.Height, bar.ToString());
        var tap = UiDriver.CentreOf(lobby.Device.Screen.Find("Lobby/LobbyManager/ButtonStartDuel"));
        // UiDriver aims a tap at this point, so it has to agree with the middle of the laid out
        // rectangle.
        Assert.Equal((duel.Centre.X, duel.Centre.Y), (tap.X, tap.Y));
    }

    [Fact]
    public void Three_toasts_stack_one_over_another_on_the_screen()
    {
        // The second line is much longer than the others, so the stack is also tried with toasts
        // of unequal text.
        foreach (var line in new[] { "Your deck was saved.", "A new mail came in: open the post box to read it.", "Gold received." })
        {
            MessageManager.Instance!.ShowToast(line);
        }
        lobby.Device.Screen.RunFrames(2);

        var picture = lobby.Device.Screen.SavePicture("toasts");
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        var boxes = MessageManager.Instance!.ShownToasts.Select(t => UiSpace.RectOf(t.GameObject)).ToList();
        Assert.Equal(3, boxes.Count);
        Assert.All(boxes, b => Assert.True(UiSpace.Whole.Holds(b), b.ToString()));
        // Pairs each toast with the next one in the list, two pairs for three toasts, and allows
        // no overlap in either.
        Assert.True(boxes.Zip(boxes.Skip(1)).All(p => !p.First.Overlaps(p.Second)), string.Join(" / ", boxes));
    }

    [Theory]
    [InlineData("Lobby/Navigation/Tab0/New", "Lobby/Navigation/Tab0")]
    [InlineData("Lobby/Navigation/Tab3/DuelPassNew", "Lobby/Navigation/Tab3")]
    [InlineData("Lobby/Corner/ButtonMenu/MenuBadges/ItemNew", "Lobby/Corner/ButtonMenu")]
    public void A_lit_badge_is_a_dot_on_its_buttons_top_right_corner(string badge, string button)
    {
        // Badges are lit by the game's state; here the object is switched on directly, so only its
        // place is under test.
        lobby.Device.Screen.Find(badge).SetActive(true);
        LayoutRebuilder.RefreshScene();
        var (dot, under) = (UiSpace.RectOf(lobby.Device.Screen.Find(badge)), UiSpace.RectOf(lobby.Device.Screen.Find(button)));

        Assert.NotNull(lobby.Device.Screen.Find(badge).GetComponent<Image>());
        // An image is required and a size above 20 both ways, so an empty or collapsed object does
        // not pass as a dot.
        Assert.True(dot.Width > 20f && dot.Height > 20f, dot.ToString());
        // Its centre inside the button's top-right quarter, and the dot mostly over the button.
        Assert.True(dot.Centre.X > under.Centre.X && dot.Centre.Y > under.Centre.Y && under.Contains(dot.Centre), dot + " / " + under);
    }

    [Theory]
    [InlineData("Lobby/Battle/UserInfo/ButtonGem", ItemType.GEM)]
    [InlineData("Lobby/Battle/ButtonPartyTip", ItemType.GOLD)]
    [InlineData("Lobby/LobbyManager/ButtonHelp", ItemType.ITEM)]
    public void A_tooltip_stands_beside_its_anchor_wholly_on_the_screen(string anchor, ItemType type)
    {
        var at = lobby.Device.Screen.Find(anchor);
        // With autoHide off the tooltip stays up while the picture is taken and the layout is
        // checked.
        var tooltip = MessageManager.Instance!.ShowTooltip(type, 890000001, Placement.WorldPosition(at), autoHide: false);

        var picture = lobby.Device.Screen.SavePicture("tooltip-" + type);
        var faults = LayoutCheck.Run();
        Assert.True(faults.Count == 0, LayoutCheck.Describe(faults) + " (picture: " + picture + ")");
        var (box, mark) = (UiSpace.RectOf(tooltip.Body), UiSpace.RectOf(at));
        // Anchors lie in different parts of the screen, so the box must be kept inside the edges
        // wherever it opens.
        Assert.True(UiSpace.Whole.Holds(box), box.ToString());
        // Beside it: within a box's height above or below the control, and across from it.
        Assert.True(box.MinY - mark.MaxY < box.Height && mark.MinY - box.MaxY < box.Height, box + " / " + mark);
        // The two ranges across must overlap, which rules out a box set diagonally away from its
        // control.
        Assert.True(box.MinX < mark.MaxX && mark.MinX < box.MaxX, box + " / " + mark);
    }

    /// <summary>
    /// Matches a whole text of two or more runs joined by underscores, each run in capitals or in
    /// small letters, digits allowed. "TXT_UNLOCK_TEAM" matches; "Gold received." does not, nor
    /// does a single word without an underscore.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex("^([A-Z0-9]+|[a-z0-9]+)(_([A-Z0-9]+|[a-z0-9]+))+$")]
    private static partial System.Text.RegularExpressions.Regex TextKey();

    /// <summary>The shown buttons under <paramref name="root"/> of screens laid out.</summary>
    internal static IEnumerable<GameObject> Buttons(GameObject root)
    {
        // An Overlay object carries a Button too but is left out, as it is a backdrop to the
        // controls and not one of them. Only the object itself is skipped: its children are still
        // searched below.
        if (root.GetComponent<Engine.UI.Button>() is not null && root.ActiveInHierarchy && root.GetComponent<Overlay>() is null)
        {
            yield return root;
        }
        foreach (var child in root.Children)
        {
            // Goes down depth first, so a parent button comes before the ones inside it. The
            // sequence is lazy and reads the tree while it is enumerated, so the tree should not
            // be changed meanwhile.
            foreach (var button in Buttons(child))
            {
                yield return button;
            }
        }
    }
}
