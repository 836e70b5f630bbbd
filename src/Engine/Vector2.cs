using System.Globalization;

namespace Engine;

/// <summary>A drawing-side 2-D point. Simulation code never computes with it.</summary>
public readonly record struct Vector2(float X, float Y)
{
    public static readonly Vector2 Zero = new(0f, 0f);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
