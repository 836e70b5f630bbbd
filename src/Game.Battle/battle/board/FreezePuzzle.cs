using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Battle.Board;

/// <summary>The animated ice over the puzzle grid; display only.</summary>
public class FreezePuzzle : Component
{
    private const float SETTLE_SECONDS = 0.5f;

    public SkeletonAnimation? Skeleton;
    public string AniNameAwake = "";
    public string AniNameDestroy = "";
    public List<string> AniNamesAwake = [];
    public List<string> AniNamesIdle = [];

    public void Show() => Play(AniNameAwake);

    public void Show(int count)
    {
        var c = count > AniNamesAwake.Count ? 1 : count;
        var name = c >= 1 && c <= AniNamesAwake.Count ? AniNamesAwake[c - 1] : AniNameAwake;
        Log.Write($"FreezePuzzle :: Show {name}");
        Play(name);
    }

    /// <summary>A depth beyond the idle list falls back to the first idle, as a depth beyond the awake list does.</summary>
    public void Break(int count)
    {
        if (AniNamesIdle.Count == 0)
        {
            return;
        }
        var c = count >= 1 && count <= AniNamesIdle.Count ? count : 1;
        var name = AniNamesIdle[c - 1];
        Log.Write($"FreezePuzzle :: Break {count} {name}");
        Skeleton?.SetAnimation(0, name, false);
    }

    public void Hide() => Play(AniNameDestroy);

    private void Play(string name)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (Skeleton is { HasState: true })
        {
            // The usual case plays at once; only a skeleton still loading needs a routine to wait for it.
            Skeleton.SetAnimation(0, name, false);
            return;
        }
        StartCoroutine(PlayWhenReady(name));
    }

    private IEnumerator PlayWhenReady(string name)
    {
        while (Skeleton is null || !Skeleton.HasState)
        {
            yield return null;
        }
        Skeleton.SetAnimation(0, name, false);
        yield return Wait.Seconds(SETTLE_SECONDS);
    }
}
