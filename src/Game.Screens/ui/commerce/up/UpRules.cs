using System.Globalization;
using Game.Services;

namespace Game.Ui.Commerce.Up;

/// <summary>The progress popup's texts and its analytics payload.</summary>
public static class UpRules
{
    /// <summary>A rate in hundredths of a percent as "+N%", N in its shortest form (500 gives "+5%").</summary>
    public static string Percent(int hundredths) => "+" + (hundredths * 0.01f).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The account's progress, sent with every rank and level reached.</summary>
    public static string[] Pairs() =>
    [
        "puzzlelv", Text(User.puzzlelevel.puzzlelevel),
        "rank", Text(User.battleinfo.rank),
        "trophy", Text(User.battleinfo.trophy),
        "battleinfo_battle_cnt", Text(User.gamedata.duelbattlecount),
        "battleinfo_party_cnt", Text(User.gamedata.teambattlecount),
        "battleinfo_win", Text(User.battleinfo.win),
        "battleinfo_lose", Text(User.battleinfo.lose),
        "battleinfo_maxwave", Text(User.gamedata.highestwaves),
        "battleinfo_maxtrophy", Text(User.gamedata.highesttrophies),
    ];

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
