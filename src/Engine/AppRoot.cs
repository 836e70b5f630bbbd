using System.Collections;

namespace Engine;

/// <summary>
/// The persistent application root: an object kept across scene loads that hosts routines which must
/// outlive the object that asked for them (a list's snap that goes on after the list is hidden).
/// </summary>
public static class AppRoot
{
    private static GameObject? root;
    private static RoutineHost? host;

    public static GameObject Object
    {
        get
        {
            if (root is null || !root.IsAlive)
            {
                root = new GameObject("AppRoot") { KeepOnLoad = true };
                host = root.AddComponent<RoutineHost>();
            }
            return root;
        }
    }

    /// <summary>Starts a routine owned by the root, so it stops only with the application.</summary>
    public static Routine StartCoroutine(IEnumerator body)
    {
        _ = Object;
        return host!.StartCoroutine(body);
    }

    public static void StopCoroutine(Routine? routine) => host?.StopCoroutine(routine);

    internal static void Reset()
    {
        root = null;
        host = null;
    }

    private sealed class RoutineHost : Component
    {
    }
}
