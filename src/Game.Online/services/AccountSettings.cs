using Engine;
using Game.Core;
using Game.Net.Server;

namespace Game.Services;

/// <summary>
/// The settings the server keeps for the account: taken from the account's answer at sign-in (see
/// <see cref="AccountAnswers.SignedIn"/>), and after a settings call only once the server took them.
/// </summary>
public static class AccountSettings
{
    /// <summary>
    /// The settings of the account's answer, the language aside (the login flow settles it). No event: the
    /// sign-in raises one once the whole account is in.
    /// </summary>
    internal static void Take(NetSetting setting)
    {
        User.Region = Regions.StringToRegion(setting.photonserver);
        // The client writes "Y" or "N"; only "Y" is an opt-out.
        User.OptOut = setting.optout == "Y";
        User.Reviewed = setting.reviewed;
        User.Push = setting.push;
        User.NightPush = setting.nightpush;
    }

    /// <summary>The settings a settings call sent, once the server answered it; heard as an account change.</summary>
    public static void Taken(SystemLanguage language, PhotonRegion region, bool optout, bool push, bool nightpush)
    {
        User.Language = language;
        User.Region = region;
        User.OptOut = optout;
        User.Push = push;
        User.NightPush = nightpush;
        Account.RaiseChanged();
    }

    /// <summary>The server took the player's review; heard as an account change.</summary>
    public static void ReviewTaken()
    {
        User.Reviewed = true;
        Account.RaiseChanged();
    }
}
