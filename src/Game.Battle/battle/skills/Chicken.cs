using Engine;
using Game.Core;

namespace Game.Battle.Skills;

/// <summary>The food truck's chicken over a fed monster: it fills a quarter image at a time. Display only.</summary>
public class Chicken : ObjectPoolUnit
{
    /// <summary>Raised for every chicken shown, so newer chickens draw above older ones.</summary>
    public static int Order;

    public GameObject? Sprites;
    public float Value;
    public int index = -1;
    public SpriteRenderer? Bg;
    public SpriteRenderer[] Chickens = [];

    public override void Activate(GameObject parent)
    {
        base.Activate(parent);
        Value = 0f;
        index = -1;
        Order++;
        if (Bg is not null)
        {
            Bg.SortingOrder = Order;
        }
        foreach (var chicken in Chickens)
        {
            chicken.SortingOrder = Order + 1;
        }
    }

    public void SetValue(float value)
    {
        Value += value;
        var k = (int)(Value * 4f);
        if (k == index)
        {
            return;
        }
        index = k;
        if (Sprites is null)
        {
            return;
        }
        var children = Sprites.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SetActive(i == k);
        }
    }
}
