/*
 * Starts a timed charge on the first SkillAnimation call and lets the inherited DoUpdate drive it.
 * Each step passes the elapsed fraction to SkillProgress, which picks the one image to show, and
 * EndAnimation runs after the time has passed. Droppable reads the result back from the images, so
 * the visible picture is also the game rule.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>A meteor: charges through its images on the match clock and may be dropped on the route once full.</summary>
public class BoardBlockMeteor : BoardBlockAnimated
{
    public GameObject? BlockImg;
    public GameObject? Indicator;
    public GameObject[] Images = [];
    public int DamageRate;
    public int MaxDamage;
    public int BlowChance;
    public int BlowMinDistance;
    public int BlowMaxDistance;
    public int BlowTime;
    public int prevIdx;

    protected override void Awake()
    {
        base.Awake();
        BlockImg = GameObject.FindPath(nameof(BlockImg)) ?? BlockImg;
        Indicator = GameObject.FindPath(nameof(Indicator)) ?? Indicator;
        Images = ChargeSteps.Find(GameObject, "Images", Images);
    }

    public override void Activate(GameObject parent)
    {
        base.Activate(parent);
        ShowIndicator(false);
    }

    public override void Return() => ReturnLater();

    /// <summary>
    /// True while the last image is active; an empty array gives false before the index is tried.
    /// </summary>
    public override bool Droppable() => Images.Length > 0 && Images[^1].ActiveSelf;

    public override void ShowIndicator(bool show)
    {
        // BlockImg is active exactly when the indicator is not wanted, so a value different from
        // show means the swap is already done.
        if (BlockImg is null || BlockImg.ActiveSelf != show)
        {
            return;
        }
        BlockImg.SetActive(!show);
        Indicator?.SetActive(show);
    }

    /// <summary>Only the first charge since the block was taken starts the animation; later calls change the length.</summary>
    public override void SkillAnimation(Float beginTime, int duration)
    {
        // A later call keeps the start time, so the fraction jumps: 1000 ms into 4000 is 0.25, and
        // a new length of 2000 makes it 0.5.
        if (skillBeginTime == Float.Zero)
        {
            StartAnimation(beginTime, duration);
            return;
        }
        SkillDuration = duration;
    }

    public override void SkillProgress(float progress)
    {
        // The cast truncates: with three images, progress 0.4 gives index 0, 0.5 gives 1 and 1
        // gives 2.
        var i = (int)((Images.Length - 1) * progress);
        if (i == prevIdx)
        {
            return;
        }
        prevIdx = i;
        ChargeSteps.ShowOnly(Images, i);
    }

    protected override void EndAnimation()
    {
        if (Player == PlayerType.PLAYER)
        {
            EffectManager.Instance?.ShowMeteorReady(Manager.Grid.GetPosition(Point));
        }
    }

    public override void AddState(StateHasher hasher)
    {
        base.AddState(hasher);
        hasher.Add(DamageRate).Add(MaxDamage).Add(BlowChance).Add(BlowMinDistance).Add(BlowMaxDistance).Add(BlowTime);
    }
}
