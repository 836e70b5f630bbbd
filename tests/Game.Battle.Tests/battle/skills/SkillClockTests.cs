/*
 * Runs clock units directly against a real board and a monster field that records sleep calls
 * instead of acting on them. Settings runs store the slow on the field, the night length on the
 * board and an extra time on each owner block. Count runs then add up until their threshold is
 * met, and the field receives one duration built from those stored values. The settings must
 * therefore run before the count, and both clocks must be on the board before either setting runs.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Tables;
using Game.Tests.Battle.Board;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Skills;

/// <summary>The clock block: its settings follow the strongest clock, and a full count puts the route to sleep.</summary>
public class SkillClockTests
{
    private sealed class SleepField : DuelMonsterManager
    {
        public readonly List<int> Nights = [];

        public override void SkillClock(int duration) => Nights.Add(duration);
    }

    private readonly BoardManagerFixture board;
    private readonly SleepField field;
    private readonly SkillManager skills = new();

    /// <summary>
    /// Battle state is static and outlives a test, so it is reset and the constants are loaded
    /// before the board is built.
    /// </summary>
    public SkillClockTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
        board = new BoardManagerFixture();
        field = new GameObject("Field").AddComponent<SleepField>();
        skills.SetSide(field, board.Board, board.Data, null);
    }

    private static void Run(SkillRunUnit unit, SkillEffectType type, BoardBlock owner, int value1, int value2, int duration = 0) =>
        unit.Skill(type, SkillCondition.CREATE, 1, value1, value2, 0, 0, 0, duration, owner, null, FVector.Zero, null, null,
            Float16.Zero, 0, Float16.Zero, false, false);

    [Fact]
    public void The_strongest_clock_sets_the_night_and_a_full_count_puts_the_route_to_sleep_for_it()
    {
        var weak = (BoardBlockClock)board.Place(CLOCK, 1, 0, 2);
        var strong = (BoardBlockClock)board.Place(CLOCK, 3, 0, 3);
        var settings = new Game.Battle.Skills.SkillClock(skills);
        // The weak clock is level 2 beside a level 3 one, so the shared slow and night stay 0 and
        // just its own 200 is stored.
        Run(settings, SkillEffectType.CLOCK_MATCH_COUNT_DECELERATION, weak, 3000, 200, 1000);
        Assert.Equal((0, 0, 200), (field.MaxClockSlow, board.Board.MaxNightDuration, weak.AditionalSlowTime));
        // The slow of 12000 is stored as 10000, its upper limit.
        Run(settings, SkillEffectType.CLOCK_MATCH_COUNT_DECELERATION, strong, 12000, 300, 2000);
        Assert.Equal((10000, 2000, 300), (field.MaxClockSlow, board.Board.MaxNightDuration, strong.AditionalSlowTime));

        var count = new Game.Battle.Skills.SkillClock(skills);
        Run(count, SkillEffectType.CLOCK_MATCH_COUNT, strong, 5, 10);
        Assert.Empty(field.Nights);
        Run(count, SkillEffectType.CLOCK_MATCH_COUNT, strong, 5, 10);
        // The second 5 reaches the 10 in value2. The night is the strongest clock's 2000 plus the
        // extra time of both blocks, 200 and 300, so 2500 in one call.
        Assert.Equal([2000 + 200 + 300], field.Nights);
    }
}
