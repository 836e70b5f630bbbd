/*
 * Checks the rows of a block's stat card: the value shown, the bonus a class-up would add and the
 * background behind it. Most tests call BlockStatRows directly, while the first sets a wired
 * UIBlockStatUnit twice to see what stays in it. Block 10001 serves throughout, with class 3 as
 * its top class. The device comes first because the rows read the game tables through DBWrapper,
 * which some tests edit.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;
using Game.Tests.Ui.Collection.Info;
using Game.Ui.Collection.Stats;

namespace Game.Tests.Ui.Collection.Stats;

public sealed class BlockStatRowsTests : IDisposable
{
    private readonly ScreenDevice device = new(nameof(BlockStatRowsTests));

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Builds the smallest card a row needs. Skill 2 is the default because ClassValues edits that
    /// skill; a skill of 0 is passed for the block's own attack.
    /// </summary>
    private static BlockUIStatData Card(string data, BlockUIStatData.ValueType value = BlockUIStatData.ValueType.NONE, int skill = 2) =>
        new() { Type = 1, Title = 180001, Text = 180002, Skill = skill, Data = data, Value = value };

    /// <summary>Sets skill 2's Value1 of block 10001's class rows.</summary>
    private static void ClassValues(int class2, int class3)
    {
        var table = InfoTables.Edit(DBWrapper.blockClass);
        table["10001"]!["2"]!["Skill2Value1"] = class2.ToString(System.Globalization.CultureInfo.InvariantCulture);
        table["10001"]!["3"]!["Skill2Value1"] = class3.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DBWrapper.blockClass = InfoTables.Tree(table);
        // Clear follows the swap of the table, so that lookups made from here on go by the edited
        // rows and not by what was read before.
        DBWrapper.Clear();
    }

    /// <summary>
    /// At class 3 there is no next class to preview, so the second Set must leave value, bonus and
    /// background as the first one wrote them. The check for a white bonus after the first Set
    /// makes sure there was something to keep.
    /// </summary>
    [Fact]
    public void A_class_preview_at_the_top_class_leaves_the_row_as_it_was()
    {
        var unit = UIBlockStatUnit.Wire(UIBlockStatUnit.Build(new GameObject("Rows"), "Row"));
        unit.Set(10001, 2, 0, Card(BlockStatRules.ATTACK_DAMAGE), BlockInfoType.CLASS);
        var (data, bonus) = (unit.Data.Value, unit.Bonus.Value);
        Assert.StartsWith("<color=white>+", bonus, StringComparison.Ordinal);

        unit.Set(10001, 3, 0, Card(BlockStatRules.ATTACK_DAMAGE), BlockInfoType.CLASS);

        Assert.Equal((data, bonus, 1), (unit.Data.Value, unit.Bonus.Value, StatBackground.Shown(unit.Bg!)));
    }

    /// <summary>
    /// The bonus is the next class's value minus the present one, in seconds: (500 - 1000) / 1000 =
    /// -0.5 and (2500 - 1000) / 1000 = +1.5. No change gives an empty bonus and background 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, "<color=white>-0.5</color>", 1)]
    [InlineData(1000, 2500, "<color=white>+1.5</color>", 1)]
    [InlineData(1000, 1000, "", 0)]
    public void A_class_preview_shows_the_change_in_white_with_a_plus_only_when_it_grows(int class2, int class3, string bonus, int bg)
    {
        ClassValues(class2, class3);
        var card = Card("EffectValue1", BlockUIStatData.ValueType.SECOND);
        var skillBase = DBWrapper.GetSkillData(DBWrapper.GetBlockData(10001).Skill2)!.Value.Value1;

        var view = BlockStatRows.StatRow(10001, 2, -1, card, BlockInfoType.CLASS)!.Value;

        // The shown base is a sum of four parts: the class value, the skill's own value, and the
        // rows for level 1 and power 1. The index 1 into skillValues is skill 2, counted from
        // zero.
        var shownBase = BlockStatRules.Display(class2 + skillBase + DBWrapper.GetBlockLevelData(10001, 1).skillValues[1].Value1
            + DBWrapper.GetBlockPowerData(10001, 1).skillValues[1].Value1, card, false);
        Assert.Equal(BlockStatRules.Shortest(shownBase), view.Data);
        Assert.Equal((bonus, bg), (view.Bonus, view.Bg));
    }

    [Theory]
    [InlineData("Front", "Front")]
    [InlineData("Random", "Random")]
    [InlineData("Behind", "Behind")]
    public void The_target_row_names_the_block_s_target_with_no_bonus(string word, string text)
    {
        // Only block 10001 gets the new word; the other rows have their own value written back
        // unchanged.
        CollectionAccount.EditBlocks((key, row) => row["AttackTargetType"] = key == "10001" ? word : row["AttackTargetType"]!.GetValue<string>());

        var view = BlockStatRows.StatRow(10001, 2, 0, Card(BlockStatRules.TARGET_TYPE), BlockInfoType.CLASS)!.Value;

        Assert.Equal((text, "", 0), (view.Data, view.Bonus, view.Bg));
    }

    [Fact]
    public void The_class_up_value_is_the_battle_s_fixed_point_damage_and_both_sides_are_0_at_the_top_class()
    {
        var card = Card(BlockStatRules.ATTACK_DAMAGE, skill: 0);

        var v = BlockStatRows.GetValue(10001, 1, -1, card);
        var top = BlockStatRows.GetValue(10001, 3, -1, card);

        // For class 1 the pair is the damage at class 1 and at class 2, compared with what
        // GetDamage16 returns before any display rounding.
        Assert.Equal((BlockStatRules.GetDamage16(10001, 1, -1, 1, 1), BlockStatRules.GetDamage16(10001, 2, -1, 1, 1)), ((int)v.prev, (int)v.next));
        Assert.True(v.next > v.prev);
        // At the top class both numbers are 0, but the title is still filled in, so a caller
        // cannot take an empty title as the sign that there is no next class.
        Assert.Equal((0f, 0f, "Attack"), (top.prev, top.next, top.title));
    }
}
