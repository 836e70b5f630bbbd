namespace Game.Net.Server;

/// <summary>The backend environment this application build talks to.</summary>
public enum AppVersionType
{
    FORCE_UPDATE = 0,
    INFORM_UPDATE = 1,
    LIVE = 2,
    REVIEW = 3,
    QA = 4,
    DEV = 5,
}
