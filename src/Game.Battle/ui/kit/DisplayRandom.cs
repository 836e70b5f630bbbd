using Engine;

namespace Game.Ui.Kit;

/// <summary>
/// The unseeded draws of the battle's displays (the simulated opponent's deck choice, touch sparkles). They
/// stay off the engine's generator, whose draws also steer the AI players, so a display never moves a battle.
/// </summary>
public static class DisplayRandom
{
    private static Random source = new();

    static DisplayRandom() => EngineLoop.RegisterReset(static () => source = new Random());

    public static void SetSeed(int seed) => source = new Random(seed);

    /// <summary>A whole number in [min, max); max ≤ min gives min.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A number in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)source.NextDouble() * (max - min);
}
