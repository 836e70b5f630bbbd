/*
 * Checks a shortcut button that is placed outside the side rail, on a holder under a signed-in
 * lobby, and wired to the lobby's real shop, camera shifter, manager and time machine. Each test
 * calls Show with a kind, then either reads whether the button is visible or clicks it and looks
 * at where the lobby went. Matches and the time machine are expected on the battle tab at index 0,
 * shop sections at index -2. The team unlock flag is static, so it outlives a test unless it is
 * put back.
 */
using Engine;
using Game.Core;
using Game.Data.Tables;
using Game.Services;
using Game.Tests.Ui.Commerce.Purchase;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Shop;
using Game.Ui.Lobby;
using Game.Ui.Lobby.SideRail;

namespace Game.Tests.Ui.Lobby.SideRail;

public sealed class ShortcutButtonTests : IDisposable
{
    private readonly PurchaseLobby lobby = new(nameof(ShortcutButtonTests));
    /// <summary>
    /// Built once in the constructor; xUnit makes a new instance for each theory row, so a row
    /// never sees the kind shown by another.
    /// </summary>
    private readonly ShortcutButton shortcut;

    public ShortcutButtonTests()
    {
        var login = lobby.Login;
        // An item popup's shortcut, built under the lobby with the lobby's own targets.
        var holder = Game.Ui.Kit.Lay.Screen(Game.Ui.Kit.UiKit.Node(login.GameObject, "ItemShortcut"), Game.Ui.Kit.UiKit.POPUP_ORDER - 1);
        // The targets are taken from the signed-in lobby, so a click moves the same shifter and
        // shop that the tests read afterwards.
        shortcut = ShortcutButton.Build(holder, "Shortcut", new ShortcutButton.Targets(login.CanvasShop,
            login.LobbyInputHandler!.CameraShifter, LobbyManager.Instance, login.CanvasShop!.CanvasTimeMachine));
        Game.Ui.Kit.Lay.At(shortcut.GameObject, 0.5f, 0.5f, 0f, 0f, 300f, 120f);
    }

    /// <summary>
    /// The visibility and match tests can run in any order, so the flag returns to unlocked here;
    /// left false, it would hide the team shortcut in a later test.
    /// </summary>
    public void Dispose()
    {
        User.PartyPassOpened = true;
        lobby.Dispose();
    }

    /// <summary>
    /// Only PARTY_LOBBY appears with both flag values, and its result follows the flag.
    /// BATTLE_LOBBY and WONDERCOIN_TIMEMACHINE show while team battles are locked, and NONE stays
    /// hidden even when they are open.
    /// </summary>
    [Theory]
    [InlineData(ShortcutType.NONE, true, false)]
    [InlineData(ShortcutType.BLOCK, true, true)]
    [InlineData(ShortcutType.BATTLE_LOBBY, false, true)]
    [InlineData(ShortcutType.PARTY_LOBBY, false, false)]
    [InlineData(ShortcutType.PARTY_LOBBY, true, true)]
    [InlineData(ShortcutType.WONDERCOIN_TIMEMACHINE, false, true)]
    public void It_shows_by_its_kind_and_the_team_battles_only_once_they_are_unlocked(ShortcutType type, bool teamOpen, bool shown)
    {
        User.PartyPassOpened = teamOpen;
        shortcut.Show(type, "TXT_FREE_PRODUCT");
        Assert.Equal(shown, lobby.Screen.IsShown("Lobby/ItemShortcut/Shortcut"));
    }

    /// <summary>
    /// The four rows cross both inputs, and the expected value equals section in all of them, which
    /// shows that products has no say.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void The_wonder_coin_shortcut_goes_with_the_shops_wonder_coin_section_whatever_the_kept_answer_holds(bool section, bool products, bool shown)
    {
        // Guards the rows with products: if the sample answer held none, they would silently test
        // the same thing as the empty rows.
        Assert.True(CanvasShop.Response!.personal.WonderCoin.Count > 0);
        if (!products)
        {
            CanvasShop.Response.personal.WonderCoin = new Game.Net.Server.NetProductGroup();
        }
        // The section itself decides: an empty answer still leaves it on the page, and a hidden section is no target.
        lobby.Login.CanvasShop!.WonderCoin!.GameObject.SetActive(section);

        shortcut.Show(ShortcutType.SHOP_WONDERCOIN, "");

        Assert.Equal(shown, lobby.Screen.IsShown("Lobby/ItemShortcut/Shortcut"));
    }

    /// <summary>
    /// Both kinds open the same battle start canvas, so the game type is what tells the two matches
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(ShortcutType.BATTLE_LOBBY, GameType.DUAL)]
    [InlineData(ShortcutType.PARTY_LOBBY, GameType.TEAM)]
    public void A_match_shortcut_jumps_to_the_battle_tab_and_starts_that_match(ShortcutType type, GameType game)
    {
        var shifter = lobby.Login.LobbyInputHandler!.CameraShifter!;
        // Starts one screen away from the battle tab; from index 0 the later check would pass even
        // if the click moved nothing.
        shifter.ShiftForce(-1);
        shortcut.Show(type, "");

        lobby.Screen.Click("Lobby/ItemShortcut/Shortcut");

        Assert.Equal(0, shifter.X);
        Assert.Equal(game, PlayerInfo.GameType);
        Assert.True(lobby.Screen.Find("Lobby").GetComponentInChildren<CanvasBattleStart>(true)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second value is the section's object name under the shop's scroll content, used below to
    /// measure where it ended up.
    /// </summary>
    [Theory]
    [InlineData(ShortcutType.SHOP_DAILY, "Daily")]
    [InlineData(ShortcutType.SHOP_BOX, "Box")]
    [InlineData(ShortcutType.SHOP_EVENT, "EventShop")]
    [InlineData(ShortcutType.SHOP_WONDERCOIN, "WonderCoin")]
    public void A_shop_shortcut_slides_to_the_shop_and_brings_its_section_up(ShortcutType type, string section)
    {
        var shifter = lobby.Login.LobbyInputHandler!.CameraShifter!;
        shortcut.Show(type, "");

        lobby.Screen.Click("Lobby/ItemShortcut/Shortcut");
        // Gives the slide time to finish before positions are measured.
        lobby.Screen.RunFor(0.3f);

        Assert.Equal(-2, shifter.X);
        // The section's top at the top of the shop's scroll view, or the content as far up as it goes.
        Engine.UI.LayoutRebuilder.RefreshScene();
        // A section near the end cannot reach the top of the view, because scrolling stops when
        // the content's bottom meets the view's bottom. The check therefore accepts either edge
        // matching within one unit, and the layout must be refreshed first or the rectangles could
        // be stale.
        var view = Engine.UI.UiSpace.RectOf(lobby.Screen.Find("Lobby/Shop/ScrollRect"));
        var content = Engine.UI.UiSpace.RectOf(lobby.Screen.Find("Lobby/Shop/ScrollRect/Content"));
        var top = Engine.UI.UiSpace.RectOf(lobby.Screen.Find("Lobby/Shop/ScrollRect/Content/" + section)).MaxY;
        Assert.True(Math.Abs(view.MaxY - top) < 1f || Math.Abs(view.MinY - content.MinY) < 1f, view + " / " + top + " / " + content);
    }

    [Fact]
    public void The_time_machine_shortcut_jumps_to_the_battle_tab_and_opens_the_panel()
    {
        var shifter = lobby.Login.LobbyInputHandler!.CameraShifter!;
        // Moves off the battle tab first, so that index 0 afterwards proves the jump.
        shifter.ShiftForce(-1);
        shortcut.Show(ShortcutType.WONDERCOIN_TIMEMACHINE, "");

        lobby.Screen.Click("Lobby/ItemShortcut/Shortcut");

        Assert.Equal(0, shifter.X);
        Assert.True(lobby.Screen.IsShown("Lobby/TimeMachine/Panel"));
    }
}
