using Engine;

namespace Game.Battle.Board;

/// <summary>A strip of step images of which at most one shows.</summary>
public static class ChargeSteps
{
    /// <summary>A clone copies the template's references; it takes the children of its own strip object instead.</summary>
    public static GameObject[] Find(GameObject owner, string path, GameObject[] fallback) =>
        owner.FindPath(path) is { } strip ? [.. strip.Children] : fallback;

    /// <summary>An index outside the strip hides every image.</summary>
    public static void ShowOnly(GameObject[] images, int index)
    {
        for (var i = 0; i < images.Length; i++)
        {
            images[i].SetActive(i == index);
        }
    }
}
