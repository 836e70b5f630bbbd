namespace Game.Services;

/// <summary>Where one ad unit is: loading, ready to show, rewarded, closed or failed.</summary>
public enum AdState
{
    NONE = 0,
    LOADING = 1,
    READY = 2,
    SUCCESS = 3,
    FINISHIED = 4,
    FAILED = 5,
}
