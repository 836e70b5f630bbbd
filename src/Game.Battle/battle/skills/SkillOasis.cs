/*
 * A won draw in Execute raises a global skill instead of acting here, and the hand-over comes back
 * through SkillAttacked or SkillHelped. Both go through Land, which picks a random point on this
 * side's monster field and sends a landing record along with the flight. When the record runs,
 * Place takes the pool object and starts it; the live pools are also what the state hash reads.
 */
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The oasis block throws a pool: onto the opponent's route in a duel, where it heals their monsters,
/// onto its own route in a team battle, where it damages them.
/// </summary>
public sealed class SkillOasis(SkillManager manager) : SkillRunUnit(manager), IStateHashed
{
    public const int DUEL_IMAGE = 50000;
    public const int TEAM_IMAGE = 51000;

    private readonly RouteObjects<Oasis> pools = new();
    private DeferredPool<PoolLanding>? landings;

    public IReadOnlyList<Oasis> Pools => pools.Live;

    public override void Execute()
    {
        // A chance of 2500 wins on draws below 0.25. The draw comes before the handler check, so
        // it is used up whether or not a handler exists.
        if (randFac is not { } random || random.SkillRandom() >= new Float(chance) / new Float(10000))
        {
            NoEffect();
            return;
        }
        if (!SkillManager.HasGlobalSkillHandler)
        {
            NoEffect();
            return;
        }
        SkillManager.RaiseGlobalSkill(RunParameter(flip: false));
    }

    public override void SkillAttacked(SkillParameter param) =>
        Land(param, GameType.DUAL, DUEL_IMAGE, 800, new Float16(param.value1));

    public override void SkillHelped(SkillParameter param) =>
        Land(param, GameType.TEAM, TEAM_IMAGE, 600, new Float16(param.value2));

    private void Land(SkillParameter param, GameType kind, int image, int speed, Float16 value)
    {
        if (MonsterManager is not { } field)
        {
            return;
        }
        var point = field.GetRandomPoint();
        var landing = (landings ??= new(() => new PoolLanding(this))).Take();
        (landing.Id, landing.Duration, landing.Kind, landing.Field, landing.Point, landing.Value) =
            (param.id, param.duration, kind, field, point, value);
        SkillFlight.Fly(image, param.from, point, speed, 1f, landing);
    }

    private void Place(int id, int duration, GameType kind, MonsterManager field, FVector point, Float16 value)
    {
        if (skillPool?.GetObject(id, transform ?? field.GameObject) is not Oasis pool)
        {
            return;
        }
        pools.Keep(pool).PlaceAt(point);
        pool.On(kind, field, new Float(duration), value);
    }

    /// <summary>A pool in flight with the values it lands with.</summary>
    private sealed class PoolLanding(SkillOasis unit) : IDeferredCall
    {
        public int Id;
        public int Duration;
        public GameType Kind;
        public MonsterManager? Field;
        public FVector Point;
        public Float16 Value;

        public void Run()
        {
            // The field is copied and cleared first so that a record waiting for reuse holds no
            // reference to it. The other values are read as arguments before Place starts, so a
            // later throw may refill the record.
            var field = Field!;
            Field = null;
            unit.landings!.Return(this);
            unit.Place(Id, Duration, Kind, field, Point, Value);
        }
    }

    public override void AddState(StateHasher h) => h.Add(pools);
}
