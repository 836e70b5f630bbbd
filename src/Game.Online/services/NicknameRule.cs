using System.Text.RegularExpressions;

namespace Game.Services;

/// <summary>
/// A nickname's check on the device (the server is the real validator): one letter, digit or listed
/// symbol somewhere, no slash, backslash or white space, and not dots alone, which a path would read as
/// "this" or "the parent" once the name is in the address. Every character must show: no control or
/// formatting characters (a right-to-left override turns the name around, a zero-width space hides in it),
/// no blank fillers, no broken surrogate halves, so other players can read the name they see.
/// </summary>
public static partial class NicknameRule
{
    public static bool IsValid(string name) => Allowed().IsMatch(name) && !Refused().IsMatch(name) && name.Trim('.').Length > 0 && AllShow(name);

    private static bool AllShow(string name)
    {
        foreach (var rune in name.EnumerateRunes())
        {
            var kind = System.Text.Rune.GetUnicodeCategory(rune);
            if (kind is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.PrivateUse or System.Globalization.UnicodeCategory.OtherNotAssigned
                || rune == System.Text.Rune.ReplacementChar || rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800)
            {
                return false;
            }
        }
        return true;
    }

    [GeneratedRegex(@"[\p{L}\p{Nd}.=\^\[\-~!\]_*@{+%(}#$)?]+")]
    private static partial Regex Allowed();

    [GeneratedRegex(@"[\/\\\s]+")]
    private static partial Regex Refused();
}
