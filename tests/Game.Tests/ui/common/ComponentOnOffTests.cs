/*
 * Checks which server-sent switch decides whether an object is shown, and what happens while no
 * server is known. The first test asks the static Switch directly, the second adds the component
 * to a live object and reads its active state.
 */
using Engine;
using Game.Core;
using Game.Net.Server;
using Game.Services;
using Game.Tests.Data;
using Game.Ui.Common;

namespace Game.Tests.Ui.Common;

public sealed class ComponentOnOffTests : IDisposable
{
    private readonly FileTestSetup device = new();

    public void Dispose()
    {
        // The server address is static, so it is emptied again for later tests.
        NetworkManager.ServerAddress = "";
        device.Dispose();
    }

    [Theory]
    [InlineData(ComponentOnOff.Type.DEV_LOGIN, GameType.DUAL, true)]
    [InlineData(ComponentOnOff.Type.LAG_SIMULATOR, GameType.DUAL, true)]
    [InlineData(ComponentOnOff.Type.REGION_KR, GameType.DUAL, true)]
    [InlineData(ComponentOnOff.Type.REGION_EU, GameType.DUAL, false)]
    [InlineData(ComponentOnOff.Type.COUPON, GameType.DUAL, false)]
    [InlineData(ComponentOnOff.Type.PARTY_EXIT, GameType.TEAM, true)]
    [InlineData(ComponentOnOff.Type.PARTY_EXIT, GameType.DUAL, null)]
    public void Each_type_follows_its_own_switch(ComponentOnOff.Type type, GameType game, bool? expected)
    {
        // Only the KR region is turned on, so EU and COUPON answer false. PARTY_EXIT answers null
        // in a DUAL game although its own switch is on.
        var component = new RCClientComponent();
        component.cheat.title_dev_login = true;
        component.cheat.lag_simulator = true;
        component.cheat.ingame_party_exit = true;
        component.photon_region.KR = true;
        Assert.Equal(expected, ComponentOnOff.Switch(type, component, game));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("https://api.test/", false)]
    public void An_object_made_before_the_server_is_known_keeps_its_scene_state(string address, bool shown)
    {
        // The address must be set before the component is added, since the object's state is read
        // with no frame in between.
        NetworkManager.ServerAddress = address;
        var panel = new GameObject("DevLogin");
        panel.AddComponent<ComponentOnOff>().ComponentType = ComponentOnOff.Type.DEV_LOGIN;
        Assert.Equal(shown, panel.ActiveSelf);
    }
}
