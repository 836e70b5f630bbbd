using Engine;

namespace Game.Data;

/// <summary>A scene component of which one instance lives; <see cref="Instance"/> finds it or makes it.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? _instance;

    // How many were ever made. A copy is cloned from one that was made, so while none was, no scene holds one
    // and the first request makes it without walking the whole scene (a battle's scene holds thousands of objects).
    private static int made;

    protected Singleton() => Interlocked.Increment(ref made);

    public static T Instance
    {
        get
        {
            if (_instance is not null)
            {
                return _instance;
            }
            var found = Volatile.Read(ref made) == 0 ? [] : SceneQuery.FindObjectsOfType<T>();
            if (found.Count > 1)
            {
                Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                _instance = found[0];
                return _instance;
            }
            if (found.Count == 0)
            {
                var singleton = new GameObject("(singleton) " + typeof(T).Name) { KeepOnLoad = true };
                _instance = singleton.AddComponent<T>();
                Log.Write("[Singleton] Created " + singleton.Name + ", kept across scene loads");
            }
            else
            {
                _instance = found[0];
                Log.Write("[Singleton] Using instance already created: " + _instance.Name);
            }
            return _instance;
        }
    }

    /// <summary>The published instance if there is one, without finding or making one (for teardown paths).</summary>
    public static T? Existing => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>Any destroyed copy clears the published one, so the next request searches again.</summary>
    protected override void OnDestroy()
    {
        Log.Warn("[Singleton] Destroy '" + typeof(T).Name);
        _instance = null;
    }
}
