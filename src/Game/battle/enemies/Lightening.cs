using System.Collections;
using Engine;
using Game.Core;

namespace Game.Battle.Enemies;

/// <summary>The cloud's lightning: one of eight looks by rage and level, shown for half a second.</summary>
public class Lightening : ObjectPoolUnit
{
    private const float SHOWN_SECONDS = 0.5f;

    public GameObject[] Children = [];

    protected override void Awake()
    {
        if (Children.Length == 0 || Children[0].Parent != GameObject)
        {
            Children = [.. GameObject.Children];
        }
    }

    /// <summary><paramref name="level"/> is 1 to 4; the rage looks follow the four normal ones.</summary>
    public void Show(bool rage, int level)
    {
        var index = level - 1 + (rage ? 4 : 0);
        for (var i = 0; i < Children.Length; i++)
        {
            Children[i].SetActive(i == index);
        }
        StartCoroutine(HideLater(index));
    }

    private IEnumerator HideLater(int index)
    {
        yield return Wait.RealSeconds(SHOWN_SECONDS);
        if (index >= 0 && index < Children.Length)
        {
            Children[index].SetActive(false);
        }
        Return();
    }
}
