using Engine;
using Game.Ui.Battle.Widgets;
using Game.Ui.Common;

namespace Game.Battle.Enemies;

/// <summary>An effect with one animation, played when shown; it leaves after its time unless hidden by hand.</summary>
public class SpinePlayOnEnable : DestroyTimer
{
    public SkeletonAnimation? Skeleton;
    public string aniName = "";
    public bool Loop;

    protected override void Awake()
    {
        base.Awake();
        Skeleton = SpinePlayer.Find(GameObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RunRoutine(SpinePlayer.Play(Skeleton, aniName, Loop));
        if (!ManualHide)
        {
            StartReturn();
        }
    }
}
