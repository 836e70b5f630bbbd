using Engine;

namespace Game.Data;

public static class GameObjectExtension
{
    /// <summary>Shows list[activeIndex] only; an index outside the list hides all.</summary>
    public static void SetActiveSingle(this GameObject[] list, int activeIndex)
    {
        for (var i = 0; i < list.Length; i++)
        {
            list[i].SetActive(i == activeIndex);
        }
    }

    /// <summary>A new child object under this one, for the scene and template builders.</summary>
    public static GameObject CreateChild(this GameObject parent, string name)
    {
        return new GameObject(name, parent);
    }

    /// <summary>A new, hidden pool unit under a pool object: templates are cloned, never shown themselves.</summary>
    public static T CreateUnit<T>(this GameObject pool, string name) where T : Component, new()
    {
        return new GameObject(name, pool, active: false).AddComponent<T>();
    }
}
