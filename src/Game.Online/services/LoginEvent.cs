using System.Globalization;
using Engine;
using Game.Data;

namespace Game.Services;

/// <summary>The parameter groups of the account's analytics events, as texts.</summary>
public static class LoginEvent
{
    /// <summary>The nine "login" pairs (also those of "register").</summary>
    public static string[] LoginPairs() =>
    [
        "login_type", Util.GetBenderString(),
        "appver", Application.Version,
        "puzzlelv", Number(User.puzzlelevel.puzzlelevel),
        "rank", Number(User.battleinfo.rank),
        "trophy", Number(User.battleinfo.trophy),
        "language", User.Language.ToString(),
        "photonserver", User.Region.ToString(),
        "purchasepoint", Number(User.gamedata.purchasepoint),
        "dataver", Util.GetVersionText(),
    ];

    /// <summary>The account pairs: puzzle level, rank and trophies.</summary>
    public static string[] AccountPairs() =>
        ["puzzlelv", Number(User.puzzlelevel.puzzlelevel), "rank", Number(User.battleinfo.rank), "trophy", Number(User.battleinfo.trophy)];

    /// <summary>The account pairs and a battle record of zeros, as a new account reports it.</summary>
    public static string[] NewAccountPairs() =>
    [
        .. AccountPairs(),
        "battleinfo_battle_cnt", "0", "battleinfo_party_cnt", "0", "battleinfo_win", "0",
        "battleinfo_lose", "0", "battleinfo_maxwave", "0", "battleinfo_maxtrophy", "0",
    ];

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
