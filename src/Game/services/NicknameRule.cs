using System.Text.RegularExpressions;

namespace Game.Services;

/// <summary>
/// The first nickname's check on the device, kept exactly as the server's rule reads (the server is
/// the real validator): one allowed character somewhere, and no slash, backslash or white space.
/// </summary>
public static partial class NicknameRule
{
    public static bool IsValid(string name) => Allowed().IsMatch(name) && !Refused().IsMatch(name);

    [GeneratedRegex(@"[p{CJK}\p{L}\p{Nd}.=\^\[\-~!\]_*@{+%(}#$)?]+")]
    private static partial Regex Allowed();

    [GeneratedRegex(@"[\/\\\s]+")]
    private static partial Regex Refused();
}
