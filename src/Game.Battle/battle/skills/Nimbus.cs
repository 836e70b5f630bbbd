/*
 * Each simulation step flies the cloud, chases a monster and strikes around it. Initialize must
 * run first: it copies the route, loads grade 1 and registers the cloud with the updater, which
 * then drives DoUpdate. Fly takes the cloud to the first route point; from then on Walk picks a
 * target, strikes through Attack and steps toward it. AddEnergy and Attack raise and lower the
 * shared energy, and SetGrade swaps the table rows when it crosses a grade's bounds. StartRage
 * suspends both cost and gain until a timer calls EndRage.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Core;
using Game.Core.Match;
using Game.Data;
using Game.Data.Media;
using Game.Data.Store;
using Game.Data.Tables;

namespace Game.Battle.Skills;

/// <summary>
/// The thunder cloud of a deck with the nimbus block. It flies to the start of the route, then follows
/// the front monster and strikes around itself while its energy lasts; a full rage gauge lets it strike
/// faster and for free for a while. Energy is counted over all grades, so each grade's gauge starts
/// where the grade below ends.
/// </summary>
public partial class Nimbus : ObjectPoolUnit, IUpdate, IStateHashed
{
    /// <summary>
    /// FLY lasts until the first route point is reached; IDLE then covers the chase and the
    /// strikes, despite its name.
    /// </summary>
    public enum State
    {
        FLY = 0,
        IDLE = 1,
    }

    public const int DEFAULT_SPEED = 450;

    public MonsterManager? manager;
    public PlayerType Player;

    /// <summary>Where the cloud appears, in the side's frame.</summary>
    public int X;
    public int Y = -200;

    public Text? Level;
    public GameObject? Progress;
    public Action<float>? OnChangeRageProgress;
    public Action? OnRage;
    public Action? OnRageEnd;
    public UserGameData? gameData;
    public NimbusData? data;
    public NimbusData? dataPrev;
    public Monster? target;

    /// <summary>Route units per second.</summary>
    public int Speed = DEFAULT_SPEED;

    private FVector[] route = [];
    private Float attackFxShowTime;
    private Float attackFxTime;
    private Float refreshTargetTime;
    private Float attackTargetTime;
    private int energy;
    private bool attack;
    private bool rage;
    private int rageMaxEnergy;
    private int rageEnergy;
    private Float rageDuration;
    private Action<int>? endRage;

    public State CurrentState { get; private set; }

    public int Energy => energy;

    public bool IsRage => rage;

    public bool IsAttacking => attack;

    public int RageEnergy => rageEnergy;

    public int Grade => data?.Id ?? 0;

    public virtual void Initialize(MonsterManager manager)
    {
        Log.Write("Nimbus", "Initialize");
        this.manager = manager;
        GameObject.SetActive(true);
        Position = new FVector(X, Y);
        FollowPosition();
        attackFxShowTime = new Float(DBWrapper.GetConstIntData("NimbusAttackFxShowTime"));
        refreshTargetTime = attackTargetTime = LTime.time;
        gameData = manager.GameData;
        SetGrade(1);
        route = [.. manager.Route.Points];
        CurrentState = State.FLY;
        Progress?.SetActive(false);
        RefreshAnimation();
        Updator.Instance?.Add(this);
    }

    void IUpdate.DoUpdate(Float interval) => DoUpdate(interval);

    public virtual void DoUpdate(Float interval)
    {
        if (CurrentState == State.FLY)
        {
            Fly(interval);
        }
        else
        {
            Walk(interval);
        }
    }

    private void Fly(Float interval)
    {
        if (route.Length == 0)
        {
            return;
        }
        if (MoveTo(route[0], interval))
        {
            Progress?.SetActive(true);
            CurrentState = State.IDLE;
        }
    }

    private void Walk(Float interval)
    {
        // A target is kept until it is visually dead, even if another monster passes it. Searches
        // are spaced by TargetRefreshPeriod, and the cloud stands still on this step even when one
        // succeeds.
        if (target is null || target.IsVisuallyDead())
        {
            attack = false;
            if (refreshTargetTime <= LTime.time && data is { } grade)
            {
                refreshTargetTime = LTime.time + grade.TargetRefreshPeriod;
                target = manager?.GetFirstMonster();
            }
            return;
        }
        var inReach = data is { } row && FVector.Distance(Position, target.Position) < row.AttackRadius;
        if (inReach)
        {
            attack = energy >= data!.UseEnergy;
            Attack();
        }
        else
        {
            attack = false;
        }
        MoveTo(target.Position, interval);
        Look(inReach, target.Height == MonsterHeight.SMALL);
    }

    /// <summary>One step toward the point; true when the cloud landed on it.</summary>
    private bool MoveTo(FVector point, Float interval)
    {
        var at = Position;
        // The interval is in seconds, unlike LTime's milliseconds: 0.5 at speed 450 allows 225
        // units. A point within that distance is landed on exactly, so the cloud does not
        // overshoot.
        var step = FVector.StepAlong(point - at, interval * Speed, out var shortOfPoint);
        if (shortOfPoint)
        {
            Position = at + step;
            FollowPosition();
            return false;
        }
        Position = point;
        FollowPosition();
        return true;
    }

    private void FollowPosition() => Placement.Of(GameObject).LocalPosition = new Vector2(Position.x.ToFloat(), Position.y.ToFloat());

    public void Attack()
    {
        // Walk calls this on every step in reach, so the wait between strikes is enforced here.
        // Rage lifts the energy condition but not the wait.
        if (data is not { } row || attackTargetTime > LTime.time || (!rage && energy < row.UseEnergy))
        {
            return;
        }
        attackTargetTime = LTime.time + (rage ? row.RageAttackPeriod : row.AttackPeriod);
        attackFxTime = LTime.time + attackFxShowTime;
        if (!rage)
        {
            energy -= row.UseEnergy;
        }
        // The bonus is in parts per 10000 on top of 1: 2500 gives 1.25, so a row damage of 100
        // becomes 125.
        var bonus = new Float16(1) + new Float16(gameData?.NimbusDamageBonus ?? 0) / new Float16(10000);
        var damage = (rage ? row.RageDamage : row.Damage) * bonus;
        manager?.SkillRadius(Position, damage, row.AttackRadius, rage ? 1 : 0, row.Resource);
        ShowAttackEffect(row.Resource);
        // At most one grade is lost per strike, and energy equal to the lower grade's top is
        // enough: with that top at 100, 110 less a cost of 10 drops the grade.
        if (row.Id > 1 && dataPrev is { } below && energy <= below.MaxEnergy)
        {
            SetGrade(row.Id - 1);
        }
        RefreshGauges();
    }

    /// <summary>Energy of a crush. Grades rise while the energy passes the grade's top; the step onto the cap drops the surplus.</summary>
    public void AddEnergy(int point, int ragePoint)
    {
        if (rage || data is null)
        {
            return;
        }
        energy += point;
        // The sum is not capped here; RefreshGauges clamps only the displayed fill, and StartRage
        // resets it to 0, so no surplus carries over.
        rageEnergy += ragePoint;
        var cap = gameData?.MaxNimbusLevel ?? 0;
        // A cap below the first grade means the cloud does not grow.
        while (cap >= 1 && energy > data.MaxEnergy)
        {
            // With cap 3 and tops of 100, 200 and 300, an energy of 240 in grade 1 first reaches
            // grade 2, then is cut to 200 on entering grade 3. At the cap, next stays 3 and energy
            // is cut to 300, which ends the loop.
            var next = Math.Clamp(data.Id + 1, 1, cap);
            if (next == cap)
            {
                energy = data.MaxEnergy;
            }
            SetGrade(next);
        }
        energy = Math.Clamp(energy, 0, Math.Max(0, data.MaxEnergy));
        RefreshGauges();
    }

    public void SetRageData(int maxEnergy, int duration)
    {
        rageMaxEnergy = maxEnergy;
        rageDuration = new Float(duration);
        RefreshGauges();
    }

    /// <summary>The rage's length in ms, or 0 when the rage gauge is not full or a rage runs.</summary>
    public float StartRage()
    {
        if (rage || rageMaxEnergy <= 0 || rageEnergy < rageMaxEnergy || data is null)
        {
            return 0f;
        }
        if (Updator.Instance is not { FF: true })
        {
            SoundManager.Instance?.PlaySFX(SoundFXType.NIMBUS_RAGE);
        }
        rage = true;
        rageEnergy = 0;
        // Strikes cost nothing and AddEnergy is ignored until EndRage, so the cloud leaves the
        // rage with its grade's energy full.
        energy = data.MaxEnergy;
        OnRage?.Invoke();
        RefreshAnimation();
        RefreshGauges();
        Updator.Instance?.AddCoroutine(endRage ??= EndRage, 0, rageDuration, false);
        return rageDuration.ToFloat();
    }

    private void EndRage(int _)
    {
        rage = false;
        OnRageEnd?.Invoke();
        RefreshGauges();
        RefreshAnimation();
    }

    /// <summary>
    /// Energy and gauge fills are left alone, so Attack and AddEnergy call RefreshGauges
    /// afterwards. Grade 1 has no dataPrev, which makes its gauge start at 0.
    /// </summary>
    private void SetGrade(int grade)
    {
        data = DBWrapper.GetNimbusData(grade);
        dataPrev = grade > 1 ? DBWrapper.GetNimbusData(grade - 1) : null;
        if (Level is not null)
        {
            Level.Value = NumberText.Of(grade);
        }
        RefreshAnimation();
    }

    public virtual void AddState(StateHasher h)
    {
        // The target goes in by index, with -1 standing for none.
        h.Add(Player).Add(Position).Add((int)CurrentState).Add(Grade).Add(energy).Add(attack).Add(rage)
            .Add(rageMaxEnergy).Add(rageEnergy).Add(rageDuration).Add(refreshTargetTime).Add(attackTargetTime)
            .Add(attackFxTime).Add(target?.Index ?? -1).Add(Speed);
    }
}
