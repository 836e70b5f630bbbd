using Engine;
using Game.Core.Scene;
using Game.Data;
using Game.Services.Title;

namespace Game.Core.Scene;

/// <summary>The scene builders by <see cref="SceneIndex"/>. The title scene brings the application root and the start-up chain.</summary>
public static class Scenes
{
    /// <summary>
    /// Registers every scene. Without <paramref name="titleChain"/> the title scene brings only the
    /// root, for a device whose tables and account are set up by hand.
    /// </summary>
    public static void RegisterAll(bool titleChain = true)
    {
        BattlePorts.HandIn();
        foreach (var scene in Enum.GetValues<SceneIndex>())
        {
            SceneManager.Register((int)scene, index => Build(index, titleChain));
        }
    }

    private static void Build(int index, bool titleChain)
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        if (index == (int)SceneIndex.TITLE)
        {
            RootAuthoring.Create();
            // The messaging client starts with the title scene, before its start-up steps.
            Services.FCM.Initialize();
            if (titleChain)
            {
                Services.Title.TitleScene.Build();
            }
        }
        if (index == (int)SceneIndex.LOBBY)
        {
            Ui.Lobby.LobbyScene.Build();
        }
        if (Core.Scene.BattleScene.IsBattle((SceneIndex)index))
        {
            Core.Scene.BattleScene.Build((SceneIndex)index);
        }
    }
}
