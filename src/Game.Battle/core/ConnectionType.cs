/*
 * Separates online from offline connections; an unset field reads as ONLINE.
 */
namespace Game.Core;

public enum ConnectionType
{
    ONLINE = 0,
    OFFLINE = 1,
}
