/*
 * Covers the conversions between PhotonRegion, the numeric SettingsRegion and text, which depend
 * on region switches in the remote configuration. The constructor installs an empty
 * RemoteConfigService and selects LIVE, so the JSON that Switches stores under
 * "client_component_live" is the record being read. A region that is switched off, unknown or not
 * configured converts to AUTO, or to an empty string as text.
 */
using Game.Core;
using Game.Data;
using Game.Net.Server;
using Game.Services;
using Platform;

namespace Game.Tests.Services;

public class RegionsTests
{
    public RegionsTests()
    {
        RemoteConfigService.Instance = new RemoteConfigService();
        NetworkManager.ServerType = AppVersionType.LIVE;
    }

    private static void Switches(bool asia, bool eu, bool kr, bool us) =>
        RemoteConfigService.Instance.SetValue(
            "client_component_live",
            $"{{\"photon_region\":{{\"ASIA\":{Json(asia)},\"EU\":{Json(eu)},\"KR\":{Json(kr)},\"US\":{Json(us)}}}}}");

    /// <summary>
    /// C# would print a bool as "True" or "False", which is not valid JSON.
    /// </summary>
    private static string Json(bool b) => b ? "true" : "false";

    [Fact]
    public void Regions_switched_on_round_trip_through_both_encodings()
    {
        Switches(asia: false, eu: true, kr: true, us: true);
        foreach (var r in new[] { PhotonRegion.EU, PhotonRegion.KR, PhotonRegion.US })
        {
            Assert.Equal(r, Regions.IntToRegion(Regions.RegionToInt(r)));
            Assert.Equal(r, Regions.StringToRegion(Regions.RegionToString(r)));
        }
        Assert.Equal(SettingsRegion.EUROPE, Regions.RegionToInt(PhotonRegion.EU));
        // Pins the number behind EUROPE, so reordering the enum fails here.
        Assert.Equal(2, (int)Regions.RegionToInt(PhotonRegion.EU));
        Assert.Equal(PhotonRegion.KR, Regions.StringToRegion("KR"));
    }

    [Fact]
    public void Regions_switched_off_are_automatic()
    {
        Switches(asia: true, eu: false, kr: false, us: false);
        Assert.Equal(SettingsRegion.AUTO, Regions.RegionToInt(PhotonRegion.EU));
        Assert.Equal(PhotonRegion.AUTO, Regions.IntToRegion(SettingsRegion.EUROPE));
        Assert.Equal("", Regions.RegionToString(PhotonRegion.EU));
        // The lower-case spelling is not the cause of AUTO here, since "asia" is matched below; EU
        // is switched off.
        Assert.Equal(PhotonRegion.AUTO, Regions.StringToRegion("eu"));
        Assert.Equal(PhotonRegion.ASIA, Regions.StringToRegion("ASIA"));
        Assert.Equal(Regions.StringToRegion("asia"), Regions.StringToRegion("ASIA"));
        Assert.Equal("", Regions.RegionToString(PhotonRegion.AUTO));
        Assert.Equal(SettingsRegion.AUTO, Regions.RegionToInt(PhotonRegion.AUTO));
        // 9 is outside the known settings, so it falls back to AUTO instead of throwing.
        Assert.Equal(PhotonRegion.AUTO, Regions.IntToRegion((SettingsRegion)9));
        Assert.Equal(PhotonRegion.AUTO, Regions.StringToRegion("mars"));
    }

    [Fact]
    public void Without_a_configuration_every_region_is_automatic()
    {
        Assert.Equal(PhotonRegion.AUTO, Regions.IntToRegion(SettingsRegion.ASIA));
        Assert.Equal(SettingsRegion.AUTO, Regions.RegionToInt(PhotonRegion.US));
    }

    /// <summary>
    /// This conversion gives its regions with no switches configured. It is case-sensitive and
    /// falls back to ASIA: "US" codes such as "USW" map to US, but "us" does not.
    /// </summary>
    [Theory]
    [InlineData("CAE", PhotonRegion.EU)]
    [InlineData("EU", PhotonRegion.EU)]
    [InlineData("USW", PhotonRegion.US)]
    [InlineData("ZA", PhotonRegion.US)]
    [InlineData("us", PhotonRegion.ASIA)]
    [InlineData("JP", PhotonRegion.ASIA)]
    public void Service_region_codes(string code, PhotonRegion expected) => Assert.Equal(expected, Regions.StrToRegion(code));
}
