namespace Game.Core;

/// <summary>A pool template and the id it is handed out by.</summary>
public struct ObjectPoolUnitPair
{
    public int id;
    public ObjectPoolUnit unit;

    public ObjectPoolUnitPair(int id, ObjectPoolUnit unit)
    {
        this.id = id;
        this.unit = unit;
    }
}
