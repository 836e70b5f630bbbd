/*
 * Runs the nimbus unit for blocks on a real board and reads what it leaves on the block, the
 * side's data and the monster field. Every run marks its own block, while the side's values follow
 * the strongest nimbus present. The removal test then fires the block's OnRemoved callback, which
 * the unit has set, to see which values are cleared. The field records rage settings instead of
 * using them, so their order and number can be checked.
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

/// <summary>The nimbus passives: the block feeds the cloud, the strongest nimbus sets the cap, bonus and rage.</summary>
public class SkillNimbusTests
{
    private sealed class RageField : DuelMonsterManager
    {
        public readonly List<(int, int)> Rage = [];

        /// <summary>
        /// Keeps each call in order, so a test can see both a repeated setting and the final reset
        /// to zeros.
        /// </summary>
        public override void NimbusRageData(int maxEnergy, int duration) => Rage.Add((maxEnergy, duration));
    }

    private readonly BoardManagerFixture board;
    private readonly RageField field;
    private readonly SkillNimbus unit;

    /// <summary>
    /// Static battle state is reset and the constants loaded before the board is built, so that no
    /// earlier test shapes these values.
    /// </summary>
    public SkillNimbusTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
        board = new BoardManagerFixture();
        field = new GameObject("Field").AddComponent<RageField>();
        var skills = new RecordingSkillManager();
        skills.SetSide(field, board.Board, board.Data, null);
        unit = new SkillNimbus(skills);
    }

    private void Run(SkillEffectType type, BoardBlock owner, int value1, int value2, int duration = 0) =>
        unit.Skill(type, SkillCondition.CREATE, 1, value1, value2, 0, 0, 0, duration, owner, null, FVector.Zero, null, null,
            Float16.Zero, 0, Float16.Zero, false, false);

    [Fact]
    public void Every_nimbus_feeds_the_cloud_but_only_the_strongest_sets_the_side()
    {
        // Both blocks are placed before any skill runs, and the level 2 block runs first. The
        // level 1 block could then overwrite its values, which is what must not happen.
        var strong = board.Place(NORMAL, 0, 0, 2);
        var weak = board.Place(NORMAL, 1, 0, 1);

        Run(SkillEffectType.NIMBUS_MAX_GRADE, strong, 3, 500);
        Run(SkillEffectType.NIMBUS_MAX_GRADE, weak, 1, 100);
        Run(SkillEffectType.NIMBUS_MAX_GUAGE_RAGE, strong, 20, 10, 5000);
        Run(SkillEffectType.NIMBUS_MAX_GUAGE_RAGE, weak, 5, 1, 1000);

        // Both blocks get 1 point, although value1 was 3 for one and 1 for the other, and a second
        // run does not raise it.
        Assert.Equal((1, 1), (strong.NimbusPoint, weak.NimbusPoint));
        Assert.Equal((3, 500, 20, 10), (board.Data.MaxNimbusLevel, board.Data.NimbusDamageBonus, board.Data.RageNimbusMaxPoint, board.Data.RageNimbusGetPoint));
        // The weak block's rage run never reaches the field, so there is a single entry.
        Assert.Equal([(20, 5000)], field.Rage);
    }

    [Theory]
    [InlineData(SkillEffectType.NIMBUS_MAX_GRADE)]
    [InlineData(SkillEffectType.NIMBUS_MAX_GUAGE_RAGE)]
    public void The_last_nimbus_leaving_clears_what_its_latest_skill_set_and_the_cap_stays(SkillEffectType last)
    {
        var only = board.Place(NORMAL, 0, 0, 2);
        var other = last == SkillEffectType.NIMBUS_MAX_GRADE ? SkillEffectType.NIMBUS_MAX_GUAGE_RAGE : SkillEffectType.NIMBUS_MAX_GRADE;
        // The order matters: both skills set their values, and the one run last decides what the
        // removal clears.
        Run(other, only, 3, 500, 5000);
        Run(last, only, 3, 500, 5000);

        board.Board.RemoveBlock(only, false);
        // The callback is called by hand after the block has left the board, so the unit finds no
        // nimbus remaining.
        only.OnRemoved!();

        var rageCleared = last == SkillEffectType.NIMBUS_MAX_GUAGE_RAGE;
        Assert.Equal(3, board.Data.MaxNimbusLevel);
        // If rage ran last, the bonus stays 500 and the rage points become 0 and 0. If the grade
        // ran last, the bonus becomes 0 and the rage points stay 3 and 500.
        Assert.Equal(rageCleared ? 500 : 0, board.Data.NimbusDamageBonus);
        Assert.Equal(rageCleared ? (0, 0) : (3, 500), (board.Data.RageNimbusMaxPoint, board.Data.RageNimbusGetPoint));
        // A cleared rage also tells the field (0, 0) as its last entry. Otherwise the last entry
        // is still (3, 5000).
        Assert.Equal(rageCleared, field.Rage[^1] == (0, 0));
    }
}
