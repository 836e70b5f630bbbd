using System.Globalization;

namespace Engine;

/// <summary>A drawing-side 2-D point. Simulation code never computes with it.</summary>
public readonly record struct Vector2(float X, float Y)
{
    public static readonly Vector2 Zero = new(0f, 0f);

    /// <summary>The point a fraction t of the way from a to b (t is not clamped).</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
