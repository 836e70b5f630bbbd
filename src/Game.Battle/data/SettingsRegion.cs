namespace Game.Data;

/// <summary>
/// The region number that the settings screen and the account's server setting store. A different
/// encoding from <see cref="Game.Core.PhotonRegion"/>; <see cref="Util"/> converts between them.
/// </summary>
public enum SettingsRegion
{
    AUTO = 0,
    ASIA = 1,
    EUROPE = 2,
    KOREA = 3,
    UNITED_STATES = 4,
}
