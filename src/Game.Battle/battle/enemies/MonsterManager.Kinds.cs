using Game.Battle.Board;
using Game.Battle.Skills;
using Game.Core;

namespace Game.Battle.Enemies;

// The field's things with rules of their own; their names stay on the field as the one road to them.
public partial class MonsterManager
{
    public const int UFO_POOL = 100320;
    public const int ALIEN = 100000;
    public const int ALIEN_TALL = 100010;
    public const int ALIEN_TEAM = 100001;
    public const int ALIEN_GOLD = 100002;
    public const int CAR_BATTLE_POOL = 100430;
    public const int CAR_PARTY_POOL = 100431;

    // The walk order is the hash order: meteors, then the bosses' things, then the vehicles.
    private readonly KindBehaviours kinds;

    // The same kinds by their own types: the hash calls them straight, where the kinds' walk is an interface
    // call for each, every frame.
    private readonly FieldMeteor meteorKind;
    private readonly FieldBosses bossKind;
    private readonly FieldVehicles vehicleKind;
    private readonly FieldUfo ufoKind;

    public MonsterManager()
    {
        kinds = new KindBehaviours()
            .Add((int)FieldKind.METEOR, meteorKind = new FieldMeteor(this))
            .Add((int)FieldKind.BOSS, bossKind = new FieldBosses(this))
            .Add((int)FieldKind.VEHICLE, vehicleKind = new FieldVehicles(this))
            .Add((int)FieldKind.UFO, ufoKind = new FieldUfo(this));
    }

    /// <summary>The kinds' walk through their interface, which <see cref="AddKinds"/> matches value for value.</summary>
    internal KindBehaviours Kinds => kinds;

    /// <summary>The kinds' share of the hash, in the kinds' walk order (<see cref="Kinds"/>), each by its own type.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void AddKinds(StateHasher h)
    {
        meteorKind.AddState(h);
        bossKind.AddState(h);
        vehicleKind.AddState(h);
    }

    private FieldMeteor Meteor => meteorKind;

    private FieldBosses Bosses => bossKind;

    private FieldVehicles Vehicles => vehicleKind;

    private FieldUfo Ufo => ufoKind;

    public Ufo? ufo { get => Ufo.ufo; set => Ufo.ufo = value; }

    public void SkillUfo(GameType game, Float duration, FVector destination, Float speed, Float16 shield, int mana, int bonusChance) => Ufo.SkillUfo(game, duration, destination, speed, shield, mana, bonusChance);

    public void FreeUfo() => Ufo.FreeUfo();

    public Float GetUfoProgress(int value) => Ufo.GetUfoProgress(value);

    public void SkillUfoRemove(Monster monster) => Ufo.SkillUfoRemove(monster);

    public void SkillUfoSummon(GameType game, Monster mon, Float speed, Float16 shield, int mana, int bonusChance, int bonusMana, Float progress, FVector from, FVector to) => Ufo.SkillUfoSummon(game, mon, speed, shield, mana, bonusChance, bonusMana, progress, from, to);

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
