/*
 * Drives the lobby's start buttons on a simulated screen and checks which starts reach the wait
 * screen and which are turned aside by the tutorial, a banned block, an unknown block id or a
 * remembered room. The constructor seeds an account and hooks the tutorial scene, so a load only
 * records its index. The tests then arrange static state such as the user's deck, the preferences
 * and PlayerInfo, click or call the manager, and read what the screen shows. That state has to be
 * set before the click, since the start reads it then.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Common;
using Game.Ui.Lobby;

namespace Game.Tests.Ui.Lobby;

public sealed class LobbyManagerTests : IDisposable
{
    private readonly LobbyNavigationFixture lobby = new(nameof(LobbyManagerTests));
    private int? loaded;

    public LobbyManagerTests()
    {
        lobby.Device.SeedAccount();
        // The callback only stores the index it is handed. xUnit builds a new instance for each
        // test, so a null here means this test loaded no tutorial.
        SceneManager.Register((int)SceneIndex.TUTORIAL, i => loaded = i);
    }

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// Searches from the root objects down instead of asking for one path, so the answer does not
    /// depend on which popup carries the text.
    /// </summary>
    private static bool ShowsBanAlert()
    {
        var alert = DBWrapper.GetUITextData("TXT_BLOCK_BAN_ALERT_2");
        return EngineLoop.RootObjects.Any(root => Shows(root, alert));
    }

    /// <summary>
    /// Depth first; an inactive object ends its branch, so text under a closed parent does not
    /// count. An object without a Text yields null, which the comparison with true turns into a
    /// miss.
    /// </summary>
    private static bool Shows(GameObject obj, string text) =>
        obj.ActiveInHierarchy && (obj.GetComponent<Engine.UI.Text>()?.Value.Contains(text, StringComparison.Ordinal) == true || obj.Children.Any(c => Shows(c, text)));

    /// <summary>
    /// Deck 0 is taken by position, not through User.deckIndex, so the tests using this rely on the
    /// start's ban check covering that deck.
    /// </summary>
    private static void BanFirstBlock() => DBWrapper.GetBlockData(User.deck[0].GetBlockId(0)).Ban = true;

    [Fact]
    public void With_the_tutorial_checker_on_a_start_loads_the_tutorial_even_with_a_banned_block()
    {
        BanFirstBlock();
        lobby.Device.Screen.Find("Lobby/LobbyManager/TutoChecker").SetActive(true);
        lobby.Device.Screen.Click("ButtonStartDuel");
        lobby.Device.Screen.RunFor(0.1f);

        Assert.Equal((int)SceneIndex.TUTORIAL, loaded);
        Assert.False(lobby.Device.Screen.IsShown("CanvasBattleStart"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_start_of_another_index_only_checks_the_bans(bool banned)
    {
        if (banned)
        {
            BanFirstBlock();
        }
        // Set beforehand so that finding NONE again below shows that no mode was picked.
        PlayerInfo.GameType = GameType.NONE;
        LobbyManager.Instance!.OnClickStartGame(3);
        lobby.Device.Screen.RunFrames(2);

        Assert.Equal(banned, ShowsBanAlert());
        Assert.Equal(GameType.NONE, PlayerInfo.GameType);
        Assert.False(lobby.Device.Screen.IsShown("Menu"));
        Assert.Null(loaded);
    }

    [Fact]
    public void A_deck_naming_a_block_the_tables_lack_shows_the_common_error_and_the_tab_still_answers()
    {
        User.deck[User.deckIndex].deck1blockid = 99999;
        lobby.Device.Screen.Click("ButtonStartDuel");
        lobby.Device.Screen.RunFrames(2);

        var error = Assert.Single(MessageManager.Instance!.OpenPopups());
        Assert.StartsWith("Something went wrong.", error.Contents.Value, StringComparison.Ordinal);
        Assert.False(lobby.Device.Screen.IsShown("CanvasBattleStart"));
        lobby.Device.Screen.Click(error.Button1.GameObject.Path);
        lobby.Device.Screen.RunFrames(2);
        Assert.Empty(MessageManager.Instance.OpenPopups());

        // 10001 is an id the tables do hold; the second click shows that the failed start left
        // nothing locked.
        User.deck[User.deckIndex].deck1blockid = 10001;
        lobby.Device.Screen.Click("ButtonStartDuel");
        lobby.Device.Screen.RunFrames(2);
        Assert.True(lobby.Device.Screen.IsShown("CanvasBattleStart"));
    }

    [Fact]
    public void A_banned_block_stops_the_start()
    {
        BanFirstBlock();
        lobby.Device.Screen.Click("ButtonStartTeam");
        lobby.Device.Screen.RunFrames(2);
        Assert.False(lobby.Device.Screen.IsShown("CanvasBattleStart"));
        Assert.False(lobby.Device.Screen.IsShown("Menu"));
        Assert.True(ShowsBanAlert());
    }

    [Theory]
    [InlineData("ButtonStartDuel", GameType.DUAL, "ShowUnlockContents 0")]
    [InlineData("ButtonStartTeam", GameType.TEAM, "ShowUnlockContents 1")]
    public void A_start_opens_the_menu_and_the_wait_screen_of_its_mode(string button, GameType type, string unlock)
    {
        // A value other than zero, so the 0 checked below can only come from the start itself.
        PlayerInfo.Regame = 3;
        lobby.Device.Screen.Click(button);
        lobby.Device.Screen.RunFrames(1);

        Assert.Equal(type, PlayerInfo.GameType);
        Assert.True(lobby.Device.Screen.IsShown("Menu"));
        Assert.True(lobby.Device.Screen.IsShown("CanvasBattleStart"));
        Assert.Equal(["fadein"], lobby.Device.Screen.Animations("Lobby/CanvasBattleStart"));
        Assert.Equal(0, PlayerInfo.Regame);
        Assert.Equal(1, lobby.Count(unlock));
        Assert.True(lobby.Input.stop);
    }

    [Fact]
    public void With_a_remembered_room_the_wait_screen_opens_only_when_there_is_nothing_to_rejoin()
    {
        Prefs.SetString(PrefsType.ROOM_NAME, "123456");
        lobby.Device.Screen.Click("ButtonStartDuel");
        lobby.Device.Screen.RunFrames(1);
        Assert.False(lobby.Device.Screen.IsShown("CanvasBattleStart"));

        // Called directly in place of a failed rejoin. The remembered room name holds the wait
        // screen back until this answer arrives.
        LobbyManager.Instance!.PhotonLobby!.OnReconnectFail();
        Assert.True(lobby.Device.Screen.IsShown("CanvasBattleStart"));
    }
}
