/*
 * Checks the numbering, time stamps, text and update event of the battle log. The log and the
 * match clock are static, so the game's statics are reset before and after the test to keep
 * entries from leaking between tests.
 */
using Game.Core;
using Game.Core.Scene;
using Game.Ui.Battle;

namespace Game.Tests.Ui.Battle;

public sealed class BattleLogManagerTests : IDisposable
{
    public BattleLogManagerTests() => GameStatics.ResetAll();

    public void Dispose() => GameStatics.ResetAll();

    [Fact]
    public void Lines_are_numbered_from_one_stamped_with_the_match_clock_and_a_clear_starts_again()
    {
        var updates = 0;
        BattleLogManager.OnUpdate += Count;
        try
        {
            // The clock counts milliseconds: 125,000 is 125 seconds, stamped as 02:05.
            LTime.time = new Float(125_000);
            BattleLogManager.AddMessage(BattleLogType.SKILL, PlayerType.OPPONENT, "cast", [7, "fire", 1.5]);
            BattleLogManager.AddMessage(BattleLogType.BOARD, PlayerType.PLAYER, "merge", []);

            var first = BattleLogManager.GetLog()[0];
            // Each argument is followed by a separator, the last one too, so three arguments end
            // in "; " and an empty list gives an empty text.
            Assert.Equal((1, "02:05", BattleLogType.SKILL, PlayerType.OPPONENT, "cast", "7; fire; 1.5; "), (first.Order, first.Time, first.LogType, first.Player, first.Action, first.Log));
            Assert.Equal((2, ""), (BattleLogManager.GetLog()[1].Order, BattleLogManager.GetLog()[1].Log));
            Assert.Equal(2, updates);

            BattleLogManager.Clear();
            BattleLogManager.AddMessage(BattleLogType.MANA, PlayerType.PLAYER, "ap", []);
            Assert.Equal(1, Assert.Single(BattleLogManager.GetLog()).Order);
        }
        finally
        {
            // The event is static, so the handler is taken off even when an assertion fails.
            BattleLogManager.OnUpdate -= Count;
        }

        void Count() => updates++;
    }
}
