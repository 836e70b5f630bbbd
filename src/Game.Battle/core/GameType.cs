namespace Game.Core;

/// <summary>The kind of battle.</summary>
public enum GameType
{
    DUAL,
    TEAM,
    NONE,

    /// <summary>The first battle's recording.</summary>
    TUTORIAL,
}
