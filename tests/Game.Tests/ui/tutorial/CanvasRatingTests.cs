/*
 * Exercises the review prompt through the real lobby: the store link, how long the player stays
 * away, an account that already reviewed, and the back key. Each test opens the prompt with a
 * trigger row through Open, or directly through Triggers, and then reads the screen, the device's
 * URLs and requests, and the closed counter. The tests share static user and configuration state,
 * so the constructor sets it before any prompt opens and Dispose resets the reviewed flag.
 */
using Engine;
using Game.Data;
using Game.Services;
using Platform;
using static Game.Tests.Ui.Tutorial.GuideLobby;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Tests.Ui.Tutorial;

public sealed class CanvasRatingTests : IDisposable
{
    private const int ASK_AGAIN = 2;
    private const int ASK_STORE = 1;

    private readonly GuideLobby lobby = new(nameof(CanvasRatingTests));
    private int closed;

    public CanvasRatingTests()
    {
        User.Reviewed = false;
        // The two limits the timing cases rest on: below 10 seconds the question stays, from 10
        // the thanks appear, and from 30 the account is marked as well.
        DBWrapper.constIntDict["ReviewDelayPopupTime"] = 10;
        DBWrapper.constIntDict["ReviewDelayConfirmTime"] = 30;
        RemoteConfigService.Instance.SetValue(RemoteConfig.typeDict[RemoteConfigType.MARKET_REVIEW_LINK], "market://details?id=sample&showAllReviews=true");
    }

    public void Dispose()
    {
        User.Reviewed = false;
        lobby.Dispose();
    }

    /// <summary>
    /// Show answers true even for a reviewed account, where no prompt appears and the close action
    /// runs at once, so a passing Open does not prove that the prompt is on screen.
    /// </summary>
    private void Open(int reviewId)
    {
        Rows((1, GuideTriggerType.Rank, GuideTableType.Review, reviewId.ToString(System.Globalization.CultureInfo.InvariantCulture), ""));
        Assert.True(Triggers.Show(GuideTriggerType.Rank, 0, () => closed++, GuideTableType.None));
    }

    /// <summary>Opens the store page, stays away that long, and comes back.</summary>
    private void AwayInStore(double seconds)
    {
        lobby.Screen.Click(RATING + "/Ask/ButtonYes");
        EngineLoop.SetApplicationPaused(true);
        // The clock moves between pause and resume, so the prompt sees exactly this many seconds
        // as time away.
        lobby.Lobby.Device.Now += TimeSpan.FromSeconds(seconds);
        EngineLoop.SetApplicationPaused(false);
        lobby.Screen.RunFrames(1);
    }

    [Theory]
    [InlineData(9.5, true, false)]
    [InlineData(10, false, false)]
    [InlineData(30, false, true)]
    public void The_time_away_in_the_store_keeps_the_question_thanks_or_also_marks_the_account(double seconds, bool asking, bool marked)
    {
        // Adding the seconds to the name gives each case an account of its own.
        lobby.Lobby.Device.SignIn(nameof(The_time_away_in_the_store_keeps_the_question_thanks_or_also_marks_the_account) + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Open(ASK_AGAIN);

        AwayInStore(seconds);
        if (marked)
        {
            lobby.Lobby.Device.Until(() => User.Reviewed);
        }

        Assert.Equal(["market://details?id=sample&showAllReviews=true"], lobby.Lobby.Device.Urls);
        Assert.Equal((asking, !asking), (lobby.Screen.IsShown(RATING + "/Ask"), lobby.Screen.IsShown(RATING + "/Complete")));
        var sent = lobby.Lobby.Device.Requests.Where(r => r.Code == "SETTING_SET").ToList();
        Assert.Equal(marked ? 1 : 0, sent.Count);
        Assert.All(sent, r => Assert.Contains("\"reviewed\":true", r.Body, StringComparison.Ordinal));
        Assert.Equal(marked, User.Reviewed);
    }

    /// <summary>
    /// Sixty seconds is past both limits, yet the question stays, because for this row the time
    /// away does not decide.
    /// </summary>
    [Fact]
    public void A_prompt_whose_row_asks_the_store_itself_keeps_the_question_on_return()
    {
        Open(ASK_STORE);
        AwayInStore(60);
        Assert.True(lobby.Screen.IsShown(RATING + "/Ask"));
    }

    [Fact]
    public void An_account_that_reviewed_gets_no_prompt_unless_forced_and_the_close_action_runs_at_once()
    {
        User.Reviewed = true;
        Open(ASK_AGAIN);
        Assert.False(lobby.Screen.IsShown(RATING));
        Assert.Equal(1, closed);

        // The last argument forces the prompt open although User.Reviewed is still true.
        Assert.True(Triggers.OpenPopup(GuideTriggerType.None, 0, ASK_AGAIN, GuideTableType.Review, true));
        Assert.True(lobby.Screen.IsShown(RATING));
        Assert.Equal("TXT_REVIEW_TITLE", lobby.Screen.TextOf(RATING + "/Title"));
        Assert.True(lobby.Screen.IsShown(RATING + "/CharacterRoot/Character0"));
        Assert.False(lobby.Screen.IsShown(RATING + "/CharacterRoot/Character1"));
    }

    [Fact]
    public void The_back_key_closes_the_prompt_and_runs_its_close_action()
    {
        Open(ASK_AGAIN);
        lobby.Screen.Back();
        Assert.False(lobby.Screen.IsShown(RATING));
        Assert.Equal(1, closed);
    }
}
