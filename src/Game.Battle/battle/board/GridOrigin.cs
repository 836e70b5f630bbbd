namespace Game.Battle.Board;

/// <summary>Which edge row 0 lies on.</summary>
public enum GridOrigin
{
    LEFT_BOTTOM = 0,
    LEFT_TOP = 1,
}
