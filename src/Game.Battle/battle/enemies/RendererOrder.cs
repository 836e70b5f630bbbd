using Engine;

namespace Game.Battle.Enemies;

/// <summary>Gives its object's renderer a fixed sorting order.</summary>
public class RendererOrder : Component
{
    public int Order;

    protected override void Awake()
    {
        var renderer = GameObject.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.SortingOrder = Order;
        }
    }
}
