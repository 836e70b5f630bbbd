namespace Game.Ui.Lobby.Postbox;

/// <summary>What a typed coupon code may be before it goes into a request path.</summary>
public static class CouponRules
{
    public const int MAX_LENGTH = 32;

    public enum Check
    {
        OK,
        EMPTY,
        REFUSED,
    }

    /// <summary>
    /// Codes are plain letters and digits of limited length; anything else (slashes, dots, query marks, escapes)
    /// could steer the request elsewhere and is refused before sending.
    /// </summary>
    public static Check Of(string code)
    {
        if (code.Length == 0)
        {
            return Check.EMPTY;
        }
        return code.Length <= MAX_LENGTH && code.All(char.IsAsciiLetterOrDigit) ? Check.OK : Check.REFUSED;
    }
}
