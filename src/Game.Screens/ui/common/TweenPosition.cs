/*
 * Gives KeyframeTween its position keys, its linear blend, and a read and write that both follow
 * IsLocal.
 */
using Engine;

namespace Game.Ui.Common;

/// <summary>Moves <see cref="Target"/> (its own object when none is set) through its keys, in local or world terms.</summary>
public class TweenPosition : KeyframeTween<Vector2>
{
    public record struct Key(float Duration, Vector2 TargetPos);

    public GameObject? Target;
    public Key[] Datas = [];
    public bool IsLocal = true;

    protected override int KeyCount => Datas.Length;

    protected override (float Duration, Vector2 Target) KeyAt(int index) => (Datas[index].Duration, Datas[index].TargetPos);

    /// <summary>
    /// Resolved at each use, so a Target assigned later is picked up by the next read or write.
    /// </summary>
    private GameObject Moved => Target ?? GameObject;

    /// <summary>
    /// Has to read in the space Write uses: a world start blended towards a local key would make
    /// the object jump.
    /// </summary>
    protected override Vector2 Read() => IsLocal ? Placement.Of(Moved).LocalPosition : Placement.WorldPosition(Moved);

    protected override void Write(Vector2 value)
    {
        if (IsLocal)
        {
            Placement.Of(Moved).LocalPosition = value;
        }
        else
        {
            Placement.SetWorldPosition(Moved, value);
        }
    }

    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);
}
