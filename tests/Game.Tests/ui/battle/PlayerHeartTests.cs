/*
 * Checks the heart rows of both sides, first in a loaded duel and then on a row built alone. The
 * duel shows that a loss in one side's game data reaches that side's row only; the single row
 * shows how SetHeart treats counts outside its range.
 */
using Engine;
using Game.Core;
using Game.Data;
using Game.Tests.Core;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

/// <summary>The hearts of each side in a battle scene: shown from the start and following every loss.</summary>
public sealed class PlayerHeartTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(PlayerHeartTests));
    private readonly BattleFixture f;

    public PlayerHeartTests() => f = device.Battle();

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Single fails on a missing or doubled row, so each side must have exactly one.
    /// </summary>
    private static PlayerHeart Heart(string name) =>
        SceneQuery.FindObjectsOfType<PlayerHeart>().Single(h => h.Name == name);

    [Fact]
    public void The_scene_shows_three_of_five_hearts_and_a_lost_heart_hides_one()
    {
        var m = f.Load(SceneIndex.DUAL_SINGLE);
        f.Step();
        Assert.Equal((3, 3), (Heart("PlayerHeart").Shown, Heart("OpponentHeart").Shown));

        m.GetOpponentGameData().RemoveHeart(1);

        // No frame runs after the loss, so the row must follow the data at once.
        Assert.Equal((3, 2), (Heart("PlayerHeart").Shown, Heart("OpponentHeart").Shown));
    }

    /// <summary>
    /// A row of five shows at least 0 and at most 5: -2 gives 0 and 9 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(-2, 0)]
    [InlineData(9, 5)]
    public void Heart_i_shows_exactly_when_i_is_below_the_count(int hearts, int shown)
    {
        var heart = PlayerHeart.Build(new GameObject("Scene"), "Heart", PlayerType.PLAYER, 5);
        heart.SetHeart(hearts);
        Assert.Equal(shown, heart.Shown);
    }
}
