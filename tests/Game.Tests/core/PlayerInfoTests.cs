/*
 * Checks that PlayerInfo.IsMaster compares the two static account numbers strictly, so two equal
 * numbers give no master.
 */
using Game.Core;

namespace Game.Tests.Core;

public class PlayerInfoTests
{
    [Theory]
    [InlineData(200, 100, true)]
    [InlineData(100, 200, false)]
    [InlineData(100, 100, false)]
    public void The_higher_account_number_is_master(int player, int opponent, bool master)
    {
        (PlayerInfo.PlayerPk, PlayerInfo.OpponentPk) = (player, opponent);
        Assert.Equal(master, PlayerInfo.IsMaster);
    }
}
