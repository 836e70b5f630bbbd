using System.Collections;
using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>A shot's flash; it leaves after the time it is given.</summary>
public class ShootEffect : ObjectPoolUnit
{
    public void ShowEffect(float time) => StartCoroutine(ReturnAfter(time));

    private IEnumerator ReturnAfter(float time)
    {
        yield return Wait.RealSeconds(time);
        Return();
    }
}
