/*
 * Drives the skill commands of a loaded duel and checks the health, gauges and recorded commands
 * that result. The constructor fills the deck, the owned blocks and the grade tables before it
 * loads the scene, then steps to frame 30, where each test begins. A press does not act by itself:
 * it becomes a command that runs in a following step, so tests press, step and then assert.
 * ReplayRecorder.Messages holds the commands that were recorded and serves as the witness of what
 * was asked.
 */
using Engine;
using Engine.Json;
using Engine.UI;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Game.Core.Replay;
using Game.Data;
using Game.Data.Store;
using Game.Net.Realtime;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Core;
using Game.Tests.Data;
using Game.Ui.Battle;
using Game.Ui.Battle.Widgets;

namespace Game.Tests.Battle.Skills;

/// <summary>
/// The phoenix, fever and nimbus commands in a battle scene of the sample tables, the player's deck
/// holding the four unit blocks (the nimbus block with potential 0, so its button works).
/// </summary>
public sealed class SkillCommandTests : IDisposable
{
    private const int PHOENIX = 10023;
    private readonly BattleFixture f = new();
    private readonly GameManager m;

    public SkillCommandTests()
    {
        User.deck[0] = new NetDeck { deckno = 1, deck1blockid = PHOENIX, deck2blockid = 10030, deck3blockid = 10031, deck4blockid = 10041, deck5blockid = 10001 };
        // The two decks may share ids, so Distinct leaves one owned block per id.
        User.block = [.. new[] { PHOENIX, 10030, 10031, 10041, 10001 }.Concat(BattleFixture.OpponentDeck).Distinct()
            .Select(id => new NetBlock { blockid = id, blockclass = 2, blockpotential = id == 10030 ? 0 : -1 })];
        DBWrapper.phoenixGrade = Sample("PhoenixGrade.json");
        DBWrapper.nimbusGrade = Sample("NimbusGrade.json");
        DBWrapper.Clear();
        m = f.Load(SceneIndex.DUAL_SINGLE);
        f.StepTo(30);
    }

    public void Dispose() => f.Dispose();

    private static JsonTree Sample(string file) => JsonTree.Parse(File.ReadAllText(Path.Combine(TestData.SampleFolder, file)));

    private UserGameData Data => m.playerGameData;

    private BoardBlockPhoenix PlacePhoenix()
    {
        BoardBlock? block = null;
        // The block is created inside a step and handed out through the captured variable, which
        // is set by the time InStep returns.
        f.InStep(() => block = m.PlayerBoardManager.CreateBlock(1, new Point(0, 0), false, PHOENIX));
        var phoenix = (BoardBlockPhoenix)block!;
        // No stack bonus, so strikes compare by their multiplier alone.
        phoenix.StackBonus = Float16.Zero;
        return phoenix;
    }

    private Monster Target()
    {
        var field = m.PlayerMonsterManager;
        // Stands on the player's own field with 1,000,000 health, the figure the tests compare
        // with when no damage is expected.
        var monster = BattleFixture.NewMonster();
        monster.Initialize(1, new Float16(1_000_000), 0, false, field.route);
        field.Summon(monster);
        return monster;
    }

    /// <summary>What the strike at this multiplier took from the target, 600 ms after the press.</summary>
    private Float16 Strike(Monster target, int multiplier)
    {
        // Set again before every strike, because a press spends the level and a command at level 0
        // does nothing.
        Data.PhoenixLevel = 1;
        Data.TotalPheonixLevelSumDamage = multiplier;
        var before = target.actualHP;
        m.PlayerBoardManager.OnClickPhoenix();
        // Thirty-one steps of 20 ms make 620 ms, so the strike has landed when the health is read.
        f.Step(31);
        return before - target.actualHP;
    }

    [Fact]
    public void The_strike_counts_whole_ten_thousands_of_its_multiplier()
    {
        PlacePhoenix();
        var target = Target();

        // The multiplier is cut to whole ten thousands: 9999 counts 0, 10000 counts 1, and 25000
        // counts 2 with the remaining 5000 dropped. That is why the last strike equals exactly
        // twice the second.
        var none = Strike(target, 9999);
        var once = Strike(target, 10000);
        var twice = Strike(target, 25000);

        Assert.Equal(Float16.Zero, none);
        Assert.True(once > Float16.Zero);
        Assert.Equal(once * 2, twice);
        // The strike that dealt nothing was still a command, so three presses leave three records.
        Assert.Equal(3, ReplayRecorder.Messages.Count(r => r.Command == (byte)CommandType.SKILL && r.Param1 == (byte)SkillCommandType.PHOENIX));
        Assert.Equal((0, 0), (Data.PhoenixLevel, Data.PhoenixPoint));
    }

    [Fact]
    public void A_person_presses_the_phoenix_and_nimbus_buttons_of_the_own_board_only()
    {
        PlacePhoenix();
        f.InStep(() => m.PlayerBoardManager.CreateBlock(1, new Point(1, 0), false, 10030));
        Assert.False(UiDriver.IsShown("Battle/OpponentBoard/Nimbus"));
        Data.PhoenixLevel = 1;
        // Adding the maximum in one go fills the gauge, without which the nimbus press would not
        // bring the rage.
        m.PlayerMonsterManager.Nimbus!.AddEnergy(0, Data.RageNimbusMaxPoint);

        UiDriver.Click("Battle/PlayerBoard/Phoenix");
        UiDriver.Click("Battle/PlayerBoard/Nimbus");
        // One step serves both clicks, and the records keep the order of the clicks.
        f.Step();

        var pressed = ReplayRecorder.Messages.Where(r => r.Command == (byte)CommandType.SKILL).Select(r => ((SkillCommandType)r.Param1, r.Player));
        Assert.Equal([(SkillCommandType.PHOENIX, true), (SkillCommandType.NIMBUS, true)], pressed);
        Assert.True(m.PlayerMonsterManager.Nimbus.IsRage);
    }

    [Fact]
    public void At_level_0_the_command_does_nothing_not_even_spend_the_points()
    {
        PlacePhoenix();
        var target = Target();
        Data.PhoenixPoint = 30;

        // The command is given straight to the skill manager, so the level check is tested there
        // and not at the button.
        f.InStep(() => m.PlayerSkillManager.Skill(SkillCommandType.PHOENIX, 0, 0));
        f.Step(30);

        Assert.Equal((30, new Float16(1_000_000)), (Data.PhoenixPoint, target.actualHP));
    }

    [Fact]
    public void A_strike_whose_last_phoenix_leaves_within_half_a_second_deals_nothing()
    {
        var phoenix = PlacePhoenix();
        var target = Target();
        Data.PhoenixLevel = 1;
        Data.TotalPheonixLevelSumDamage = 10000;

        m.PlayerBoardManager.OnClickPhoenix();
        // Ten steps are 200 ms, so the phoenix leaves after the press but before the strike is
        // due. The 30 steps after the removal carry the battle well past that moment.
        f.Step(10);
        f.InStep(() =>
        {
            m.PlayerBoardManager.RemoveBlock(phoenix, false);
            // The test raises the removal callback itself, after the block has left the board.
            phoenix.OnRemoved?.Invoke();
        });
        f.Step(30);

        Assert.Equal(new Float16(1_000_000), target.actualHP);
    }

    [Fact]
    public void A_tap_on_the_full_fever_unit_becomes_the_command_that_runs_the_fever_for_its_duration()
    {
        var fever = m.PlayerMonsterManager.GetFeverMon()!;
        fever.SetData(2, 200, 1);
        // The damage of 2 matches the first value given to SetData and fills the unit. Both the
        // simulated and the displayed damage are applied before the tap.
        fever.ActualDamage(new Float16(2));
        fever.DisplayDamage(new Float16(2));

        fever.GameObject.GetComponent<Button>()!.Click();
        // The click has only asked for the fever; it starts in the next step, when the command
        // runs.
        Assert.False(fever.IsFever);
        f.Step();

        Assert.Equal((true, 1), (fever.IsFever, Data.FeverMatchBonus));
        var record = ReplayRecorder.Messages[^1];
        Assert.Equal(((byte)CommandType.SKILL, (byte)SkillCommandType.FEVERMON), (record.Command, record.Param1));
        // Eleven more steps are 220 ms, by which time the fever is over and has taken its match
        // bonus and points back to 0.
        f.Step(11);
        Assert.Equal((false, 0, 0), (fever.IsFever, Data.FeverMatchBonus, fever.Point));
    }

    [Fact]
    public void The_ai_press_on_the_nimbus_button_asks_for_the_rage_only_once_the_gauge_is_full()
    {
        var cloud = m.PlayerMonsterManager.Nimbus!;
        f.InStep(() => m.PlayerBoardManager.CreateBlock(1, new Point(0, 0), false, 10030));
        var button = m.PlayerBoardManager.Nimbus!.GetComponent<ButtonNimbus>()!;
        Assert.True(m.PlayerBoardManager.Nimbus.ActiveSelf);

        // A press on the unfilled gauge must not lead to a rage, even after a step.
        button.Skill();
        f.Step();
        Assert.False(cloud.IsRage);
        cloud.AddEnergy(0, Data.RageNimbusMaxPoint);
        Assert.True(button.IsEnabled);
        button.Skill();
        // The button goes off with the press itself, one step before the rage begins.
        Assert.False(button.IsEnabled);
        f.Step();

        Assert.True(cloud.IsRage);
        var record = ReplayRecorder.Messages[^1];
        Assert.Equal(((byte)CommandType.SKILL, (byte)SkillCommandType.NIMBUS), (record.Command, record.Param1));
    }
}
