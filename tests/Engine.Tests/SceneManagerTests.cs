using Engine;

namespace Engine.Tests;

public class SceneManagerTests
{
    public SceneManagerTests() => EngineLoop.ResetAll();

    [Fact]
    public void Loading_is_deferred_to_the_end_of_the_frame_and_keeps_marked_objects()
    {
        SceneManager.Register(1, _ => new GameObject("scene1 object"));
        SceneManager.Register(2, _ => new GameObject("scene2 object"));
        var root = new GameObject("root") { KeepOnLoad = true };
        var plain = new GameObject("plain");
        SceneManager.LoadScene(1);
        Assert.True(plain.IsAlive);
        EngineLoop.Tick(0.02f);
        Assert.False(plain.IsAlive);
        Assert.True(root.IsAlive);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        SceneManager.LoadScene(2);
        EngineLoop.Tick(0.02f);
        Assert.Equal(["root", "scene2 object"], EngineLoop.RootObjects.Select(o => o.Name));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(99));
    }
}
