using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The short-lived sprite where a copy volley is fired; a monster only to live in the monster pool.</summary>
public class CopyMonAttack : Monster
{
    public const string FIRE = "Fire";

    public Float EndTime;
    public SkeletonAnimation? Animation;

    protected override void Awake()
    {
        base.Awake();
        Animation = GameObject.FindChild(nameof(Animation))?.GetComponent<SkeletonAnimation>() ?? Animation;
    }

    /// <summary>Shows the sprite for <paramref name="time"/> ms.</summary>
    public void Initialize(int time)
    {
        EndTime = LTime.time + new Float(time);
        Animation?.SetAnimation(0, FIRE, true);
        Updator.Instance?.Add(this);
    }

    public override bool IsVisuallyDead() => false;

    public override void DoUpdate(Float interval)
    {
        if (EndTime < LTime.time)
        {
            StartReturn();
        }
    }
}
