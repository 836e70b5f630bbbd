namespace Game.Battle.Enemies;

/// <summary>The hole a boss opens beside the route; it swallows the attacks of one block kind.</summary>
public class BlackHole : Monster
{
    /// <summary>The block kind whose attacks it takes.</summary>
    public int BlockId;

    /// <summary>Hits it takes.</summary>
    public int Count;
}
