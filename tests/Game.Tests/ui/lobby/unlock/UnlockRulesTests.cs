/*
 * Checks that UnlockRules.Upcoming takes from the sample table only ranks strictly above the given
 * one, in rising order: rank 1 gives 2 and 3, rank 3 gives none.
 */
using Game.Tests.Services;
using Game.Ui.Lobby.Unlock;

namespace Game.Tests.Ui.Lobby.Unlock;

public sealed class UnlockRulesTests : IDisposable
{
    private readonly ServiceFixture device = new();

    public UnlockRulesTests() => ServiceFixture.LoadSample();

    public void Dispose() => device.Dispose();

    [Theory]
    [InlineData(1, new[] { 2, 3 })]
    [InlineData(2, new[] { 3 })]
    [InlineData(3, new int[0])]
    public void The_viewer_offers_only_contents_above_the_current_rank(int rank, int[] ranks) =>
        Assert.Equal(ranks, UnlockRules.Upcoming(rank).Select(r => r.UnlockRank));
}
