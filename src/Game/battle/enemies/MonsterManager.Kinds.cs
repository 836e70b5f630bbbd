using Game.Battle.Board;

namespace Game.Battle.Enemies;

// The field's things with rules of their own; their names stay on the field as the one road to them.
public partial class MonsterManager
{
    // The walk order is the hash order: meteors, then the bosses' things, then the vehicles.
    private readonly KindBehaviours kinds;

    public MonsterManager()
    {
        kinds = new KindBehaviours()
            .Add((int)FieldKind.METEOR, new FieldMeteor(this))
            .Add((int)FieldKind.BOSS, new FieldBosses(this))
            .Add((int)FieldKind.VEHICLE, new FieldVehicles(this))
            .Add((int)FieldKind.UFO, new FieldUfo(this));
    }

    private FieldMeteor Meteor => kinds.Get<FieldMeteor>((int)FieldKind.METEOR);

    private FieldBosses Bosses => kinds.Get<FieldBosses>((int)FieldKind.BOSS);

    private FieldVehicles Vehicles => kinds.Get<FieldVehicles>((int)FieldKind.VEHICLE);

    private FieldUfo Ufo => kinds.Get<FieldUfo>((int)FieldKind.UFO);
}
