namespace Game.Data;

/// <summary>The scenes; each value is also the scene's build number.</summary>
public enum SceneIndex
{
    TITLE = 0,
    LOBBY = 1,
    TUTORIAL = 2,
    DUAL_AI = 3,
    TEAM_AI = 4,
    DUAL_MULTI = 5,
    TEAM_MULTI = 6,
    DUAL_SINGLE = 7,
    TEAM_SINGLE = 8,
    DUAL_REPLAY = 9,
    TEAM_REPLAY = 10,
}
