/*
 * Creates the T component on first use of Instance, on its own object that is kept across scene
 * loads.
 */
using Engine;

namespace Game.Data;

// minimal; replaced when the owning class lands
public abstract partial class Singleton<T> : Component where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            // A component that is no longer alive is replaced by a new one.
            if (_instance is null || !_instance.IsAlive)
            {
                var holder = new GameObject("(singleton) " + typeof(T).Name) { KeepOnLoad = true };
                _instance = holder.AddComponent<T>();
            }
            return _instance;
        }
    }
}
