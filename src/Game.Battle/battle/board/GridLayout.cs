using Engine;

namespace Game.Battle.Board;

/// <summary>The settings of one grid: size, origin row, slot scale and spacing, and where its centre sits in the side frame.</summary>
public sealed record GridLayout(int X, int Y, GridOrigin Direction, float Scale, int Margin, Vector2 Centre)
{
    /// <summary>The slot pitch.</summary>
    public float Size => Scale * 70 + Margin;
}
