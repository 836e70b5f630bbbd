/*
 * Checks the bar that shows the account's level, name, gold and gems: its texts, where rewards fly
 * to, what its buttons open and how it is layered against flights and popups. The constructor
 * seeds and signs in an account, and Account rewrites its figures and refreshes the bar. Several
 * lobby screens have a bar of their own, and UIUserInfo.Instance moves to the one on the screen
 * being shown, so a test that slides must read it again or keep the earlier one on purpose.
 */
using Engine;
using Game.Core;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Services;
using Game.Tests.Ui.Lobby.Tabs;
using Game.Ui.Lobby.Account;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Lobby.Account;

public sealed class UIUserInfoTests : IDisposable
{
    private const string Bar = "Lobby/Battle/UserInfo/";
    private readonly LobbyNavigationFixture lobby = new(nameof(UIUserInfoTests));

    public UIUserInfoTests()
    {
        lobby.Device.SeedAccount();
        lobby.Device.SignIn("bar");
        PlayerInfo.PlayerName = User.user!.username;
    }

    public void Dispose() => lobby.Dispose();

    private ScreenDriver Screen => lobby.Device.Screen;

    /// <summary>
    /// Writes the figures straight into the static user data, which does not redraw anything by
    /// itself, so RefreshInfo has to come last. The name goes to both the user and PlayerInfo to
    /// keep the two equal.
    /// </summary>
    private static void Account(int level, int exp, string name, int gold, int gem, int paygem)
    {
        (User.puzzlelevel.puzzlelevel, User.puzzlelevel.puzzleexp) = (level, exp);
        (User.user!.username, User.user.gold, User.user.gem, User.user.paygem) = (name, gold, gem, paygem);
        PlayerInfo.PlayerName = name;
        User.RefreshInfo();
    }

    [Theory]
    [InlineData(1, 25, "Ann", 999, 6, 3, "1", 0.25f, "Ann", "999", "9")]
    [InlineData(2, 150, "Bob", 1500, 0, 0, "2", 0.5f, "Bob", "1.5k", "0")]
    [InlineData(3, 10, "<b>Cy</b>", 2_500_000, 10, 5, "3", 1f, "<b>Cy</b>", "2.5m", "15")]
    public void The_bar_shows_level_progress_name_gold_and_gems(int level, int exp, string name, int gold, int gem, int paygem,
        string shownLevel, float progress, string shownName, string shownGold, string shownGem)
    {
        // Free and paid gems are shown as one sum, 6 + 3 giving "9". Gold is shortened from the
        // thousands on, 1500 to "1.5k", and level 3 shows a full bar with only 10 experience.
        Account(level, exp, name, gold, gem, paygem);

        Assert.Equal((shownLevel, shownName, shownGold, shownGem),
            (Screen.TextOf(Bar + "ButtonPuzzle/PuzzleLevel"), Screen.TextOf(Bar + "ButtonUser/Name"), Screen.TextOf(Bar + "ButtonGold/Gold"), Screen.TextOf(Bar + "ButtonGem/Gem")));
        Assert.Equal(progress, UIUserInfo.Instance!.PuzzleProgress.Value, 4);
        // A typed name is never read as markup.
        Assert.False(UIUserInfo.Instance.Name.RichText);
    }

    [Fact]
    public void A_name_not_chosen_yet_shows_the_tutorial_nickname()
    {
        // A name of this guest form is replaced on the bar by the nickname text from the tables.
        Account(1, 0, "guest&123", 0, 0, 0);

        Assert.Equal(DBWrapper.GetUITextData("TXT_TUTORIAL_USER_NICKNAME"), Screen.TextOf(Bar + "ButtonUser/Name"));
    }

    /// <summary>
    /// STONE and PIECE share one anchor; the last four kinds have no counter and fall back to the
    /// wonder box.
    /// </summary>
    [Theory]
    [InlineData(RewardFxType.GOLD, "GoldPos")]
    [InlineData(RewardFxType.GEM, "GemPos")]
    [InlineData(RewardFxType.STONE, "InventoryPos")]
    [InlineData(RewardFxType.PIECE, "InventoryPos")]
    [InlineData(RewardFxType.EXP, "ExpPos")]
    [InlineData(RewardFxType.BLOCK, "BlockPos")]
    [InlineData(RewardFxType.PARTY, "WonderBoxPos")]
    [InlineData(RewardFxType.BATTLE, "WonderBoxPos")]
    [InlineData(RewardFxType.NONE, "WonderBoxPos")]
    [InlineData(RewardFxType.UNKNOWN, "WonderBoxPos")]
    public void A_reward_kind_flies_to_its_counter_and_one_without_a_counter_to_the_wonder_box(RewardFxType kind, string anchor) =>
        Assert.Equal(anchor, UIUserInfo.Instance!.GetPos(kind).Name);

    [Fact]
    public void Each_screen_has_its_bar_and_the_shown_one_follows_the_slides()
    {
        // Kept before the slide, because Instance points to the season's bar afterwards; coming
        // back must give this same object and not a new one.
        var battle = UIUserInfo.Instance;
        lobby.SlideToSeason();
        Assert.Same(Screen.Find("Lobby/Season/UserInfo").GetComponent<UIUserInfo>(), UIUserInfo.Instance);

        Screen.Click("Lobby/Navigation/Tab2");
        Screen.RunFor(0.3f);
        Assert.Same(battle, UIUserInfo.Instance);
    }

    [Fact]
    public void Taps_open_the_profile_its_level_page_and_the_shop()
    {
        Screen.SavePicture();
        Screen.Click(Bar + "ButtonUser");
        Assert.True(Screen.IsShown("Lobby/Profile/PanelProfile"));
        // Closes the profile page, so the next tap lands on the bar and not on a page above it.
        Screen.Back();

        Screen.Click(Bar + "ButtonPuzzle");
        Assert.True(Screen.IsShown("Lobby/Profile/PanelPuzzleLevel"));
        Screen.Back();

        Screen.Click(Bar + "ButtonGold");
        // Time for the slide to finish. The shop is tab 0, two places left of the battle tab at
        // 720 each, hence -1440.
        Screen.RunFor(0.3f);
        Assert.Equal(-1440f, lobby.CameraX);
        Assert.Equal(1, lobby.Count("CanvasShop :: Scroll GOLD"));
        // The camera now stands at the shop, so the tap goes to the shop's own bar; it scrolls to
        // the gems with no further slide.
        Screen.Click("Lobby/Shop/UserInfo/ButtonGem");
        Assert.Equal(1, lobby.Count("CanvasShop :: Scroll GEM"));
    }

    [Fact]
    public void The_bar_rises_over_the_flights_and_goes_back_under_the_popups()
    {
        var bar = UIUserInfo.Instance!;
        var fx = Screen.Find("Lobby/RewardFx").GetComponent<Game.Ui.Commerce.CanvasRewardFx>()!;
        fx.Show(RewardFxType.GOLD, 0, 3, RewardFxType.BATTLE, RewardFxType.GOLD, false, 0);
        Screen.RunFrames(1);
        // While icons fly, the bar is drawn above them so its counters stay visible.
        Assert.True(bar.Canvas.SortingOrder > Game.Ui.Commerce.CanvasRewardFx.FX_ORDER);
        // The first icon to land swells the bar's gold counter.
        Screen.RunFor(1.1f);
        // Reads the exact swollen scale at one moment, so the 1.1 seconds above depend on the
        // flight time and must change with it.
        Assert.Equal(1.2f, Placement.Of(bar.GoldPos).LocalScale.X);

        Screen.RunFor(3f);
        // Only once no icon is left does the bar drop below the popups again.
        Assert.Empty(fx.Flying);
        Assert.True(bar.Canvas.SortingOrder < Game.Ui.Kit.UiKit.POPUP_ORDER);
    }
}
