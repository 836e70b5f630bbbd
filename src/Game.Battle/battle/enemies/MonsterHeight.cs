namespace Game.Battle.Enemies;

/// <summary>A monster's look class; set on its template.</summary>
public enum MonsterHeight
{
    SMALL = 0,
    MIDDLE = 1,
    TALL = 2,
}
