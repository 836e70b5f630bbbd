using System.Text.RegularExpressions;

namespace Game.Services;

/// <summary>
/// A nickname's check on the device (the server is the real validator): one letter, digit or listed
/// symbol somewhere, no slash, backslash or white space, and not dots alone, which a path would read as
/// "this" or "the parent" once the name is in the address.
/// </summary>
public static partial class NicknameRule
{
    public static bool IsValid(string name) => Allowed().IsMatch(name) && !Refused().IsMatch(name) && name.Trim('.').Length > 0;

    [GeneratedRegex(@"[\p{L}\p{Nd}.=\^\[\-~!\]_*@{+%(}#$)?]+")]
    private static partial Regex Allowed();

    [GeneratedRegex(@"[\/\\\s]+")]
    private static partial Regex Refused();
}
