using Engine;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The player's board-freeze gauge; it only displays the time left.</summary>
public class Freeze : Component, IUpdate
{
    public Float StartTime;
    public Float Duration;

    /// <summary>Share of the freeze left, 1 at the start.</summary>
    public float Fill { get; private set; }

    public virtual void StartFreeze(Float duration)
    {
        StartTime = LTime.time;
        Duration = duration;
        Fill = 1f;
        Updator.Instance?.Add(this);
    }

    public virtual void AddFreeze(Float duration) => StartFreeze(duration);

    public void DoUpdate(Float interval)
    {
        var left = Duration - (LTime.time - StartTime);
        Fill = Duration <= Float.Zero || left <= Float.Zero ? 0f : (left / Duration).ToFloat();
        if (Fill <= 0f)
        {
            Updator.Instance?.Remove(this);
        }
    }
}
