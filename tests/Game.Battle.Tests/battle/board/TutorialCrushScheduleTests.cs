/*
 * Checks that the tutorial schedule starts at the chosen kind's slot and gives the five slots
 * turns one second apart, whatever delays the fixture holds.
 */
using Game.Battle.Board;
using Game.Core;

namespace Game.Tests.Battle.Board;

public sealed class TutorialCrushScheduleTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Each_slot_after_the_first_group_s_kind_comes_a_second_later(int b)
    {
        var f = new ScheduleFixture([3000, 5000, 7000, 2000, 1500]);
        var schedule = new TutorialCrushSchedule(f.Data, f.Rows);
        LTime.matchTime = new Float(12345);

        schedule.Start(PuzzleFixture.Deck[b]);

        Assert.Equal(new Float(350), schedule.MinInterval);
        for (var k = 0; k < 5; k++)
        {
            // For b = 4, slot 4 is due at 13345 and slot 0 follows at 14345.
            var slot = (b + k) % 5;
            Assert.Equal(new Float(1000), schedule.GetMatchDelay(slot));
            Assert.Equal(new Float(12345 + 1000 * (k + 1)), schedule.GetTime(slot));
        }
    }
}
