namespace Engine;

/// <summary>The engine's unseeded random source. Never used by simulation code; tests may seed it.</summary>
public static class EngineRandom
{
    private static Random source = new();

    public static void SetSeed(int seed) => source = new Random(seed);

    public static void SetSource(Random random) => source = random;

    /// <summary>A whole number in [min, max); max ≤ min gives min.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A number in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)source.NextDouble() * (max - min);

    public static float Value => (float)source.NextDouble();
}
