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
        foreach (var c in node.Components)
        {
            if (c is T t && c.IsAlive)
            {
                found.Add(t);
            }
        }
        foreach (var child in node.Children)
        {
            Collect(child, found);
        }
    }
}
