using Game.Core;
using Game.Net.Server;
using Game.Services;

namespace Game.Ui.Common;

/// <summary>
/// A developer object shown or hidden by its backend's remote switch when it is made. Before the start-up
/// chain knows the server there is no backend to ask, so the object keeps the state its scene gave it.
/// </summary>
public class ComponentOnOff : Engine.Component
{
    public enum Type
    {
        DEV_LOGIN = 0,
        TUTORIAL_TOGGLE = 1,
        BATTLE_AI = 2,
        INGAME_CONTROL = 3,
        PARTY_EXIT = 4,
        DISPLAY_TIME = 5,
        BLOCK_STATUS = 6,
        BUILDINFO = 7,
        SHOW_SOCIAL = 8,
        REGION_ASIA = 9,
        REGION_EU = 10,
        REGION_KR = 11,
        REGION_US = 12,
        COUPON = 13,
        GAMEGUIDE = 14,
        LAG_SIMULATOR = 15,
    }

    public Type ComponentType;

    protected override void Awake()
    {
        if (NetworkManager.ServerAddress.Length == 0)
        {
            return;
        }
        var switches = RemoteConfig.GetClientComponent(NetworkManager.ServerType) ?? new RCClientComponent();
        if (Switch(ComponentType, switches, PlayerInfo.GameType) is { } on)
        {
            GameObject.SetActive(on);
        }
    }

    /// <summary>The switch of a type, or null where the type leaves the object alone (the party exit outside a team game).</summary>
    public static bool? Switch(Type type, RCClientComponent component, GameType gameType)
    {
        var cheat = component.cheat;
        var region = component.photon_region;
        return type switch
        {
            Type.DEV_LOGIN => cheat.title_dev_login,
            Type.TUTORIAL_TOGGLE => cheat.lobby_tutorial_toggle,
            Type.BATTLE_AI => cheat.lobby_battle_ai,
            Type.INGAME_CONTROL => cheat.ingame_control_panel,
            Type.PARTY_EXIT => gameType == GameType.TEAM ? cheat.ingame_party_exit : null,
            Type.DISPLAY_TIME => cheat.ingame_display_time,
            Type.BLOCK_STATUS => cheat.ingame_block_status,
            Type.BUILDINFO => cheat.buildinfo,
            Type.SHOW_SOCIAL => cheat.lobby_show_social,
            Type.REGION_ASIA => region.ASIA,
            Type.REGION_EU => region.EU,
            Type.REGION_KR => region.KR,
            Type.REGION_US => region.US,
            Type.COUPON => cheat.coupon,
            Type.GAMEGUIDE => cheat.gameguide,
            Type.LAG_SIMULATOR => cheat.lag_simulator,
            _ => null,
        };
    }
}
