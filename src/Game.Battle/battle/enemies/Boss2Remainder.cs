using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>A piece of a split slime boss: it walks and never casts, and splits again when its template names a further piece.</summary>
public class Boss2Remainder : Boss2
{
    private static readonly Float Never = new(999999);

    /// <summary>Table id of the boss that split.</summary>
    public int OriginId;

    public override void Initialize(int id, Float16 hp, int reward, bool flip, FVector[] route)
    {
        base.Initialize(id, hp, reward, flip, route);
        ChangeState(State.WALK);
        killed = false;
    }

    public override Float GetInterval(State state) => Never;

    public override void AddState(StateHasher h)
    {
        base.AddState(h);
        h.Add(OriginId);
    }
}
