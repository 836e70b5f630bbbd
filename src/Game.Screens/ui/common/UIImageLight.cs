using Engine;

namespace Game.Ui.Common;

/// <summary>A light that sweeps across an image from <see cref="StartX"/> to its mirror, then waits <see cref="Interval"/> seconds and sweeps again.</summary>
public class UIImageLight : Component
{
    public int Speed = 1500;
    public int Interval = 3;
    public float StartX;

    public Vector2 startPos;
    public Vector2 endPos;
    public float interval;

    protected override void OnEnable()
    {
        var place = Placement.Of(GameObject);
        startPos = new Vector2(StartX, place.LocalPosition.Y);
        endPos = new Vector2(-StartX, place.LocalPosition.Y);
        // The first sweep starts at once.
        interval = Interval;
        place.LocalPosition = startPos;
    }

    protected override void Update()
    {
        if (interval < Interval)
        {
            interval += Time.DeltaTime;
            return;
        }
        var place = Placement.Of(GameObject);
        var x = place.LocalPosition.X + Speed * Time.DeltaTime;
        if (x >= endPos.X)
        {
            place.LocalPosition = startPos;
            interval = 0f;
            return;
        }
        place.LocalPosition = new Vector2(x, place.LocalPosition.Y);
    }
}
