/*
 * Checks how DBWrapper turns rows of the skill table into skill records. The first two tests call
 * the word parsers directly. The others assign a small tree to the static DBWrapper.skill and look
 * ids up through GetSkillData, which parses a row on first use and hands the same record out
 * afterwards. Failures are compared by their message, because the message has to lead a table
 * editor to the faulty row.
 */
using Game.Data;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Tests.Data.Store;

public sealed partial class DBWrapperTests
{
    /// <summary>
    /// Only case is forgiven, so underscores and word order count. "damageradius60" matches while
    /// "damage_radius_60" gives NONE, and the misspelt "PoenixGradeMax" is the form that matches
    /// while the correct spelling does not. Correcting a spelling in the parser would silently turn
    /// such rows into NONE.
    /// </summary>
    [Theory]
    [InlineData("PoenixGradeMax", SkillEffectType.PHOENIX_GRADE_MAX)]
    [InlineData("PhoenixGradeMax", SkillEffectType.NONE)]
    [InlineData("DecelerationEnemy", SkillEffectType.DECELERATION)]
    [InlineData("Deceleration", SkillEffectType.NONE)]
    [InlineData("NimbusMaxGrade", SkillEffectType.NONE)]
    [InlineData("NimbusGradeMax", SkillEffectType.NIMBUS_MAX_GRADE)]
    [InlineData("FevermonConsumPuzzle", SkillEffectType.FEVERMON_CONSUME_PUZZLE)]
    [InlineData("damageradius60", SkillEffectType.DAMAGE_RADIUS_60)]
    [InlineData("SupercarSpeedbump", SkillEffectType.SUPERCAR_SPEEDBUMP)]
    [InlineData("damage_radius_60", SkillEffectType.NONE)]
    [InlineData("", SkillEffectType.NONE)]
    public void Effect_words_are_lower_cased_then_matched_with_the_tables_own_spellings(string word, SkillEffectType expected) =>
        Assert.Equal(expected, DBWrapper.ParseSkillEffectType(word));

    /// <summary>
    /// The prefix "on" must join the condition directly: the blank in "on merge" is not removed, so
    /// the word gives NONE instead of an error.
    /// </summary>
    [Theory]
    [InlineData("OnMerge", SkillCondition.MERGE)]
    [InlineData("on merge", SkillCondition.NONE)]
    [InlineData("onsupermatch", SkillCondition.SUPERMATCH)]
    public void Condition_words_are_lower_cased_then_matched(string word, SkillCondition expected) =>
        Assert.Equal(expected, DBWrapper.ParseSkillCondition(word));

    [Fact]
    public void A_skill_row_gives_its_shared_record_with_the_base_values()
    {
        DBWrapper.skill = Tree("""
            { '20101': { 'Name': '210001', 'Condition': 'OnAttack', 'EffectType': 'Quater', 'Cooldown': '5000', 'ChanceRate': '2000',
              'EffectValue1': '5', 'EffectValue2': '6', 'EffectValue3': '7', 'EffectDuration': '2000' } }
            """);

        var data = DBWrapper.GetSkillData(20101)!;

        // The numeric text '210001' arrives as an integer, and the unknown effect word 'Quater'
        // becomes NONE without failing the row.
        Assert.Equal((210001, SkillCondition.ATTACK, SkillEffectType.NONE), (data.Name, data.Condition, data.EffectType));
        Assert.Equal((5000, 2000, 5, 6, 7, 2000), (data.Value.Cooldown, data.Value.Chance, data.Value.Value1, data.Value.Value2, data.Value.Value3, data.Value.Duration));
        Assert.Same(data, DBWrapper.GetSkillData(20101));
        Assert.Throws<DataException>(() => DBWrapper.GetSkillData(20102));
    }

    [Fact]
    public void A_row_the_table_lacks_is_named_as_missing_and_by_the_row_that_names_it()
    {
        DBWrapper.skill = Tree("""
            { '20101': { 'Name': '210001', 'Cooldown': 'soon' } }
            """);

        // The optional arguments name the row that refers to the skill. They shape the message
        // only when the skill row is absent.
        Assert.Equal("Skill.json row 999999: no such row", Assert.Throws<DataException>(() => DBWrapper.GetSkillData(999999)).Message);
        Assert.Equal("Enemy.json row 1001 column SkillDead names skill 999999, which Skill.json does not have",
            Assert.Throws<DataException>(() => DBWrapper.GetSkillData(999999, "Enemy.json", 1001, "SkillDead")).Message);
        // Row 20101 exists but is faulty, so the error points at its own Cooldown column and not
        // at the enemy row that asked for it.
        Assert.Equal("Skill.json row 20101 column Cooldown: 'soon' is not an integer",
            Assert.Throws<DataException>(() => DBWrapper.GetSkillData(20101, "Enemy.json", 1001, "SkillDead")).Message);
        Assert.Null(DBWrapper.GetSkillData(0, "Enemy.json", 1001, "SkillDead"));
    }

    [Fact]
    public void Skill_0_is_no_skill_and_leaves_the_cache_empty()
    {
        // With no table at all, a lookup that reached the tree would throw, so id 0 has to be
        // answered before the table is touched.
        DBWrapper.skill = null;

        Assert.Null(DBWrapper.GetSkillData(0));
        Assert.Empty(DBWrapper.skillDataDict);
    }
}
