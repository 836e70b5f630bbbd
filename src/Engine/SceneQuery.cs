namespace Engine;

/// <summary>Searches of the loaded scene graph.</summary>
public static class SceneQuery
{
    /// <summary>Every live component of type <typeparamref name="T"/>, active or not, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        var roots = EngineLoop.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], found);
        }
        return found;
    }

    private static void Collect<T>(GameObject node, List<T> found) where T : class
    {
        if (node.IsDestroyed)
        {
            return;
        }
        // By index: a first look-up of a scene-wide instance walks every object of the scene, and in the
        // ahead-of-time build each enumerator step over the read-only views is an interface call.
        var components = node.ComponentItems;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && components[i].IsAlive)
            {
                found.Add(t);
            }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), found);
        }
    }
}
