using Engine;
using Game.Core;

namespace Game.Battle.Board;

/// <summary>The spot at the time line's start: the kind firing next, with a short pop on its turn. Display only.</summary>
public class TimeLineSpot : Component, IUpdate
{
    public float scale = 1f;
    public float scaleLerp;

    protected override void Start() => Updator.Instance?.Add(this);

    protected override void OnDisable() => Updator.Instance?.Remove(this);

    public void Pop() => scale = 1.5f;

    public void DoUpdate(Float interval)
    {
        scaleLerp += interval.ToFloat() * 4f;
        var placement = Placement.Of(GameObject);
        var s = placement.LocalScale;
        var w = Math.Min(scaleLerp, 1f);
        placement.LocalScale = new Vector2(s.X + (scale - s.X) * w, s.Y + (scale - s.Y) * w);
        if (scaleLerp > 1f)
        {
            scale = 1f;
            scaleLerp = 0f;
        }
    }
}
