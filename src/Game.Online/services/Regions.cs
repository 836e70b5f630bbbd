using Game.Core;
using Game.Data;
using Game.Net.Server;

namespace Game.Services;

/// <summary>
/// The realtime regions in their text and settings encodings; a region is usable only while remote
/// configuration switches it on, so these live beside the configuration they read.
/// </summary>
public static class Regions
{
    /// <summary>Case-insensitive region text; a region switched off by remote configuration is automatic.</summary>
    public static PhotonRegion StringToRegion(string text) => text.ToLowerInvariant() switch
    {
        "asia" => Allowed(PhotonRegion.ASIA),
        "eu" => Allowed(PhotonRegion.EU),
        "kr" => Allowed(PhotonRegion.KR),
        "us" => Allowed(PhotonRegion.US),
        _ => PhotonRegion.AUTO,
    };

    public static PhotonRegion IntToRegion(SettingsRegion value) => value switch
    {
        SettingsRegion.ASIA => Allowed(PhotonRegion.ASIA),
        SettingsRegion.EUROPE => Allowed(PhotonRegion.EU),
        SettingsRegion.KOREA => Allowed(PhotonRegion.KR),
        SettingsRegion.UNITED_STATES => Allowed(PhotonRegion.US),
        _ => PhotonRegion.AUTO,
    };

    /// <summary>The lower-case region name, or "" for automatic and for a region switched off.</summary>
    public static string RegionToString(PhotonRegion region) => Allowed(region) switch
    {
        PhotonRegion.ASIA => "asia",
        PhotonRegion.EU => "eu",
        PhotonRegion.KR => "kr",
        PhotonRegion.US => "us",
        _ => "",
    };

    public static SettingsRegion RegionToInt(PhotonRegion region) => Allowed(region) switch
    {
        PhotonRegion.ASIA => SettingsRegion.ASIA,
        PhotonRegion.EU => SettingsRegion.EUROPE,
        PhotonRegion.KR => SettingsRegion.KOREA,
        PhotonRegion.US => SettingsRegion.UNITED_STATES,
        _ => SettingsRegion.AUTO,
    };

    /// <summary>The service's own region codes, matched exactly; unknown codes are Asia.</summary>
    public static PhotonRegion StrToRegion(string code) => code switch
    {
        "CAE" or "EU" => PhotonRegion.EU,
        "SA" or "ZA" or "USW" or "US" => PhotonRegion.US,
        _ => PhotonRegion.ASIA,
    };

    private static PhotonRegion Allowed(PhotonRegion region)
    {
        var switches = RemoteConfig.GetClientComponent(NetworkManager.ServerType)?.photon_region;
        var on = region switch
        {
            PhotonRegion.ASIA => switches?.ASIA,
            PhotonRegion.EU => switches?.EU,
            PhotonRegion.KR => switches?.KR,
            PhotonRegion.US => switches?.US,
            _ => null,
        };
        return on == true ? region : PhotonRegion.AUTO;
    }
}
