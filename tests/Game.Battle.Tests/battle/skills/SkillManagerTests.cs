/*
 * Sends skill commands to a manager that has just a board, and checks the cells and the drop
 * event. A meteor command looks up the slot, replaces a meteor found there and raises OnDropMeteor
 * with the values the old block carried. Random draws are scripted, so the replacement is
 * predictable and an unexpected or missing draw shows up. No side is set up, because these
 * commands need only boardManager.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Tests.Battle.Board;
using Platform;
using static Game.Tests.Battle.Board.BoardManagerFixture;

namespace Game.Tests.Battle.Skills;

public class SkillManagerTests
{
    public SkillManagerTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        LoadConstants();
    }

    /// <summary>
    /// A slot is column × 3 + row, so the meteor at column 1, row 1 is slot 4 and the plain block
    /// at column 2, row 1 is slot 7. A cell reads slot:kind@level, so 4:105@3 is a new kind that
    /// kept level 3.
    /// </summary>
    [Theory]
    [InlineData("a meteor is replaced at its level and strikes", 4, "4:105@3 7:101@2", 1)]
    [InlineData("a plain block stays", 7, "4:202@3 7:101@2", 0)]
    [InlineData("an empty slot does nothing", 9, "4:202@3 7:101@2", 0)]
    [InlineData("a slot off the board does nothing", 99, "4:202@3 7:101@2", 0)]
    public void The_meteor_command_replaces_the_meteor_and_hands_its_values_to_the_monster_field(
        string name, int slot, string expected, int drops)
    {
        // One number is scripted for the replacement and none for the other cases, which must not
        // draw at all.
        var fixture = new BoardManagerFixture(new ScriptedRandom(drops == 0 ? [] : [99]));
        var meteor = (BoardBlockMeteor)fixture.Place(METEOR, 1, 1, 3);
        (meteor.DamageRate, meteor.MaxDamage, meteor.BlowMinDistance, meteor.BlowMaxDistance, meteor.BlowTime, meteor.BlowChance) =
            (1500, 9000, 10, 40, 700, 2500);
        fixture.Place(NORMAL, 2, 1, 2);
        var skills = new SkillManager { boardManager = fixture.Board };
        var dropped = new List<MeteorDrop>();
        skills.OnDropMeteor += dropped.Add;

        skills.Skill(SkillCommandType.METEOR, slot, 37);

        Assert.Equal(expected, fixture.Cells());
        Assert.Equal(drops, dropped.Count);
        if (drops > 0)
        {
            // The 37 comes from the command and the other six values from the meteor. They have to
            // be read from the old block, which the replacement takes off the board.
            Assert.Equal(new MeteorDrop(1500, new Float16(9000), 10, 40, 700, 37, 2500), dropped[0]);
        }
        // Zero left means the scripted number was really used. The case name is shown if this
        // fails.
        Assert.True(((ScriptedRandom)fixture.Random).Left == 0, name);
    }

    [Theory]
    [InlineData(SkillCommandType.NONE)]
    [InlineData(SkillCommandType.NIMBUS)]
    [InlineData((SkillCommandType)9)]
    public void Other_commands_leave_the_board_alone(SkillCommandType type)
    {
        var fixture = new BoardManagerFixture();
        fixture.Place(METEOR, 1, 1, 3);
        var hash = fixture.Hash();

        // Slot 4 does hold a meteor, so the command type alone keeps the board unchanged. The cast
        // 9 checks a bare number in the same way.
        new SkillManager { boardManager = fixture.Board }.Skill(type, 4, 37);

        Assert.Equal(hash, fixture.Hash());
    }
}
