/*
 * Checks the lobby's profile popup through clicks and visible texts: the puzzle level page with
 * its tips, the nickname change, and the back key. The constructor signs in an account, and each
 * test then opens the popup itself with ButtonProfile. Nickname tests go through Type and look at
 * both sides, the requests the device sent and the name the client holds afterwards.
 */
using Engine.UI;
using Game.Core;
using Game.Data;
using Game.Data.Store;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Common;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Lobby.Menu;

public sealed class CanvasProfileTests : IDisposable
{
    private const string Profile = "Lobby/Profile/";
    private const string Panel = Profile + "PanelNickname/";
    private readonly LobbyNavigationFixture lobby = new(nameof(CanvasProfileTests));

    public CanvasProfileTests()
    {
        lobby.Device.SeedAccount();
        lobby.Device.SignIn("profile");
        // Gives the player name and the signed-in user the same starting value; the rename test
        // later expects both to change.
        PlayerInfo.PlayerName = User.user!.username;
    }

    public void Dispose() => lobby.Dispose();

    private ScreenDriver Screen => lobby.Device.Screen;

    /// <summary>
    /// Needs the profile popup open on its first page. It opens the nickname panel, fills the field
    /// and presses change, but does not wait for an answer; a caller that expects one must wait
    /// itself.
    /// </summary>
    private void Type(string name)
    {
        Screen.Click(Profile + "PanelProfile/ButtonNickname");
        Screen.Find(Panel + "Input").GetComponent<InputField>()!.Type(name);
        Screen.Click(Panel + "ButtonChange");
    }

    [Fact]
    public void At_the_last_level_the_level_page_is_full_and_reads_max()
    {
        User.puzzlelevel.puzzlelevel = 3;
        Screen.Click("ButtonProfile");
        Screen.Click(Profile + "TabPuzzleLevel");

        Assert.Equal(("MAX", "3"), (Screen.TextOf(Profile + "PanelPuzzleLevel/Percent"), Screen.TextOf(Profile + "PanelPuzzleLevel/Level")));
        // A full bar: the fill is as wide as the bar.
        Assert.Equal(Engine.Placement.Of(Screen.Find(Profile + "PanelPuzzleLevel/Exp")).Size.X, Engine.Placement.Of(Screen.Find(Profile + "PanelPuzzleLevel/Exp/Guage")).Size.X);
        Assert.Equal("5%", Screen.TextOf(Profile + "PanelPuzzleLevel/PuzzleSpeedBonus"));
    }

    [Fact]
    public void A_tip_flips_itself_and_hides_the_others_and_a_new_page_hides_them_all()
    {
        const string Page = Profile + "PanelPuzzleLevel/";
        string[] tips = ["TipPuzzleSpeed", "TipSuperMatch", "TipWonderBox"];
        // A local function, so each call reads the screen afresh, in the order of the tips array.
        bool[] Shown() => [.. tips.Select(t => Screen.IsShown(Page + t))];
        Screen.Click("ButtonProfile");
        Screen.Click(Profile + "TabPuzzleLevel");
        Assert.Equal([false, false, false], Shown());

        Screen.Click(Page + "ButtonTipPuzzleSpeed");
        Assert.Equal([true, false, false], Shown());
        Screen.Click(Page + "ButtonTipSuperMatch");
        Assert.Equal([false, true, false], Shown());
        // A second click on the same button closes its own tip, leaving none open.
        Screen.Click(Page + "ButtonTipSuperMatch");
        Assert.Equal([false, false, false], Shown());
        Screen.Click(Page + "ButtonTipWonderBox");
        Assert.Equal([false, false, true], Shown());

        // The wonder box tip is still open here, so leaving the page and coming back shows that
        // switching pages closes it.
        Screen.Click(Profile + "TabProfile");
        Screen.Click(Profile + "TabPuzzleLevel");
        Assert.Equal([false, false, false], Shown());
    }

    [Theory]
    [InlineData("a b")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData(".")]
    [InlineData("..")]
    public void A_name_with_a_space_a_slash_a_backslash_or_only_dots_never_reaches_the_server(string name)
    {
        Screen.Click("ButtonProfile");
        Type(name);

        // Both halves matter: the player sees the invalid name text, and no USERNAME request was
        // made.
        Assert.Equal(DBWrapper.GetUITextData("TXT_ERROR_USER_NAME_INVALID"), Assert.Single(MessageManager.Instance!.OpenPopups()).Contents.Value);
        Assert.DoesNotContain(lobby.Device.Requests, r => r.Code == "USERNAME");
    }

    [Fact]
    public void A_valid_name_goes_as_one_escaped_segment_and_the_profile_takes_it()
    {
        Screen.Click("ButtonProfile");
        Type("Ab%1?");
        // The answer takes some frames to arrive, so wait for the request to be logged and the
        // panel to close before reading the name.
        lobby.Device.Until(() => !Screen.IsShown(Profile + "PanelNickname") && lobby.Device.Requests.Any(r => r.Code == "USERNAME"));

        var sent = lobby.Device.Requests.Single(r => r.Code == "USERNAME");
        // RawPath keeps the escapes: "%" becomes %25 and "?" becomes %3F. Unescaped, the "?" would
        // start a query and cut the name short.
        Assert.Equal(("POST", "/user/username/change/Ab%251%3F"), (sent.Verb, sent.RawPath));
        Assert.Equal(("Ab%1?", "Ab%1?"), (PlayerInfo.PlayerName, User.user!.username));
        Assert.Equal("Ab%1?", Screen.TextOf(Profile + "PanelProfile/ProfileName"));
        Assert.Equal(["puzzlelv", "rank", "trophy"], lobby.Device.Events.Single(e => e.Name == "nickname_change").Pairs.Keys);
    }

    [Fact]
    public void The_back_key_with_the_nickname_panel_open_closes_only_the_panel()
    {
        Screen.Click("ButtonProfile");
        Screen.Click(Profile + "PanelProfile/ButtonNickname");

        Screen.Back();
        Assert.Equal((false, true), (Screen.IsShown(Profile + "PanelNickname"), Screen.IsShown("Lobby/Profile")));
        Screen.Back();
        Assert.False(Screen.IsShown("Lobby/Profile"));
    }
}
