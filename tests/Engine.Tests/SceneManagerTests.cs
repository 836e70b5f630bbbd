/*
 * Tests scene loading: builders are registered by index, LoadScene only records a request, and the
 * end of the tick carries out the last one, destroying objects not marked KeepOnLoad and running
 * the builder. This state is static, so the constructor resets the loop before each test.
 */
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
        // Refused at the call itself, without waiting for a tick.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(99));
    }

    [Fact]
    public void Two_loads_in_a_frame_build_the_last_once_after_the_calling_code_ran_and_one_frame_later_work_runs()
    {
        var built = new List<int>();
        SceneManager.Register(1, i => built.Add(i));
        SceneManager.Register(2, i =>
        {
            built.Add(i);
            // Queued while the scene is built at the end of frame 1, so -2 arrives in a later
            // tick, and once only.
            EngineLoop.RunNextFrame(() => built.Add(-i));
        });
        var events = new List<string>();
        var old = new GameObject("old");
        // Shares its list with the caller's recorder, which goes in the same load, so the IsAlive
        // check below is what ties the destruction to this object.
        old.AddComponent(new ComponentTests.Recorder(events));
        var kept = new GameObject("kept") { KeepOnLoad = true };
        var after = false;
        var caller = new GameObject("caller").AddComponent(new ComponentTests.Recorder(events));
        caller.OnUpdate = _ =>
        {
            if (Time.FrameCount == 1)
            {
                SceneManager.LoadScene(1);
                SceneManager.LoadScene(2);
                // Still -1 during the update, as neither request has been carried out yet.
                after = SceneManager.ActiveSceneIndex == -1;
            }
        };
        EngineLoop.Tick(0.02f);
        Assert.True(after);
        Assert.Equal([2], built);
        Assert.Contains("OnDestroy", events);
        Assert.False(old.IsAlive);
        Assert.True(kept.IsAlive);
        EngineLoop.Tick(0.02f);
        EngineLoop.Tick(0.02f);
        Assert.Equal([2, -2], built);
    }
}
