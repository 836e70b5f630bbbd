namespace Engine;

/// <summary>Scene registry by build index. Loading is deferred to the end of the frame; kept objects survive.</summary>
public static class SceneManager
{
    private static readonly Dictionary<int, Action<int>> Builders = [];
    private static int? pending;

    public static int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene has been built, with its index.</summary>
    public static event Action<int>? SceneLoaded;

    public static void Register(int index, Action<int> builder) => Builders[index] = builder;

    public static bool IsRegistered(int index) => Builders.ContainsKey(index);

    /// <summary>Asks for a scene; it is built at the end of the current frame.</summary>
    public static void LoadScene(int index)
    {
        if (!Builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered with this index");
        }
        pending = index;
    }

    /// <summary>Reloads the active scene at the end of the frame.</summary>
    public static void ReloadActive() => LoadScene(ActiveSceneIndex);

    public static bool HasPendingLoad => pending.HasValue;

    internal static void ApplyPendingLoad()
    {
        if (pending is not int index)
        {
            return;
        }
        pending = null;
        foreach (var root in EngineLoop.RootObjects.ToArray())
        {
            if (!root.KeepOnLoad)
            {
                GameObject.DestroyImmediate(root);
            }
        }
        ActiveSceneIndex = index;
        Builders[index](index);
        SceneLoaded?.Invoke(index);
    }

    internal static void Reset()
    {
        pending = null;
        ActiveSceneIndex = -1;
        SceneLoaded = null;
    }
}
