using Engine;
using Game.Battle.Enemies;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// A skill bullet whose landing changes the battle. The picture only draws; the landing is a timer on
/// the match clock of the flight's length, so it comes at the same frame on every phone, in a replay
/// and while fast-forwarding.
/// </summary>
public static class SkillFlight
{
    private static readonly Float Thousand = new(1000);

    /// <summary>A flight of 1 ÷ <paramref name="speed"/> seconds, whatever the distance.</summary>
    public static Float Time(Float speed) => Thousand / speed;

    /// <summary>A flight at <paramref name="speed"/> units per second.</summary>
    public static Float Time(FVector from, FVector to, int speed) => speed <= 0 ? Float.Zero : FVector.Distance(from, to) * Thousand / speed;

    /// <summary>A flight of 1 ÷ <paramref name="speed"/> seconds whose landing is a record with its own values, so a throw makes no closure.</summary>
    public static void Fly(int image, FVector from, FVector to, Float speed, float scale, IDeferredCall landing)
    {
        EffectManager.Instance?.ShowSkillBullet(image, from, to, null, speed, scale, null);
        Land(Time(speed), landing);
    }

    /// <summary>A flight at <paramref name="speed"/> units per second whose landing is a record with its own values.</summary>
    public static void Fly(int image, FVector from, FVector to, int speed, float scale, IDeferredCall landing)
    {
        EffectManager.Instance?.ShowSkillBullet(image, from, to, null, speed, scale, null);
        Land(Time(from, to, speed), landing);
    }

    private static void Land(Float time, IDeferredCall landing)
    {
        if (Updator.Instance is { } updator)
        {
            updator.After(landing, time);
        }
        else
        {
            landing.Run();
        }
    }
}
