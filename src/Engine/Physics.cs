namespace Engine;

/// <summary>Physics switches; nothing is simulated, the flag only records the choice.</summary>
public static class Physics
{
    public static bool AutoSimulation { get; set; } = true;
}
