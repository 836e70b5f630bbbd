using Engine;

namespace Game.Battle.Enemies;

/// <summary>The route's glow while a block is dragged; it fades on real time, display only.</summary>
public class MonsterPathHighlight : Component
{
    private const float FADE_PER_SECOND = 10f;

    public Image? Sprite;
    public bool active;

    public Color Color { get; private set; } = new(1f, 1f, 1f, 0f);

    public void Active(bool value) => active = value;

    protected override void Update()
    {
        var step = FADE_PER_SECOND * Time.UnscaledDeltaTime;
        var alpha = Math.Clamp(Color.A + (active ? step : -step), 0f, 1f);
        Color = new Color(1f, 1f, 1f, alpha);
    }
}
