using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>A shot's flash; it leaves after the time it is given.</summary>
public class ShootEffect : ObjectPoolUnit
{
    private Action? returnNow;

    /// <summary>Leaves after <paramref name="time"/> real seconds, as a reusable routine.</summary>
    public void ShowEffect(float time)
    {
        // A clone copies its template's fields, so a delegate is kept only while it is this object's own.
        if (returnNow?.Target != this)
        {
            returnNow = Return;
        }
        RunAfterSeconds(time, realtime: true, returnNow);
    }
}
