using System.Globalization;

namespace Game.Battle.Board;

/// <summary>A grid cell: X the column from the left, Y the row from the grid's origin row.</summary>
public readonly struct Point : IEquatable<Point>
{
    public readonly int X;
    public readonly int Y;

    public Point(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static bool operator ==(Point a, Point b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Point a, Point b) => !(a == b);

    public bool Equals(Point other) => this == other;

    public override bool Equals(object? obj) => obj is Point p && this == p;

    public override int GetHashCode() => HashCode.Combine(X, Y);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"( {X}, {Y} )");
}
