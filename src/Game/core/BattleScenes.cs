namespace Game.Core;

/// <summary>Which kind of battle a scene index runs.</summary>
public static class BattleScenes
{
    public static GameType KindOf(int sceneIndex) => sceneIndex switch
    {
        3 or 5 or 7 => GameType.DUAL,
        4 or 6 or 8 => GameType.TEAM,
        _ => GameType.NONE,
    };
}
