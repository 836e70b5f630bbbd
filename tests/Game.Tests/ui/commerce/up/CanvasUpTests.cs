/*
 * Checks the celebration popup for a new rank or puzzle level, and the events and follow-ups its
 * closing sets off. The account is signed in by the constructor; a test then sets the User flags,
 * and the popup appears either when ReturnToLobby rebuilds the lobby or when reward icons set off.
 * Events recorded by the device and captured log lines show what happened behind the screen. The
 * flags must be cleared once everything has been shown.
 */
using Engine;
using Game.Data.Tables;
using Game.Services;
using Game.Ui.Commerce;
using Game.Ui.Commerce.Up;
using Game.Ui.Lobby;
using Tests.Shared.Screens;

namespace Game.Tests.Ui.Commerce.Up;

public sealed class CanvasUpTests : IDisposable
{
    private const string Up = "Lobby/Up/";
    private readonly ScreenDevice device = new(nameof(CanvasUpTests));
    private readonly LogCapture log = new();

    public CanvasUpTests()
    {
        device.SeedAccount();
        device.SignIn("up");
    }

    public void Dispose()
    {
        log.Dispose();
        device.Dispose();
    }

    private ScreenDriver Screen => device.Screen;

    /// <summary>The lobby built for an account already signed in, as on the way back from a battle.</summary>
    private void ReturnToLobby()
    {
        LobbyScene.Build();
        Screen.RunFrames(1);
        Screen.Find("Lobby/SignIn").SetActive(false);
        // The lobby's first requests go out behind the blocker.
        device.Until(static () => Game.Ui.Common.Blocker.Instance is not { IsOn: true });
        device.CloseOffers();
    }

    private IEnumerable<string> Achieved() => device.Events.Select(static e => e.Name).Where(static n => n.Contains("_achieved_", StringComparison.Ordinal));

    [Fact]
    public void A_rank_raised_by_the_last_battle_is_celebrated_on_the_lobbys_return_and_its_close_opens_the_ranks_contents()
    {
        // Both the rank and its flags are set before the lobby is built, because its return is
        // what looks at them.
        User.battleinfo.rank = 3;
        (User.RankUp, User.ContentsOpenRank) = (true, 3);
        ReturnToLobby();
        device.Until(() => Screen.IsShown("Lobby/Up"));

        Assert.True(Screen.IsShown(Up + "RankUp"));
        Assert.False(Screen.IsShown(Up + "LevelUp"));
        // The previous rank is not stored anywhere in this setup; the popup shows the one below
        // the current, 3 - 1 = 2.
        Assert.Equal(("Rank 2", "Rank 3", "3"), (Screen.TextOf(Up + "RankUp/RankPrev"), Screen.TextOf(Up + "RankUp/RankCurrent"), Screen.TextOf(Up + "RankUp/RankCurrent2")));
        // The rank's event goes out while the popup is open, its number padded to three digits;
        // the level's event joins it after the close.
        Assert.Equal(["rank_achieved_003"], Achieved());
        var pairs = device.Events.Single(static e => e.Name == "rank_achieved_003").Pairs;
        Assert.Equal(("4", "3", "27", "5", "450"), (pairs["puzzlelv"], pairs["rank"], pairs["battleinfo_battle_cnt"], pairs["battleinfo_party_cnt"], pairs["battleinfo_maxtrophy"]));
        Screen.SavePicture("rank-up");

        Screen.Click(Up + "ButtonClose");

        Assert.False(Screen.IsShown("Lobby/Up"));
        Assert.Equal(1, log.Lines.Count(static l => l.StartsWith("ContentsOpenManager :: Show 3", StringComparison.Ordinal)));
        Assert.Equal(["rank_achieved_003", "level_achieved_004"], Achieved());
        // A flag left on would celebrate the same rank at the next return.
        Assert.False(User.RankUp);
    }

    [Fact]
    public void Two_levels_gained_at_once_are_shown_one_after_the_other_and_the_chain_ends_with_the_level_reached()
    {
        // The flags are set after the lobby is back, so the popup waits for the reward icons
        // started below.
        ReturnToLobby();
        (User.puzzlelevel.puzzlelevel, User.LevelIncrement, User.LevelUp) = (3, 2, true);
        // The icons of the class up set off, as its completion popup sends them.
        Screen.Find("Lobby/RewardFx").GetComponent<CanvasRewardFx>()!.Show(RewardFxType.GOLD, 0, 1, RewardFxType.GOLD, RewardFxType.GOLD, false, 0);

        // The chain starts at the level reached minus the increment, 3 - 2 = 1, and goes up by one
        // with each close.
        Assert.Equal(("1", "2"), (Screen.TextOf(Up + "LevelUp/PuzzleLvPrev"), Screen.TextOf(Up + "LevelUp/PuzzleLvCurrent")));
        Assert.Equal(("+0%", "+2.5%", "+1%", "1h"), (Screen.TextOf(Up + "LevelUp/MatchSpeedPrev"), Screen.TextOf(Up + "LevelUp/MatchSpeedCurrent"),
            Screen.TextOf(Up + "LevelUp/SuperMatchNext"), Screen.TextOf(Up + "LevelUp/WonderBoxNext")));
        Screen.SavePicture("level-up");
        Screen.Click(Up + "ButtonClose");
        Assert.Equal(("2", "3", "+5%"), (Screen.TextOf(Up + "LevelUp/PuzzleLvPrev"), Screen.TextOf(Up + "LevelUp/PuzzleLvCurrent"), Screen.TextOf(Up + "LevelUp/MatchSpeedCurrent")));
        // Passing level 2 reports nothing; the event comes at the end of the chain, for level 3
        // alone.
        Assert.Empty(Achieved());
        // The second popup is closed by the back key, which must end the chain just as the button
        // does.
        Screen.Back();

        Assert.False(Screen.IsShown("Lobby/Up"));
        Assert.Equal(["level_achieved_003"], Achieved());
        Assert.Equal(2, log.Lines.Count(static l => l == "CanvasShop :: RefreshDailySlot"));
        Assert.Equal((false, 0), (User.LevelUp, User.LevelIncrement));
    }

    /// <summary>
    /// 250 hundredths are 2.5 percent; trailing zeros are dropped, so 500 reads +5% and not +5.00%.
    /// </summary>
    [Theory]
    [InlineData(0, "+0%")]
    [InlineData(500, "+5%")]
    [InlineData(250, "+2.5%")]
    [InlineData(50, "+0.5%")]
    public void A_rate_in_hundredths_of_a_percent_reads_in_its_shortest_form(int rate, string text) => Assert.Equal(text, UpRules.Percent(rate));
}
