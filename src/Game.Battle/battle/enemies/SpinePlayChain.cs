using System.Collections;
using Engine;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Battle.Enemies;

/// <summary>An effect that shows up, idles and vanishes: awake once, then the loop; the vanish plays before it leaves.</summary>
public class SpinePlayChain : DestroyTimer
{
    private const float LOOP_AFTER = 0.5f;
    private const float DESTROY_SECONDS = 1f;

    public SkeletonAnimation? Skeleton;
    public string AniNameAwake = "";
    public string AniNameLoop = "";
    public string AniNameDestroy = "";

    private bool leaving;

    protected override void Awake() => Skeleton = SpinePlayer.Find(GameObject);

    protected override void OnEnable()
    {
        base.OnEnable();
        leaving = false;
        RunRoutine(SpinePlayer.Play(Skeleton, AniNameAwake, false));
        // The loop starts after its wait, as reusable routines; a clone's copied delegate would play its template.
        if (loopLater?.Target != this)
        {
            loopLater = LoopLater;
        }
        RunAfterSeconds(LOOP_AFTER, realtime: true, loopLater);
    }

    private Action? loopLater;

    private void LoopLater()
    {
        if (!string.IsNullOrEmpty(AniNameLoop))
        {
            RunRoutine(SpinePlayer.Play(Skeleton, AniNameLoop, true));
        }
    }

    public override void Return()
    {
        if (string.IsNullOrEmpty(AniNameDestroy))
        {
            base.Return();
            return;
        }
        if (leaving)
        {
            return;
        }
        leaving = true;
        ManualHide = true;
        StartCoroutine(Vanish());
    }

    private IEnumerator Vanish()
    {
        yield return SpinePlayer.Play(Skeleton, AniNameDestroy, false);
        yield return Wait.RealSeconds(DESTROY_SECONDS);
        ManualHide = false;
        base.Return();
    }
}
