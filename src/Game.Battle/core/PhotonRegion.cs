namespace Game.Core;

/// <summary>The realtime service's region; not the number under which the settings store a region.</summary>
public enum PhotonRegion
{
    ASIA = 0,
    EU = 1,
    KR = 2,
    US = 3,
    AUTO = 4,
}
