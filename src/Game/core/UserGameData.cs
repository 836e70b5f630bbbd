/*
 * Holds the shout values of one side in public fields, with properties that read and write those
 * same fields. Only SetCheerShoutPoint tells listeners of a change.
 */
namespace Game.Core;

/// <summary>One side's battle resources.</summary>
public class UserGameData
{
    public int shoutPoint;
    public int cheerShoutDuration;
    public int cheerShoutEffect;

    /// <summary>Simulation ms on <see cref="LTime.time"/> when the shout effect ends.</summary>
    public Float CheerShoutEndTime;

    public int CheerShoutPoint
    {
        get => shoutPoint;
        set => shoutPoint = value;
    }

    public int CheerShoutDuration
    {
        get => cheerShoutDuration;
        set => cheerShoutDuration = value;
    }

    public int CheerShoutEffect
    {
        get => cheerShoutEffect;
        set => cheerShoutEffect = value;
    }

    public event Action<int>? onChangeCheerShoutPoint;

    /// <summary>
    /// The field is written first, so a listener that reads it back sees the new value; an
    /// unchanged value raises the event too.
    /// </summary>
    public void SetCheerShoutPoint(int points)
    {
        shoutPoint = points;
        onChangeCheerShoutPoint?.Invoke(points);
    }
}
