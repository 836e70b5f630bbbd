using Game.Battle.Board;

namespace Game.Battle.Enemies;

// The field's things with rules of their own; their names stay on the field as the one road to them.
public partial class MonsterManager
{
    private const int METEOR_KIND = 0;
    private const int BOSS_KIND = 1;
    private const int VEHICLE_KIND = 2;
    private const int UFO_KIND = 3;

    // The walk order is the hash order: meteors, then the bosses' things, then the vehicles.
    private readonly KindBehaviours kinds;

    public MonsterManager()
    {
        kinds = new KindBehaviours()
            .Add(METEOR_KIND, new FieldMeteor(this))
            .Add(BOSS_KIND, new FieldBosses(this))
            .Add(VEHICLE_KIND, new FieldVehicles(this))
            .Add(UFO_KIND, new FieldUfo(this));
    }

    private FieldMeteor Meteor => kinds.Get<FieldMeteor>(METEOR_KIND);

    private FieldBosses Bosses => kinds.Get<FieldBosses>(BOSS_KIND);

    private FieldVehicles Vehicles => kinds.Get<FieldVehicles>(VEHICLE_KIND);

    private FieldUfo Ufo => kinds.Get<FieldUfo>(UFO_KIND);
}
