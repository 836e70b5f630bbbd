using System.Collections;
using Engine;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Battle.Enemies;

/// <summary>The interface-layer chain: its owner ends it, so showing it does not restart the countdown.</summary>
public class SpinePlayChainUI : DestroyTimer
{
    private const float DESTROY_SECONDS = 0.5f;

    public SkeletonAnimation? Skeleton;
    public string AniNameAwake = "";
    public string AniNameLoop = "";
    public string AniNameDestroy = "";

    protected override void Awake()
    {
        Skeleton = SpinePlayer.Find(GameObject);
        ManualHide = true;
    }

    protected override void OnEnable()
    {
        RunRoutine(SpinePlayer.Play(Skeleton, AniNameAwake, false));
        // The loop starts after its wait, as reusable routines; a clone's copied delegate would play its template.
        if (loopLater?.Target != this)
        {
            loopLater = LoopLater;
        }
        RunAfterSeconds(Time, realtime: true, loopLater);
    }

    private Action? loopLater;

    private void LoopLater()
    {
        if (!string.IsNullOrEmpty(AniNameLoop))
        {
            RunRoutine(SpinePlayer.Play(Skeleton, AniNameLoop, true));
        }
    }

    public override void Return() => StartCoroutine(Vanish());

    private IEnumerator Vanish()
    {
        yield return SpinePlayer.Play(Skeleton, AniNameDestroy, false);
        yield return Wait.RealSeconds(DESTROY_SECONDS);
        base.Return();
    }
}
