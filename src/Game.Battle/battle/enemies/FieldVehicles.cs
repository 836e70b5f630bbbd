using Engine;
using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>
/// The units that drive on the route: the super cars and their speed bumps and the food truck, with the
/// removals and re-summons they make. At most one truck per side.
/// </summary>
public sealed class FieldVehicles(MonsterManager field) : IKindBehaviour
{
    /// <summary>Tells the truck's share of the hash from the UFO's.</summary>
    private const int FOOD_TRUCK_MARK = 30;


    public Foodtruck? foodTruck;
    private readonly List<SuperCarWall> speedBumps = [];

    public void SummonSuperCarBattle(RandomFactory randomFac, int maxTake, Float moveSpeed, Float16 hp)
    {
        if (field.MonsterPool?.GetObject(MonsterManager.CAR_BATTLE_POOL, field.MonsterParent ?? field.GameObject) is not SuperCar car)
        {
            return;
        }
        car.Player = field.Player;
        car.GameObject.SetActive(true);
        car.InitBattle(field.Flip, field.Route.Points, field, field.SkillPool, randomFac, maxTake, moveSpeed, hp);
        field.Summon(car);
        Log.Write($"MonsterManager :: {field.Player} battle car, seats {maxTake}");
    }

    public void SummonSuperCarParty(RandomFactory randomFac, Float boss_back, Float rate_monster_kill, Float monster_back)
    {
        if (field.MonsterPool?.GetObject(MonsterManager.CAR_PARTY_POOL, field.MonsterParent ?? field.GameObject) is not SuperCar car)
        {
            return;
        }
        car.Player = field.Player;
        car.GameObject.SetActive(true);
        car.InitParty(field.Flip, field.Route.Points, field, field.SkillPool, randomFac, boss_back, rate_monster_kill, monster_back);
        field.Summon(car);
        car.PlaceAt(field.Route.Points[^1]);
        car.RouteIndex = field.Route.Points.Length - 1;
        Log.Write($"MonsterManager :: {field.Player} party car");
    }

    /// <summary>A car's passenger or thrown monster leaves both routes without a death.</summary>
    public void TakeOff(Monster monster)
    {
        field.SkillSpringRemove(monster);
        var other = field.OpponentMonsterManager;
        if (other is not null && other.monsterList.Contains(monster))
        {
            other.ForceRemove(monster, monster.Player != field.Player);
        }
    }

    /// <summary>Thrown back to a progress; in flight it holds the wave open, and it lands alive or counts as killed.</summary>
    public void ThrowBack(Monster monster, Float back, Float seconds)
    {
        TakeOff(monster);
        field.ReservedMonsterCount++;
        monster.GameObject.SetActive(false);
        void Land()
        {
            field.ReservedMonsterCount--;
            if (monster.displayHP > Float16.Zero)
            {
                field.SkillSpringSummon(monster, monster.HP, monster.actualHP, back);
            }
            else
            {
                field.RaiseKilled(monster);
            }
        }
        Fly(monster.Data.Id, monster.Position, field.GetProgressPosition(back), seconds, Land,
            (e, id, from, to, land, time) => e.ShowRotateMonsterBack(id, from, to, land, time));
    }

    /// <summary>The landing of a flight is simulation: without an effect manager it comes on a timer instead.</summary>
    internal static void Fly(int id, FVector from, FVector to, Float seconds, Action land,
        Func<EffectManager, int, FVector, FVector, Action, Float, MonsterBullet> show)
    {
        if (EffectManager.Instance is { } effects)
        {
            show(effects, id, from, to, land, seconds);
            return;
        }
        Updator.Instance?.After(land, seconds * 1000);
    }

    public void AddSpeedBump(SuperCarWall bump)
    {
        if (!speedBumps.Contains(bump))
        {
            speedBumps.Add(bump);
        }
    }

    public void RemoveSpeedBump(SuperCarWall bump) => speedBumps.Remove(bump);

    /// <summary>A truck already on the route ignores a second summon, whatever its values.</summary>
    public void SummonFoodTruck(int id, ObjectPool skillPool, int value1, int value2, int value3)
    {
        if (foodTruck is not null)
        {
            return;
        }
        field.PlayerSound(SoundFXType.FOODTRUCK);
        if (skillPool.GetObject(id, field.GameObject) is not Foodtruck truck)
        {
            return;
        }
        foodTruck = truck;
        Log.Write($"MonsterManager :: {field.Player} food truck {value1}");
        truck.Initialize(field.Route.Points);
        truck.On(field, value1, value2, value3, truckGone ??= TruckGone);
    }

    private Action<Foodtruck>? truckGone;

    /// <summary>Only the truck on the route frees its place; an older one leaving later does not.</summary>
    private void TruckGone(Foodtruck truck)
    {
        if (ReferenceEquals(foodTruck, truck))
        {
            foodTruck = null;
        }
    }

    public void ChargeFoodTruck(int id, ObjectPool skillPool, int value1) => foodTruck?.FillFood(value1);

    /// <summary>Only what is on the route: a field without these units hashes as it did before they existed.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void AddState(StateHasher h)
    {
        // An empty route, nearly every frame, is told where the field asks.
        if (field.ufo is not null || foodTruck is not null || speedBumps.Count != 0)
        {
            AddOnRoute(h);
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void AddOnRoute(StateHasher h)
    {
        if (field.ufo is not null)
        {
            h.Add(MonsterManager.UFO_POOL).Add(field.ufo);
        }
        if (foodTruck is not null)
        {
            h.Add(FOOD_TRUCK_MARK).Add(foodTruck);
        }
        for (var i = 0; i < speedBumps.Count; i++)
        {
            h.Add(SuperCarWall.POOL_ID).Add(speedBumps[i]);
        }
    }
}
