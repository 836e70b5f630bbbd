using Engine;

namespace Game.Data;

/// <summary>The scene builders by <see cref="SceneIndex"/>. The title scene brings the application root.</summary>
public static class Scenes
{
    public static void RegisterAll()
    {
        foreach (var scene in Enum.GetValues<SceneIndex>())
        {
            SceneManager.Register((int)scene, Build);
        }
    }

    private static void Build(int index)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        if (index == (int)SceneIndex.TITLE)
        {
            RootAuthoring.Create();
            // The messaging client starts with the title scene, before its start-up steps.
            Services.FCM.Initialize();
        }
        if (index == (int)SceneIndex.LOBBY)
        {
            Ui.Lobby.LobbyScene.Build();
        }
        if (Core.BattleScene.IsBattle((SceneIndex)index))
        {
            Core.BattleScene.Build((SceneIndex)index);
        }
    }
}
