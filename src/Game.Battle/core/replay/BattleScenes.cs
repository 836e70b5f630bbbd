/*
 * Maps a scene index to its battle kind by casting it to SceneIndex; an index outside the dual and
 * team scenes gives NONE.
 */
using Game.Data;

namespace Game.Core.Replay;

/// <summary>Which kind of battle a scene index runs.</summary>
public static class BattleScenes
{
    public static GameType KindOf(int sceneIndex) => (SceneIndex)sceneIndex switch
    {
        SceneIndex.DUAL_AI or SceneIndex.DUAL_MULTI or SceneIndex.DUAL_SINGLE => GameType.DUAL,
        SceneIndex.TEAM_AI or SceneIndex.TEAM_MULTI or SceneIndex.TEAM_SINGLE => GameType.TEAM,
        _ => GameType.NONE,
    };
}
