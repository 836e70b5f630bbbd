using System.Collections;
using Engine;

namespace Game.Battle.Enemies;

/// <summary>Plays skeletal animations on track 0 without cross-fade, waiting until the skeleton's state exists.</summary>
public static class SpinePlayer
{
    public static IEnumerator Play(SkeletonAnimation? skeleton, string name, bool loop)
    {
        if (skeleton is null || string.IsNullOrEmpty(name))
        {
            yield break;
        }
        while (!skeleton.HasState)
        {
            yield return null;
        }
        skeleton.SetAnimation(0, name, loop, 0f);
    }

    /// <summary>The skeleton on the object itself or, made once, on a child named "Skeleton".</summary>
    public static SkeletonAnimation Find(GameObject obj) =>
        obj.GetComponent<SkeletonAnimation>() ?? obj.FindChild("Skeleton")?.GetComponent<SkeletonAnimation>() ?? obj.AddComponent<SkeletonAnimation>();
}
