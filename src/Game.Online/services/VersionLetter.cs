using Engine;
using Game.Data;
using Game.Net.Server;

namespace Game.Services;

/// <summary>The environment's letter in the version label and the full version text.</summary>
public static class VersionLetter
{
    /// <summary>"L", "R", "Q" or "D"; "" for an environment outside the table.</summary>
    public static string Of(AppVersionType env) => env switch
    {
        AppVersionType.FORCE_UPDATE or AppVersionType.INFORM_UPDATE or AppVersionType.LIVE => "L",
        AppVersionType.REVIEW => "R",
        AppVersionType.QA => "Q",
        AppVersionType.DEV => "D",
        _ => "",
    };

    /// <summary>"1.4.2.L (B0_T0_I0_V0)" for the current environment and data versions.</summary>
    public static string FullVersion() =>
        Application.Version + "." + Of(NetworkManager.ServerType) + " (" + Util.GetVersionText() + ")";
}
