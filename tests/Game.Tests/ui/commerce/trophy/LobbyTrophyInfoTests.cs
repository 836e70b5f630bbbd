/*
 * Checks the small trophy panel on the battle tab: its rank bar, its reward badge and the tap that
 * opens the road. Tests change the User data and then call User.RefreshInfo, which brings the
 * panel up to date.
 */
using Engine.UI;
using Game.Services;
using Game.Tests.Ui.Commerce.Season;

namespace Game.Tests.Ui.Commerce.Trophy;

public sealed class LobbyTrophyInfoTests : IDisposable
{
    private const string Info = PassLobby.BATTLE + "LobbyTrophyInfo/";
    private readonly PassLobby lobby = new(nameof(LobbyTrophyInfoTests));

    public void Dispose() => lobby.Dispose();

    /// <summary>
    /// Rank 1 runs from 0 to 100, so 50 is half. Rank 2 starts at 100: 150 is 50 of 200, or 0.25.
    /// For rank 3, 900 fills the bar.
    /// </summary>
    [Theory]
    [InlineData(2, 150, 0.25f)]
    [InlineData(1, 50, 0.5f)]
    [InlineData(3, 900, 1f)]
    public void The_bar_runs_through_the_rank_from_its_own_trophies_to_the_next_ranks(int rank, int trophies, float progress)
    {
        User.battleinfo.rank = rank;
        lobby.Trophies(trophies);
        User.RefreshInfo();

        Assert.Equal(progress, lobby.Screen.Find(Info + "RankSlider").GetComponent<Slider>()!.Value, 4);
    }

    /// <summary>
    /// Silver at 1 still has a premium level to take: big. Silver at 2 is finished and gold's first
    /// level, 600, is ahead of 420: small. At 650 gold's free reward is due: big, but without the
    /// premium mark, as gold is not bought.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 420, true, true)]
    [InlineData(2, 0, 420, false, true)]
    [InlineData(2, -1, 650, true, false)]
    public void The_badge_shows_a_reward_to_claim_big_and_one_still_ahead_small(int silver, int gold, int trophies, bool big, bool premium)
    {
        lobby.Pass("trophysilver", premium: silver);
        lobby.Pass("trophygold", premium: gold);
        lobby.Trophies(trophies);
        User.RefreshInfo();

        Assert.Equal((big, !big), (lobby.Screen.IsShown(Info + "BigBox"), lobby.Screen.IsShown(Info + "Box")));
        Assert.Equal(premium, lobby.Screen.IsShown(Info + "Premium"));
    }

    [Fact]
    public void A_tap_opens_the_trophy_road()
    {
        lobby.Screen.Click(PassLobby.BATTLE + "LobbyTrophyInfo");
        Assert.True(lobby.Screen.IsShown("Lobby/Trophy"));
    }
}
