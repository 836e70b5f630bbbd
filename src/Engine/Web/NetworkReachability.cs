/*
 * Names the reachability states; NOT_REACHABLE is zero, hence the default value.
 */
namespace Engine.Web;

public enum NetworkReachability
{
    NOT_REACHABLE,
    CARRIER_DATA_NETWORK,
    LOCAL_AREA_NETWORK,
}
