/*
 * Checks that the bullet id of a FEVER block follows its side's fever match bonus, and that
 * placing that kind on a board yields a BoardBlockFeverMon.
 */
using Engine;
using Game.Battle.Board;
using Game.Core.Match;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Board;

public class BoardBlockFeverMonTests
{
    public BoardBlockFeverMonTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
    }

    [Theory]
    [InlineData(0, FEVER)]
    [InlineData(1, FEVER * 10)]
    [InlineData(3, FEVER * 10)]
    public void The_fever_bullet_is_fired_while_the_side_has_the_fever_match_bonus(int feverMatchBonus, int bullet)
    {
        var fixture = new BoardManagerFixture();
        var block = fixture.Place(FEVER, 0, 0);

        // Set after the block is placed, so the id must be read from the side's data on each call.
        // A bonus of 3 gives the same id as 1.
        fixture.Data.FeverMatchBonus = feverMatchBonus;

        Assert.IsType<BoardBlockFeverMon>(block);
        Assert.Equal(bullet, block.GetBulletId());
    }
}
