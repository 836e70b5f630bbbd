using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>A clock: its hand shows the count toward the night, and during the night the night's progress.</summary>
public class BoardBlockClock : BoardBlockAnimated
{
    public GameObject? Clock;
    private int aditionalSlowTime;

    /// <summary>Written by the clock skill; added to the night's length when a night falls.</summary>
    public int AditionalSlowTime { get => aditionalSlowTime; set => aditionalSlowTime = value; }

    protected override void Awake()
    {
        base.Awake();
        Clock = GameObject.FindPath(nameof(Clock)) ?? Clock;
    }

    public override void Activate(GameObject parent)
    {
        base.Activate(parent);
        SetHand(0f);
    }

    public override void Return() => ReturnNow();

    public override void ResetSkill() => Board?.CheckNight(this);

    public override void SkillAnimation(Float beginTime, int duration) => StartAnimation(beginTime, duration);

    public override void SkillProgress(float progress) => SetHand(progress * -360f);

    private void SetHand(float degrees)
    {
        if (Clock is not null)
        {
            Placement.Of(Clock).Rotation = degrees;
        }
    }

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.Add(aditionalSlowTime);
    }
}
