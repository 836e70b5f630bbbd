/*
 * Checks the lookups of texts, error codes, constants and power-up costs, with small tables in
 * place of the sample files. A test sets the static trees, reads through DBWrapper, then often
 * swaps the tree to see whether the answer came from a cache or from the table. The rule that
 * emerges is that replacing a tree does not empty the caches: ClearTextData does so for texts, and
 * Clear for power-up costs.
 */
using System.Globalization;
using Engine;
using Engine.Json;
using Game.Data;
using Game.Data.Store;
using Game.Services;

namespace Game.Tests.Data.Store;

public sealed partial class DBWrapperTests
{
    /// <summary>
    /// Holds only en and ko columns, which the language test relies on, and a row keyed "42" for
    /// the lookup by number.
    /// </summary>
    private const string Texts = """{ "TXT_GOLD": { "en": "Gold", "ko": "골드" }, "42": { "en": "Answer", "ko": "답" } }""";

    [Fact]
    public void Text_keys_are_upper_cased_and_numeric_ids_use_their_decimal_text()
    {
        TestData.LoadTexts(Texts);

        Assert.Equal("Gold", DBWrapper.GetUITextData("txt_gold"));
        Assert.Equal(DBWrapper.GetUITextData("txt_gold"), DBWrapper.GetUITextData("TXT_GOLD"));
        // Both spellings share one cache entry, so the key is upper-cased before it is cached and
        // not only before the table is searched.
        Assert.Single(DBWrapper.uiTextDict);
        Assert.Equal("Answer", DBWrapper.GetUITextData(42));
    }

    [Fact]
    public void An_absent_text_stays_empty_until_the_text_caches_are_emptied()
    {
        TestData.LoadTexts("{}");
        Assert.Equal(string.Empty, DBWrapper.GetUITextData("TXT_GOLD"));

        TestData.LoadTexts(Texts);
        // The empty answer was itself cached, so the row that now exists stays hidden until the
        // clear below.
        Assert.Equal(string.Empty, DBWrapper.GetUITextData("TXT_GOLD"));

        DBWrapper.ClearTextData();
        Assert.Equal("Gold", DBWrapper.GetUITextData("TXT_GOLD"));
    }

    [Fact]
    public void The_account_language_chooses_the_column()
    {
        TestData.LoadTexts(Texts);
        User.Language = SystemLanguage.Korean;
        Assert.Equal("골드", DBWrapper.GetUITextData("TXT_GOLD"));

        User.Language = SystemLanguage.German;
        // The Korean text is cached by now and would be returned again without this clear. The row
        // exists but has no column for German, which throws, whereas an absent row gives an empty
        // text.
        DBWrapper.ClearTextData();
        Assert.Throws<DataException>(() => DBWrapper.GetUITextData("TXT_GOLD"));
    }

    [CultureFact("de-DE")]
    public void Error_codes_are_found_by_their_invariant_text_under_any_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting 401.4f with the current culture would
            // give "401,4" and miss the key "401.4".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            DBWrapper.errorCode = JsonTree.Parse("""{ "401.4": { "en": "Banned" } }""");

            Assert.Equal("Banned", DBWrapper.GetErrorCode(401.4f));
            Assert.Equal(string.Empty, DBWrapper.GetErrorCode(401.5f));
        }
        finally
        {
            // The culture outlives the assertions on this thread, so it is put back even when one
            // of them fails.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void An_absent_constant_reads_0_or_minus_1_until_the_table_holds_it()
    {
        DBWrapper.constValue = JsonTree.Parse("{}");
        Assert.Equal(0, DBWrapper.GetConstIntData("NetworkTimeout"));
        // The Check variant answers -1, which lets a caller tell an absent constant from one that
        // holds 0.
        Assert.Equal(-1, DBWrapper.GetConstIntDataCheck("NetworkTimeout"));

        DBWrapper.constValue = JsonTree.Parse("""{ "NetworkTimeout": { "Value": "7000" } }""");

        // No clear comes between the two tables, so neither default may have been cached by the
        // reads above.
        Assert.Equal(7000, DBWrapper.GetConstIntData("NetworkTimeout"));
        Assert.Equal(7000, DBWrapper.GetConstIntDataCheck("NetworkTimeout"));
        Assert.Equal("7000", DBWrapper.GetConstData("NetworkTimeout"));
    }

    /// <summary>
    /// An empty value counts as present and is not read as 0; only an absent row gets the default.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("gold:single:5")]
    public void A_present_constant_that_is_no_integer_fails_and_is_not_cached(string value)
    {
        DBWrapper.constValue = JsonTree.Parse($$"""{ "C": { "Value": "{{value}}" } }""");

        var e = Assert.Throws<DataException>(() => DBWrapper.GetConstIntData("C"));

        Assert.Contains("ConstValue.json constant C", e.Message, StringComparison.Ordinal);
        Assert.Empty(DBWrapper.constIntDict);
    }

    /// <summary>
    /// The maximum level is 5: level 2 costs 100 and level 5 costs 700, while level 6 lies above
    /// the maximum and gives -1.
    /// </summary>
    [Theory]
    [InlineData(2, 100)]
    [InlineData(5, 700)]
    [InlineData(6, -1)]
    public void The_power_up_cost_ends_above_the_highest_level(int power, int cost)
    {
        DBWrapper.constValue = JsonTree.Parse("""
            { "BlockPowerUpCost_MaxLevel": { "Value": "5" },
              "BlockPowerUpCost_Lv2": { "Value": "100" }, "BlockPowerUpCost_Lv5": { "Value": "700" } }
            """);

        Assert.Equal(cost, DBWrapper.GetPowerUpCost(power));
        // Level 3 lies within the maximum but has no row. That is a fault in the table and throws,
        // instead of giving the -1 that means no further level.
        Assert.Throws<DataException>(() => DBWrapper.GetPowerUpCost(3));
    }

    [Fact]
    public void Power_up_costs_are_kept_until_the_store_is_cleared()
    {
        DBWrapper.constValue = JsonTree.Parse("""{ "BlockPowerUpCost_MaxLevel": { "Value": "3" }, "BlockPowerUpCost_Lv2": { "Value": "100" } }""");
        Assert.Equal(100, DBWrapper.GetPowerUpCost(2));
        DBWrapper.constValue = JsonTree.Parse("""{ "BlockPowerUpCost_MaxLevel": { "Value": "2" }, "BlockPowerUpCost_Lv2": { "Value": "150" } }""");

        Assert.Equal(100, DBWrapper.GetPowerUpCost(2));
        // The cached maximum is still 3, so level 3 counts as a level without a cost and throws.
        // Had the new maximum of 2 been read, the answer would be -1, as it is after the clear.
        Assert.Throws<DataException>(() => DBWrapper.GetPowerUpCost(3));
        DBWrapper.Clear();
        Assert.Equal(150, DBWrapper.GetPowerUpCost(2));
        Assert.Equal(-1, DBWrapper.GetPowerUpCost(3));
    }

    [Fact]
    public void Costs_read_ahead_leave_a_faulty_level_for_its_power_up_to_report()
    {
        DBWrapper.constValue = JsonTree.Parse("""{ "BlockPowerUpCost_MaxLevel": { "Value": "not a number" } }""");
        // Reading ahead must not throw even when the maximum level itself is unreadable.
        DBWrapper.ReadPowerUpCosts();
        DBWrapper.Clear();
        DBWrapper.constValue = JsonTree.Parse("""
            { "BlockPowerUpCost_MaxLevel": { "Value": "3" },
              "BlockPowerUpCost_Lv2": { "Value": "100" }, "BlockPowerUpCost_Lv3": { "Value": "lots" } }
            """);

        DBWrapper.ReadPowerUpCosts();

        Assert.Equal(100, DBWrapper.GetPowerUpCost(2));
        Assert.Throws<DataException>(() => DBWrapper.GetPowerUpCost(3));
        // Asked twice because a failed level must go on failing; no default cost may be left in
        // the cache by the first attempt.
        Assert.Throws<DataException>(() => DBWrapper.GetPowerUpCost(3));
    }
}
