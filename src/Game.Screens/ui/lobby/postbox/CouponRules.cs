namespace Game.Ui.Lobby.Postbox;

/// <summary>What a typed coupon code may be before it is sent.</summary>
public static class CouponRules
{
    /// <summary>Far above any code a campaign prints; only a pasted page of text is stopped.</summary>
    public const int MAX_LENGTH = 256;

    public enum Check
    {
        OK,
        EMPTY,
        REFUSED,
    }

    /// <summary>
    /// Any code goes to the server, which knows which ones exist: campaigns use dashes, underscores, full-width
    /// and non-Latin letters. The code travels as one escaped path segment, so nothing in it can steer the
    /// request; only "." and "..", which a path would read as steps, and overlong text are refused here.
    /// </summary>
    public static Check Of(string code)
    {
        if (code.Length == 0)
        {
            return Check.EMPTY;
        }
        return code.Length <= MAX_LENGTH && code is not ("." or "..") ? Check.OK : Check.REFUSED;
    }
}
