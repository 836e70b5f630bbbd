using System.Net.NetworkInformation;

namespace Engine.Web;

/// <summary>The device's network reachability; tests force a value.</summary>
public static class Network
{
    private static NetworkReachability? forced;

    public static NetworkReachability Reachability =>
        forced ?? (NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.LOCAL_AREA_NETWORK : NetworkReachability.NOT_REACHABLE);

    /// <summary>Pins the reachability (null: read the device again).</summary>
    public static void Force(NetworkReachability? value) => forced = value;
}
