using System.Collections;
using Engine;

namespace Game.Battle.Enemies;

/// <summary>Plays skeletal animations on track 0 without cross-fade, waiting until the skeleton's state exists.</summary>
public static class SpinePlayer
{
    /// <summary>A routine body that plays once the state exists; its record is reused once it has played.</summary>
    public static IEnumerator Play(SkeletonAnimation? skeleton, string name, bool loop) => SkeletonPlay.Take(skeleton, name, loop);

    /// <summary>The skeleton on the object itself or, made once, on a child named "Skeleton".</summary>
    public static SkeletonAnimation Find(GameObject obj) =>
        obj.GetComponent<SkeletonAnimation>() ?? obj.FindChild("Skeleton")?.GetComponent<SkeletonAnimation>() ?? obj.AddComponent<SkeletonAnimation>();

    /// <summary>
    /// The body of <see cref="Play"/>: a frame at a time until the skeleton has its state, then the animation.
    /// A body stopped with its owner is dropped, never reused.
    /// </summary>
    private sealed class SkeletonPlay : IEnumerator
    {
        private static readonly Stack<SkeletonPlay> Free = new();

        private SkeletonAnimation? skeleton;
        private string name = "";
        private bool loop;

        public object? Current => null;

        public static SkeletonPlay Take(SkeletonAnimation? skeleton, string name, bool loop)
        {
            var play = Free.TryPop(out var free) ? free : new SkeletonPlay();
            (play.skeleton, play.name, play.loop) = (skeleton, name, loop);
            return play;
        }

        public bool MoveNext()
        {
            if (skeleton is { HasState: false } && !string.IsNullOrEmpty(name))
            {
                return true;
            }
            var (s, n, l) = (skeleton, name, loop);
            (skeleton, name) = (null, "");
            Free.Push(this);
            if (s is not null && !string.IsNullOrEmpty(n))
            {
                s.SetAnimation(0, n, l, 0f);
            }
            return false;
        }

        public void Reset()
        {
        }
    }
}
