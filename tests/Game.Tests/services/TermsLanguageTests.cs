/*
 * Covers the decisions behind the terms popup as plain static calls with no set-up: which language
 * and label to show, which file to load, and how its text is divided over two text fields.
 */
using Engine;
using Game.Services;

namespace Game.Tests.Services;

public sealed class TermsLanguageTests
{
    /// <summary>
    /// Japanese and Korean players start with their own text and switch to English; the others
    /// start with English and switch to Korean. The label key has OUT while a Japanese or Korean
    /// text is shown and IN while the English one is, and it ends in JA just for a Japanese player.
    /// </summary>
    [Theory]
    [InlineData(false, SystemLanguage.Japanese, SystemLanguage.Japanese, "ja", "BTN_SWITCH_TERMS_OUT_JA")]
    [InlineData(false, SystemLanguage.Korean, SystemLanguage.Korean, "ko", "BTN_SWITCH_TERMS_OUT_KO")]
    [InlineData(false, SystemLanguage.English, SystemLanguage.English, "en", "BTN_SWITCH_TERMS_IN_KO")]
    [InlineData(false, SystemLanguage.ChineseTraditional, SystemLanguage.English, "en", "BTN_SWITCH_TERMS_IN_KO")]
    [InlineData(true, SystemLanguage.Japanese, SystemLanguage.English, "en", "BTN_SWITCH_TERMS_IN_JA")]
    [InlineData(true, SystemLanguage.Korean, SystemLanguage.English, "en", "BTN_SWITCH_TERMS_IN_KO")]
    [InlineData(true, SystemLanguage.English, SystemLanguage.Korean, "ko", "BTN_SWITCH_TERMS_OUT_KO")]
    [InlineData(true, SystemLanguage.German, SystemLanguage.Korean, "ko", "BTN_SWITCH_TERMS_OUT_KO")]
    public void The_switch_table_chooses_the_version_language_the_code_and_the_label(
        bool switched, SystemLanguage player, SystemLanguage version, string code, string label)
    {
        Assert.Equal(new TermsLanguage(version, code, label), TermsLanguage.Choose(switched, player));
    }

    [Theory]
    [InlineData(true, "ko", 3, "TermsOfService_ko_3.txt")]
    [InlineData(false, "en", 12, "PrivacyPolicy_en_12.txt")]
    public void The_file_names_carry_the_code_and_version(bool terms, string code, int version, string expected)
    {
        Assert.Equal(expected, TermsLanguage.FileName(terms, code, version));
    }

    /// <summary>
    /// The first part takes half the line count, rounded down: three lines split into one and two,
    /// and a single line goes to the second part. The last line gains a break it did not have.
    /// </summary>
    [Theory]
    [InlineData("One line", "", "One line|")]
    [InlineData("\uFEFFOne line", "", "One line|")]
    [InlineData("\uFEFFTerms|Be kind", "Terms|", "Be kind|")]
    [InlineData("Terms|Be kind", "Terms|", "Be kind|")]
    [InlineData("<b>Terms</b>|x", "<b>Terms</b>|", "x|")]
    [InlineData("a|b|c", "a|", "b|c|")]
    [InlineData("a|b|c|d", "a|b|", "c|d|")]
    public void A_text_splits_at_half_its_lines_and_loses_only_a_leading_byte_order_mark(string text, string first, string second)
    {
        // The bar stands for the platform's line break, so the rows hold on any system.
        static string Lines(string s) => s.Replace("|", Environment.NewLine, StringComparison.Ordinal);

        Assert.Equal((Lines(first), Lines(second)), TermsLanguage.Split(Lines(text)));
    }
}
