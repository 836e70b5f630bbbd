/*
 * Works in two phases told apart by slideMonster: while it is null, DoUpdate flies the fist toward
 * monster, and once Hit sets it, KnockBack pushes that monster instead. On must set the target and
 * knock-back distance before the first step. Every way out goes through Finish, which drops the
 * references, leaves the updater and returns the object.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// A fist that flies to its monster and shows the damage the skill already applied; with a knock-back it
/// then pushes the monster back along its route at 200 units per second of simulation time.
/// </summary>
public class OnePunch : Bullet
{
    private const int KNOCK_BACK_SPEED = 200;

    public GameObject? SprteImage;
    public GameObject? WingImage;
    public Float knockBackPx;
    public Monster? slideMonster;
    public Float moveAmount;
    public Float16 damage;
    public Action<Monster>? hit;

    protected override void Awake()
    {
        base.Awake();
        SprteImage = GameObject.FindPath(nameof(SprteImage)) ?? SprteImage;
        WingImage = GameObject.FindPath(nameof(WingImage)) ?? WingImage;
    }

    /// <summary>Registers without resetting the scale: the launcher sizes the punch.</summary>
    protected override void OnEnable() => Updator.Instance?.Add(this);

    /// <summary>Sends the fist at <paramref name="target"/>; <paramref name="after"/> shows the hit on it.</summary>
    public void On(Monster target, Float16 damage, int knockBackPx, Action<Monster>? after)
    {
        // A slide or distance left from an earlier use would make DoUpdate skip the flight or cut
        // the push short.
        slideMonster = null;
        monster = target;
        moveAmount = Float.Zero;
        this.knockBackPx = new Float(knockBackPx);
        this.damage = damage;
        hit = after;
        Speed = knockBackPx > 0 ? 900 : 600;
        if (SprteImage is not null)
        {
            var scale = knockBackPx > 0 ? 4f : 2f;
            Placement.Of(SprteImage).LocalScale = new Vector2(scale, scale);
            SprteImage.SetActive(true);
        }
    }

    public override void DoUpdate(Float interval)
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }
        // Tested before the flight because monster stays set during the slide and would otherwise
        // be flown at again.
        if (slideMonster is not null)
        {
            KnockBack(interval, slideMonster);
            return;
        }
        // A target that dies in flight ends the punch without a damage display or the hit
        // callback.
        if (monster is null || monster.IsVisuallyDead())
        {
            Finish();
            return;
        }
        var at = Position;
        var step = FVector.StepAlong(monster.Position - at, interval * Speed, out var shortOfTarget);
        if (shortOfTarget)
        {
            Position = at + step;
            FollowPosition();
        }
        else
        {
            Position = monster.Position;
            FollowPosition();
            Hit(interval);
            if (!GameObject.ActiveSelf)
            {
                return;
            }
        }
        DoRotate();
    }

    private void KnockBack(Float interval, Monster sliding)
    {
        if (!sliding.IsVisuallyDead())
        {
            var a = interval * KNOCK_BACK_SPEED;
            sliding.MoveBackward(a);
            // Counts the distance asked for, and the last step is not trimmed: with steps of 10
            // and a knockBackPx of 25, the totals run 10, 20, 30, and the third step ends the
            // slide.
            moveAmount += a;
            if (moveAmount < knockBackPx)
            {
                return;
            }
        }
        // Reached by a completed push and by a death during it, so the SLIDE mark set in Hit is
        // cleared either way.
        sliding.SetEffect(BuffDebuff.SLIDE, 0);
        Finish();
    }

    /// <summary>The interval is not read; the hit is the same whatever the frame's length.</summary>
    public void Hit(Float interval)
    {
        // The target must be set; DoUpdate has checked it before calling. The callback runs before
        // Finish, which clears it.
        var m = monster!;
        m.DisplayDamage(damage);
        m.UpdateHP();
        hit?.Invoke(m);
        EffectManager.Instance?.ShowDamageText(m.Player, Placement.Of(m.GameObject).LocalPosition, damage);
        if (knockBackPx <= Float.Zero)
        {
            Finish();
            return;
        }
        // Only the picture is hidden: the object itself must stay active, or DoUpdate would return
        // early and the slide would never advance.
        SprteImage?.SetActive(false);
        slideMonster = m;
        m.SetEffect(BuffDebuff.SLIDE, 1);
    }

    public override void DoRotate()
    {
        if (WingImage is null || monster is null)
        {
            return;
        }
        var to = new Vector2(monster.Position.x.ToFloat(), monster.Position.y.ToFloat());
        Placement.Of(WingImage).Rotation = GetAngle(Placement.Of(GameObject).LocalPosition, to) - 90f;
    }

    private void Finish()
    {
        (slideMonster, monster, hit) = (null, null, null);
        Updator.Instance?.Remove(this);
        Return();
    }

    public override void AddState(StateHasher h)
    {
        // A flag is enough for the slide, as slideMonster is the same monster whose index and
        // player follow.
        h.Add(Position).Add(knockBackPx).Add(moveAmount).Add(damage).Add(Speed).Add(slideMonster is not null);
        h.Add(monster is null ? -1 : monster.Index);
        if (monster is not null)
        {
            h.Add(monster.Player);
        }
    }
}
