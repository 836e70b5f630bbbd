/*
 * Pins how `Singleton<T>.Instance` finds its object: it makes one in an empty scene, takes one
 * that the scene already holds, and searches again after the current one is destroyed. xUnit
 * builds a new instance of this class for each test, so the reset in the constructor runs before
 * every one of them. Captured log lines serve as evidence of which path was taken.
 */
using Engine;
using Game.Data;

namespace Game.Tests.Data;

public class SingletonTests
{
    private sealed class TestManager : Singleton<TestManager>
    {
    }

    /// <summary>
    /// Statics of a generic class exist once per type argument, so this type shares no `Singleton`
    /// statics with `TestManager`.
    /// </summary>
    private sealed class CopiedManager : Singleton<CopiedManager>
    {
    }

    public SingletonTests() => EngineLoop.ResetAll();

    [Fact]
    public void Empty_scene_creates_one_kept_object_once()
    {
        using var log = new LogCapture();
        var first = TestManager.Instance;
        Assert.Equal("(singleton) TestManager", first.Name);
        Assert.True(first.GameObject.KeepOnLoad);
        // Counted after the first access, so the later comparison shows that a repeated access
        // logs nothing.
        var lines = log.Lines.Count;

        Assert.Same(first, TestManager.Instance);
        Assert.Equal(lines, log.Lines.Count);
        Assert.Single(SceneQuery.FindObjectsOfType<TestManager>());
    }

    [Fact]
    public void Scene_instance_is_found_and_named_in_the_log()
    {
        var placed = new GameObject("Managers").AddComponent<TestManager>();
        using var log = new LogCapture();
        Assert.Same(placed, TestManager.Instance);
        Assert.Equal(["[Singleton] Using instance already created: Managers"], log.Lines);
    }

    [Fact]
    public void Destroying_a_duplicate_clears_the_instance_and_the_remaining_one_is_found()
    {
        var a = new GameObject("A").AddComponent<TestManager>();
        var b = new GameObject("B").AddComponent<TestManager>();
        using var log = new LogCapture();
        Assert.Same(a, TestManager.Instance);
        Assert.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.", log.Lines);

        GameObject.DestroyImmediate(a.GameObject);
        Assert.Contains("[Singleton] Destroy 'TestManager", log.Lines);
        Assert.Same(b, TestManager.Instance);
    }

    [Fact]
    public void A_copy_of_a_template_is_found_once_the_template_is_gone()
    {
        var template = new GameObject("Template");
        template.AddComponent<CopiedManager>();
        var copy = GameObject.Instantiate(template);
        // With the template still present there would be two candidates, and the result would
        // depend on which one the search returns.
        GameObject.DestroyImmediate(template);

        Assert.Same(copy.GetComponent<CopiedManager>(), CopiedManager.Instance);
    }
}
