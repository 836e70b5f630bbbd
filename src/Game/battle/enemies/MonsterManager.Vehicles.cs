using System.Globalization;
using Engine;
using Game.Battle.Skills;
using Game.Core;
using Game.Data;

namespace Game.Battle.Enemies;

/// <summary>
/// The units that drive on the route: the super cars and their speed bumps, the food truck and the UFO,
/// with the removals and re-summons they make. At most one truck and one UFO per side.
/// </summary>
public partial class MonsterManager
{
    public const int CAR_BATTLE_POOL = 100430;
    public const int CAR_PARTY_POOL = 100431;
    public const int UFO_POOL = 100320;
    public const int ALIEN = 100000;
    public const int ALIEN_TALL = 100010;
    public const int ALIEN_TEAM = 100001;
    public const int ALIEN_GOLD = 100002;

    /// <summary>Tells the truck's share of the hash from the UFO's.</summary>
    private const int FOOD_TRUCK_MARK = 30;

    private static readonly Float AlienFlight = new Float(1) / new Float(4);
    private static readonly Float UfoAhead = new Float(1) / new Float(5);
    private static readonly Float UfoNoMonster = new Float(4) / new Float(5);

    public Ufo? ufo;
    public Foodtruck? foodTruck;
    private readonly List<SuperCarWall> speedBumps = [];

    public void SummonSuperCarBattle(RandomFactory randomFac, int maxTake, Float moveSpeed, Float16 hp)
    {
        if (MonsterPool?.GetObject(CAR_BATTLE_POOL, MonsterParent ?? GameObject) is not SuperCar car)
        {
            return;
        }
        car.Player = Player;
        car.GameObject.SetActive(true);
        car.InitBattle(Flip, Route.Points, this, SkillPool, randomFac, maxTake, moveSpeed, hp);
        Summon(car);
        Log.Write("MonsterManager", Player + " battle car, seats " + maxTake.ToString(CultureInfo.InvariantCulture));
    }

    public void SummonSuperCarParty(RandomFactory randomFac, Float boss_back, Float rate_monster_kill, Float monster_back)
    {
        if (MonsterPool?.GetObject(CAR_PARTY_POOL, MonsterParent ?? GameObject) is not SuperCar car)
        {
            return;
        }
        car.Player = Player;
        car.GameObject.SetActive(true);
        car.InitParty(Flip, Route.Points, this, SkillPool, randomFac, boss_back, rate_monster_kill, monster_back);
        Summon(car);
        car.PlaceAt(Route.Points[^1]);
        car.RouteIndex = Route.Points.Length - 1;
        Log.Write("MonsterManager", Player + " party car");
    }

    /// <summary>A car's passenger or thrown monster leaves both routes without a death.</summary>
    public void TakeOff(Monster monster)
    {
        SkillSpringRemove(monster);
        var other = OpponentMonsterManager;
        if (other is not null && other.monsterList.Contains(monster))
        {
            other.ForceRemove(monster, monster.Player != Player);
        }
    }

    /// <summary>Thrown back to a progress; in flight it holds the wave open, and it lands alive or counts as killed.</summary>
    public void ThrowBack(Monster monster, Float back, Float seconds)
    {
        TakeOff(monster);
        ReservedMonsterCount++;
        monster.GameObject.SetActive(false);
        void Land()
        {
            ReservedMonsterCount--;
            if (monster.displayHP > Float16.Zero)
            {
                SkillSpringSummon(monster, monster.HP, monster.actualHP, back);
            }
            else
            {
                RaiseKilled(monster);
            }
        }
        Fly(monster.Data.Id, monster.Position, GetProgressPosition(back), seconds, Land,
            (e, id, from, to, land, time) => e.ShowRotateMonsterBack(id, from, to, land, time));
    }

    /// <summary>The landing of a flight is simulation: without an effect manager it comes on a timer instead.</summary>
    private static void Fly(int id, FVector from, FVector to, Float seconds, Action land,
        Func<EffectManager, int, FVector, FVector, Action, Float, MonsterBullet> show)
    {
        if (EffectManager.Instance is { } effects)
        {
            show(effects, id, from, to, land, seconds);
            return;
        }
        Updator.Instance?.AddCoroutine(_ => land(), 0, seconds * 1000, false);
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
        PlayerSound(SoundFXType.FOODTRUCK);
        if (skillPool.GetObject(id, GameObject) is not Foodtruck truck)
        {
            return;
        }
        foodTruck = truck;
        Log.Write("MonsterManager", Player + " food truck " + value1.ToString(CultureInfo.InvariantCulture));
        truck.Initialize(Route.Points);
        truck.On(this, value1, value2, value3, () =>
        {
            if (ReferenceEquals(foodTruck, truck))
            {
                foodTruck = null;
            }
        });
    }

    public void ChargeFoodTruck(int id, ObjectPool skillPool, int value1) => foodTruck?.FillFood(value1);

    /// <summary>A second UFO while one works only lengthens it and replaces its values.</summary>
    public void SkillUfo(GameType game, Float duration, FVector destination, Float speed, Float16 shield, int mana, int bonusChance)
    {
        if (ufo is null)
        {
            var player = Player == PlayerType.PLAYER;
            var id = UFO_POOL + ((game == GameType.DUAL) == player ? 1 : 0);
            if (MonsterPool?.GetObject(id, Canvas ?? GameObject) is not Ufo taken)
            {
                return;
            }
            ufo = taken;
            Log.Write("MonsterManager", Player + " UFO");
            taken.On(game, this, Route.Points, duration, destination);
            duration = Float.Zero;
        }
        ufo.Refresh(duration, speed, shield, mana, bonusChance);
    }

    public void FreeUfo() => ufo = null;

    /// <summary>A fifth of the route ahead of the front monster, capped; a random point without monsters.</summary>
    public Float GetUfoProgress(int value)
    {
        var t = new Float(value) / Ten000;
        Float answer;
        if (GetFirstMonster() is { } first)
        {
            var p = GetProgress(first.Position);
            answer = p > t ? t : p + UfoAhead;
        }
        else
        {
            answer = (randFac?.MonsterRandom() ?? Float.Zero) * UfoNoMonster;
        }
        Log.Write(string.Format(CultureInfo.InvariantCulture, "{0} > {1}", answer.ToFloat(), t.ToFloat()));
        return Float.Min(answer, t);
    }

    /// <summary>A captured monster leaves both routes and is held as in flight until its alien lands.</summary>
    public void SkillUfoRemove(Monster monster)
    {
        ReservedMonsterCount++;
        var other = OpponentMonsterManager;
        if (other is not null && other.monsterList.Contains(monster))
        {
            other.ForceRemove(monster, monster.Player != Player);
        }
        ForceRemove(monster, monster.Player == Player);
    }

    /// <summary>
    /// The captured monster comes back as an alien: in a team battle with its hit points and a richer
    /// reward (gold by chance), in a duel at full health, faster and shielded.
    /// </summary>
    public void SkillUfoSummon(GameType game, Monster mon, Float speed, Float16 shield, int mana, int bonusChance, int bonusMana,
        Float progress, FVector from, FVector to)
    {
        var team = game == GameType.TEAM;
        var gold = randFac!.SkillRandom() < new Float(bonusChance) / Ten000;
        var id = team ? (gold ? ALIEN_GOLD : ALIEN_TEAM) : mon.Height == MonsterHeight.TALL ? ALIEN_TALL : ALIEN;
        void Land()
        {
            if (MonsterPool?.GetObject(id, MonsterParent ?? GameObject) is Monster alien)
            {
                alien.Player = Player;
                alien.Index = mon.Index;
                alien.GameObject.SetActive(true);
                alien.Initialize(id, mon.HP, mon.Reward, Flip, Route.Points);
                alien.HP = mon.HP;
                alien.actualHP = alien.displayHP = team ? mon.actualHP : mon.HP;
                alien.Speed = alien.Data.MoveSpeed * (new Float(1) + speed / Ten000);
                alien.DamageBonus -= shield;
                alien.Reward = gold ? bonusMana : mana;
                Summon(alien);
                PlaceOnRoute(alien, progress);
                Log.Write("MonsterManager", Player + " alien " + id.ToString(CultureInfo.InvariantCulture) + " of " + mon.Data.Id.ToString(CultureInfo.InvariantCulture) + " " + mon.Height);
            }
            ReservedMonsterCount--;
            // The captured monster is spent: its alien stands in for it.
            if (!mon.GameObject.ActiveSelf)
            {
                mon.Return();
            }
        }
        Fly(id, from, to, AlienFlight, Land, (e, i, f, t, land, time) => e.ShowMonsterBullet(i, f, t, time, land, 1f));
    }

    /// <summary>Only what is on the route: a field without these units hashes as it did before they existed.</summary>
    protected void AddVehicles(StateHasher h)
    {
        if (ufo is not null)
        {
            h.Add(UFO_POOL).Add(ufo);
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
