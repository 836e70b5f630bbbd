namespace Game.Core;

/// <summary>The match clocks, in simulation milliseconds. Only the frame updater advances them.</summary>
public static class LTime
{
    /// <summary>Simulation time since the match started.</summary>
    public static Float time;

    /// <summary>The crush schedule's clock, sped up by <see cref="matchBoost"/>.</summary>
    public static Float matchTime;

    /// <summary>Speed-up of <see cref="matchTime"/> in parts per 10000 (0 = none).</summary>
    public static Float matchBoost;

    public static void Reset()
    {
        time = Float.Zero;
        matchTime = Float.Zero;
        matchBoost = Float.Zero;
    }
}
