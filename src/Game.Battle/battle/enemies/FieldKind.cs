namespace Game.Battle.Enemies;

/// <summary>The field's things with rules of their own, in the order the field walks them for its hash.</summary>
public enum FieldKind
{
    METEOR = 0,
    BOSS = 1,
    VEHICLE = 2,
    UFO = 3,
}
