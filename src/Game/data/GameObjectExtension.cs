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
}
