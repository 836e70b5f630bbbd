using System.Text;
using Engine;
using Game.Data;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Lobby.Setting;

/// <summary>The settings request and the support mail, built from the account's settings.</summary>
public static class SettingRules
{
    public const string KoreanSupportSetting = "SupportMailKorean";
    public const string GlobalSupportSetting = "SupportMailGlobal";

    /// <summary>A language index (list order) and a region index as the request sends them.</summary>
    public static RequestSetting Request(int language, SettingsRegion region, bool optout, bool push, bool nightpush) => new()
    {
        language = Util.LanguageToString(Util.IntToLanguage(language)),
        photonserver = Regions.IntToRegion(region).ToString().ToLowerInvariant(),
        optout = optout ? "Y" : "N",
        reviewed = User.Reviewed,
        push = push,
        nightpush = nightpush,
    };

    /// <summary>The region index of the account's region; a region switched off reads as automatic.</summary>
    public static SettingsRegion CurrentRegion => Regions.RegionToInt(User.Region);

    /// <summary>The support mail link: the address, and a body of device facts the support team reads.</summary>
    public static string MailLink(string address, string csid, string nickname, string newLine)
    {
        var rule = new string('-', 53);
        var body = new StringBuilder();
        for (var i = 0; i < 5; i++)
        {
            body.Append(newLine);
        }
        string[] lines =
        [
            rule,
            "Please Do Not Modify This.",
            "▶ CSID : " + csid,
            "▶ Nickname : " + nickname,
            "▶ Ver : " + Application.Version + " (" + Util.GetVersionText() + ")",
            "▶ Language : " + Application.SystemLanguage,
            "▶ TimeZone : " + Clock.LocalZone.StandardName,
            "▶ Store : " + (Application.Platform == RuntimePlatform.IOS ? "APPLE" : "GOOGLE"),
            "▶ OS : " + SystemInfo.OperatingSystem,
            "▶ Model : " + SystemInfo.DeviceModel,
            rule,
        ];
        foreach (var line in lines)
        {
            body.Append(line).Append(newLine);
        }
        return "mailto:" + address + "?body=" + EscapeURL(body.ToString());
    }

    /// <summary>Form escaping, with every "+" written as "%20" so mail applications show spaces.</summary>
    public static string EscapeURL(string text) => System.Web.HttpUtility.UrlEncode(text, Encoding.UTF8).Replace("+", "%20", StringComparison.Ordinal);
}
