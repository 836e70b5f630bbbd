using System.Globalization;
using Engine;

namespace Game.Services;

/// <summary>Which language a terms or policy text is read in, and what the switch button says.</summary>
public readonly record struct TermsLanguage(SystemLanguage VersionLanguage, string Code, string SwitchLabelKey)
{
    public const string Folder = "Terms";

    /// <summary>Japanese and Korean players read their own text and may switch to English; everyone else reads English and may switch to Korean.</summary>
    public static TermsLanguage Choose(bool switched, SystemLanguage language) => (switched, language) switch
    {
        (false, SystemLanguage.Japanese) => new(SystemLanguage.Japanese, "ja", "BTN_SWITCH_TERMS_OUT_JA"),
        (false, SystemLanguage.Korean) => new(SystemLanguage.Korean, "ko", "BTN_SWITCH_TERMS_OUT_KO"),
        (false, _) => new(SystemLanguage.English, "en", "BTN_SWITCH_TERMS_IN_KO"),
        (true, SystemLanguage.Japanese) => new(SystemLanguage.English, "en", "BTN_SWITCH_TERMS_IN_JA"),
        (true, SystemLanguage.Korean) => new(SystemLanguage.English, "en", "BTN_SWITCH_TERMS_IN_KO"),
        (true, _) => new(SystemLanguage.Korean, "ko", "BTN_SWITCH_TERMS_OUT_KO"),
    };

    /// <summary>"TermsOfService_ko_3.txt" or "PrivacyPolicy_ko_3.txt".</summary>
    public static string FileName(bool terms, string code, int version) =>
        (terms ? "TermsOfService_" : "PrivacyPolicy_") + code + "_" + version.ToString(CultureInfo.InvariantCulture) + ".txt";

    /// <summary>
    /// The text over two labels, the first half of its lines in the first. Only a byte-order mark at
    /// its very start is dropped; every real character stays.
    /// </summary>
    public static (string First, string Second) Split(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF')
        {
            text = text[1..];
        }
        var lines = text.Split(Environment.NewLine);
        var half = lines.Length / 2;
        var first = new System.Text.StringBuilder();
        var second = new System.Text.StringBuilder();
        for (var i = 0; i < lines.Length; i++)
        {
            (i < half ? first : second).Append(lines[i]).Append(Environment.NewLine);
        }
        return (first.ToString(), second.ToString());
    }
}
