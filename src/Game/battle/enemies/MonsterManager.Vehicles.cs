using System.Globalization;
using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;
using Game.Data.Media;

namespace Game.Battle.Enemies;

/// <summary>
/// The units that drive on the route: the super cars and their speed bumps and the food truck, with the
/// removals and re-summons they make. At most one truck per side.
/// </summary>
public partial class MonsterManager
{
    public const int CAR_BATTLE_POOL = 100430;
    public const int CAR_PARTY_POOL = 100431;

    public Foodtruck? foodTruck { get => Vehicles.foodTruck; set => Vehicles.foodTruck = value; }

    public void SummonSuperCarBattle(RandomFactory randomFac, int maxTake, Float moveSpeed, Float16 hp) => Vehicles.SummonSuperCarBattle(randomFac, maxTake, moveSpeed, hp);

    public void SummonSuperCarParty(RandomFactory randomFac, Float boss_back, Float rate_monster_kill, Float monster_back) => Vehicles.SummonSuperCarParty(randomFac, boss_back, rate_monster_kill, monster_back);

    public void TakeOff(Monster monster) => Vehicles.TakeOff(monster);

    public void ThrowBack(Monster monster, Float back, Float seconds) => Vehicles.ThrowBack(monster, back, seconds);

    public void AddSpeedBump(SuperCarWall bump) => Vehicles.AddSpeedBump(bump);

    public void RemoveSpeedBump(SuperCarWall bump) => Vehicles.RemoveSpeedBump(bump);

    public void SummonFoodTruck(int id, ObjectPool skillPool, int value1, int value2, int value3) => Vehicles.SummonFoodTruck(id, skillPool, value1, value2, value3);

    public void ChargeFoodTruck(int id, ObjectPool skillPool, int value1) => Vehicles.ChargeFoodTruck(id, skillPool, value1);
}
