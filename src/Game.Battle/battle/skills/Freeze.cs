using Engine;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>
/// The gauge over the player's frozen board: a bar that empties with the freeze time left and a marker
/// that slides with it. It reads the match clock and changes nothing in the simulation.
/// </summary>
public class Freeze : Component, IUpdate
{
    /// <summary>Half the marker's run along the bar.</summary>
    private const float HALF_RUN = 130f;

    public Image? FreezeGuage;
    public GameObject? Count;
    public Float freezeStartTime;
    public Float freezeTime;

    /// <summary>Share of the freeze left, 1 at the start.</summary>
    public float Fill { get; private set; } = 1f;

    public virtual void StartFreeze(Float time)
    {
        AddFreeze(time);
        Updator.Instance?.Add(this);
    }

    /// <summary>A longer freeze restarts the gauge full, measured from now.</summary>
    public virtual void AddFreeze(Float time)
    {
        freezeStartTime = LTime.time;
        freezeTime = time;
        Redraw();
    }

    public void DoUpdate(Float interval) => Redraw();

    protected override void OnDisable() => Updator.Instance?.Remove(this);

    private void Redraw()
    {
        // A zero length divides to 0 in fixed point, so the gauge stays full.
        Fill = (new Float(1) - (LTime.time - freezeStartTime) / freezeTime).ToFloat();
        if (FreezeGuage is not null)
        {
            FreezeGuage.FillAmount = Fill;
        }
        if (Count is not null)
        {
            Placement.Of(Count).LocalPosition = new Vector2(Fill * 2f * HALF_RUN - HALF_RUN, 0f);
        }
    }
}
