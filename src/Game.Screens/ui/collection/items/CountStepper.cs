using Game.Core;

namespace Game.Ui.Collection.Items;

/// <summary>
/// A held plus or minus button: the first step comes on the press's first frame, the next after 400 ms, then
/// 300, 200 and 100 ms later, then every 30 ms, on the lobby's frame clock (milliseconds).
/// </summary>
public sealed class CountStepper
{
    public const int COUNT_CHANGE_DEFAULT = 500;
    public const int COUNT_CHANGE_MIN_INTERVAL = 30;
    public const int COUNT_CHANGE_INTERVAL_DECREMENT = 100;

    private Float countChangedTime;
    private Float countChangeInterval;
    private bool first;

    public bool Pressed { get; private set; }

    public void Press()
    {
        Pressed = true;
        first = true;
        countChangeInterval = new Float(COUNT_CHANGE_DEFAULT);
    }

    public void Release()
    {
        Pressed = false;
        countChangedTime = Float.Zero;
    }

    /// <summary>One frame at the clock's time; true when a step is due.</summary>
    public bool Tick(Float now)
    {
        if (!Pressed || (!first && now - countChangedTime < countChangeInterval))
        {
            return false;
        }
        countChangeInterval = Float.Max(countChangeInterval - new Float(COUNT_CHANGE_INTERVAL_DECREMENT), new Float(COUNT_CHANGE_MIN_INTERVAL));
        first = false;
        countChangedTime = now;
        return true;
    }
}
