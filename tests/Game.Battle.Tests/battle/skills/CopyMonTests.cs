/*
 * Drives a CopyMon unit directly and checks its stock, copied kind, animation and count label. The
 * constructor resets the battle statics, installs a fresh RemoteConfigService and then builds the
 * unit, so stock starts at zero for each case. Stock goes in through AddBlockCount and out through
 * UseBlockCount, while DoUpdate ends animations and moves the label. The last test reaches the
 * same unit through SkillCopymon and a field instead of calling it.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Battle.Skills;
using Game.Core;
using Game.Core.Match;
using Platform;

namespace Game.Tests.Battle.Skills;

/// <summary>The copy unit's stock of copied blocks, its copied kind and its count label.</summary>
public class CopyMonTests
{
    private readonly CopyMon unit;

    public CopyMonTests()
    {
        BattleStatics.ResetAll();
        RemoteConfigService.Instance = new RemoteConfigService();
        unit = new GameObject("CopyMon").AddComponent<CopyMon>();
        unit.Initialize(new UserGameData(PlayerType.PLAYER), null, false);
    }

    [Fact]
    public void A_charge_past_the_maximum_only_clamps_and_a_charge_below_it_plays_the_charge()
    {
        // The first argument is the charge and the second the maximum: 3 of 4 leaves room, so the
        // charge animation plays and IdleTime is set to its length.
        unit.AddBlockCount(3, 4);
        Assert.Equal((3, CopyMon.CHARGE, new Float(unit.ChargeTime)), (unit.BlockCountHeld, unit.CurrentAnimation, unit.IdleTime));
        // The clock is moved past IdleTime so that the next update falls back to REST; otherwise
        // the second charge could not be told apart from the first by its animation.
        LTime.time = unit.IdleTime + new Float(1);
        unit.DoUpdate(Float.Zero);
        Assert.Equal(CopyMon.REST, unit.CurrentAnimation);

        // 3 + 5 would be 8, so the stock stops at the maximum of 4 set earlier, and neither
        // animation nor idle time changes.
        unit.AddBlockCount(5);

        Assert.Equal((4, CopyMon.REST, Float.Zero), (unit.BlockCountHeld, unit.CurrentAnimation, unit.IdleTime));
    }

    [Theory]
    [InlineData(5, 3, 3, 2, true)]
    [InlineData(5, 5, 5, 0, false)]
    [InlineData(5, 7, 5, 0, false)]
    [InlineData(0, 3, 0, 0, false)]
    public void A_take_answers_what_was_there_and_pastes_only_when_some_stock_is_left(int stock, int take, int taken, int left, bool paste)
    {
        unit.AddBlockCount(stock, 10);

        Assert.Equal(taken, unit.UseBlockCount(take));

        Assert.Equal((left, paste), (unit.BlockCountHeld, unit.CurrentAnimation == CopyMon.PASTE));
    }

    [Fact]
    public void Copying_the_copy_block_copies_nothing_and_a_new_kind_keeps_the_stock()
    {
        unit.AddBlockCount(4, 10);
        Assert.False(unit.CheckBlockId(CopyMon.NOTHING));

        unit.ChangeBlock(10001, 2500);
        Assert.Equal((true, false, 2500), (unit.CheckBlockId(10001), unit.CheckBlockId(10002), unit.GetTwoCopyRate()));
        unit.ChangeBlock(CopyMon.NOTHING, 0);

        Assert.Equal((false, 4), (unit.CheckBlockId(CopyMon.NOTHING), unit.BlockCountHeld));
    }

    [Fact]
    public void The_count_label_catches_up_one_step_per_frame()
    {
        unit.AddBlockCount(3, 10);
        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            unit.DoUpdate(Float.Zero);
            shown.Add(unit.PrintCount);
        }
        // Three blocks minus two leaves one, yet a single update moves the label from 3 to 2,
        // because it counts down a step at a time as well.
        unit.UseBlockCount(2);
        unit.DoUpdate(Float.Zero);

        Assert.Equal([1, 2, 3, 3, 2], [.. shown, unit.PrintCount]);
    }

    [Theory]
    [InlineData(2, 1, 5000, 4)]
    [InlineData(4, 1, 5000, 8)]
    [InlineData(2, 0, 0, 2)]
    public void A_charge_is_rounded_in_single_precision_halves_to_even(int groupBlocks, int value1, int value3, int charged)
    {
        var field = new GameObject("Field").AddComponent<DuelMonsterManager>();
        // The skill finds the unit through the field, so this link has to be set before the skill
        // runs.
        field.copyMon = unit;
        var skills = new SkillManager();
        skills.SetSide(field, null, new UserGameData(PlayerType.PLAYER), null);
        skills.random = new RandomFactory(1, 2, 3, 4);
        var group = new BlockGroup { BlockCount = groupBlocks };

        new SkillCopymon(skills).Skill(Game.Data.Tables.SkillEffectType.COPYMON_STACK_CHARGE, Game.Data.Tables.SkillCondition.MATCH, 1,
            value1, 100, value3, 0, 10000, 0, null, null, FVector.Zero, null, group, Float16.Zero, 0, Float16.Zero, false, false);

        Assert.Equal(charged, unit.BlockCountHeld);
    }
}
