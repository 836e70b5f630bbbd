/*
 * Gives KeyframeTween its scale keys and blend, reading and writing the local scale of one object.
 */
using Engine;

namespace Game.Ui.Common;

/// <summary>Scales <see cref="Target"/> (its own object when none is set) through its keys.</summary>
public class TweenScale : KeyframeTween<Vector2>
{
    public record struct Key(float Duration, Vector2 TargetScale);

    public GameObject? Target;
    public Key[] Datas = [];

    protected override int KeyCount => Datas.Length;

    protected override (float Duration, Vector2 Target) KeyAt(int index) => (Datas[index].Duration, Datas[index].TargetScale);

    /// <summary>
    /// Read and Write both go through here, so the scale a tween starts from belongs to the object
    /// it then changes.
    /// </summary>
    private GameObject Scaled => Target ?? GameObject;

    protected override Vector2 Read() => Placement.Of(Scaled).LocalScale;

    protected override void Write(Vector2 value) => Placement.Of(Scaled).LocalScale = value;

    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);
}
