namespace Game.Core;

/// <summary>The kind of battle.</summary>
public enum GameType
{
    DUAL,
    TEAM,
    NONE,
}
