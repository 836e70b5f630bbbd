/*
 * Fires one beam that deals its damage in timed ticks. On picks the front monster, has
 * BeamTicks.Cap turn the damage and shot count into a tick damage and an interval, and registers
 * with the Updator. From then on DoUpdate drives it: it replaces a dead target, redraws the beam
 * and calls Tick whenever nextDamageTime is reached. The beam ends through Finish, either when
 * count has run down to 0 or when no monster is left to aim at.
 */
using Engine;
using Game.Battle.Board;
using Game.Battle.Enemies;
using Game.Core;
using Game.Data;
using Game.Data.Store;

namespace Game.Battle.Skills;

/// <summary>
/// The luminous beam: locks on the front monster and deals a crush's shots as ticks on the match clock;
/// in the moon state each tick also slows the monsters around the target, in the sun state it hits them.
/// </summary>
public class Laiser : Skill, IUpdate, IStateHashed
{
    private static readonly Float Radius = new(75);

    public GameObject? Graphic, End, Hit;
    public BoardBlockLuminus.State state;
    public int matchProjectileLimit, matchProjectile2ndLimit;
    public Float MatchAttackTime;
    public MonsterManager? manager;
    public Monster? target;
    public Float16 tickDamage;
    public Float nextDamageTime, attackInterval;
    public int count, level;
    public Float16 effect1;
    public Float effect2;
    public float scale;
    /// <summary>
    /// Zero until the first update has run, then the end of the first interval; DoUpdate does
    /// nothing before that time.
    /// </summary>
    public Float firstDelay;

    private FVector origin;

    protected override void Awake()
    {
        base.Awake();
        Graphic = GameObject.FindPath(nameof(Graphic)) ?? Graphic;
        End = GameObject.FindPath(nameof(End)) ?? End;
        Hit = GameObject.FindPath(nameof(Hit)) ?? Hit;
    }

    /// <summary>
    /// Deregisters here as well as in Finish, so a beam disabled by another route gets no more
    /// updates.
    /// </summary>
    protected override void OnDisable() => Updator.Instance?.Remove(this);

    public void On(int state, FVector from, MonsterManager manager, Float16 damage, int count, int level, int effect1, int effect2)
    {
        matchProjectileLimit = DBWrapper.GetConstIntData(ConstStrings.BattleMatchProjectileLimitForLuminous);
        matchProjectile2ndLimit = DBWrapper.GetConstIntData(ConstStrings.BattleMatchProjectile2ndLimitForLuminous);
        MatchAttackTime = new Float(DBWrapper.GetConstIntData(ConstStrings.BattleMatchAttackTimeForLuminous));
        target = manager.GetFirstMonster();
        // With nothing to aim at the beam goes back before it is registered, so no update follows.
        if (target is null)
        {
            Return();
            return;
        }
        this.state = (BoardBlockLuminus.State)state;
        this.manager = manager;
        (this.count, this.level) = (count, level);
        this.effect1 = new Float16(effect1);
        // Given per 10000 and stored as a fraction: 2500 becomes 0.25. effect1 is kept as the
        // whole number passed in.
        this.effect2 = new Float(effect2) / new Float(10000);
        (tickDamage, attackInterval) = BeamTicks.Cap(damage, ref this.count, matchProjectileLimit, matchProjectile2ndLimit, MatchAttackTime);
        // Zero makes the first tick due in the first update, with no interval waited.
        nextDamageTime = Float.Zero;
        scale = (level + 1) * 0.5f;
        origin = from;
        Position = from;
        Placement.Of(GameObject).LocalPosition = BeamDrawing.Of(from);
        if (Hit is not null)
        {
            // Dividing by scale offsets the beam's width, so the hit mark grows more slowly than
            // the beam: level 1 gives 1 / 1 × 1 = 1, level 3 gives 1 / 2 × 1.2 = 0.6.
            var s = 1f / scale * ((level - 1) * 0.1f + 1f);
            Placement.Of(Hit).LocalScale = new Vector2(s, s);
        }
        Draw();
        Updator.Instance?.Add(this);
        firstDelay = Float.Zero;
    }

    public void DoUpdate(Float interval)
    {
        var now = LTime.time;
        if (firstDelay != Float.Zero && now < firstDelay)
        {
            return;
        }
        // A replacement target takes over in the same update, so a due tick is not lost when the
        // old one dies.
        if (target is null || target.IsVisuallyDead())
        {
            target = manager?.GetFirstMonster();
            if (target is null)
            {
                Finish();
                return;
            }
        }
        Draw();
        if (nextDamageTime <= now)
        {
            // Checked when a tick is due, so the beam stays one interval after its last hit: with
            // count 3 it ticks at t, t+i and t+2i and finishes at t+3i.
            if (count == 0)
            {
                Finish();
                return;
            }
            Tick(target, now);
        }
        if (firstDelay == Float.Zero)
        {
            firstDelay = now + attackInterval;
        }
    }

    private void Tick(Monster hit, Float now)
    {
        // COMBINE passes both tests, so it slows and hits the surroundings in one tick.
        if (state is BoardBlockLuminus.State.MOON or BoardBlockLuminus.State.COMBINE)
        {
            manager?.SkillRadiusSlow(hit, effect2, Radius);
        }
        if (state is BoardBlockLuminus.State.SUN or BoardBlockLuminus.State.COMBINE)
        {
            manager?.SkillRadius(hit, effect1, Radius);
        }
        BeamTicks.Hit(hit, tickDamage);
        nextDamageTime = now + attackInterval;
        count -= 1;
    }

    private void Draw()
    {
        if (target is not null)
        {
            BeamDrawing.Draw(BeamDrawing.Of(origin), BeamDrawing.Of(target.Position), scale, Graphic, End, Hit);
        }
    }

    private void Finish()
    {
        Updator.Instance?.Remove(this);
        Return();
    }

    public void AddState(StateHasher h)
    {
        h.Add((int)state).Add(origin).Add(tickDamage).Add(nextDamageTime).Add(attackInterval).Add(count).Add(level)
            .Add(effect1).Add(effect2).Add(firstDelay);
        BeamTicks.AddTarget(h, target);
    }
}
