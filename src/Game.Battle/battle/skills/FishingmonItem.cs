/*
 * Moves one sprite in a straight line between two points, swelling it towards the middle of the
 * way. ShowThrow and ShowPull both go through Begin, which resets the flight, and then set the
 * scale and effect for their kind; Update advances the flight until it arrives. A thrown item
 * hides itself on arrival, while a pulled one stays visible until its owner hides it.
 */
using Engine;
using Game.Battle.Enemies;
using Game.Data;

namespace Game.Battle.Skills;

/// <summary>
/// What a fisher throws or pulls: the lure flying to the slot, or the catch (a block with its level, or a
/// mana drop) flying back. Stepped once per rendered frame; display only.
/// </summary>
public class FishingmonItem : Component
{
    public enum Type
    {
        THROW = 0,
        PULL = 1,
    }

    public SpriteRenderer? Sprite;
    public GameObject? Effect;
    public GameObject? Level;
    public Text? LevelText;
    public float throwScale = 0.8f;
    public float pullScale = 0.5f;
    public float scale = 1f;
    /// <summary>
    /// A rate, not a duration: the share of the path covered per second, so 1.5 crosses any
    /// distance in about 0.67 seconds. pullTime works the same way.
    /// </summary>
    public float throwTime = 1.5f;
    public float pullTime = 1.5f;
    public float time;
    public float scaleMinMana = 0.7f;
    public float scaleMaxMana = 0.7f;
    public Vector2 direction;
    public Vector2 from;
    public Vector2 to;
    public float dist;
    public bool showItemEffect;
    public Type type;

    /// <summary>The sprite's scale as last drawn.</summary>
    public float SpriteScale { get; private set; }

    /// <summary>
    /// Set by Begin and cleared on arrival, so a pulled item that stays visible does not arrive
    /// again every frame.
    /// </summary>
    private bool moving;

    // Clones copy fields shallowly: the parts are this copy's own.
    protected override void Awake()
    {
        Sprite = GameObject.GetComponent<SpriteRenderer>();
        Effect = GameObject.FindChild(nameof(Effect));
        Level = GameObject.FindChild(nameof(Level));
        LevelText = Level?.GetComponent<Text>();
    }

    public void ShowThrow(Sprite? sprite, Vector2 from, Vector2 to)
    {
        Begin(Type.THROW, sprite, from, to, throwTime);
        scale = throwScale;
        showItemEffect = true;
        Level?.SetActive(false);
    }

    public void ShowPull(int level, float mana, Sprite? sprite, Vector2 from, Vector2 to)
    {
        Begin(Type.PULL, sprite, from, to, pullTime);
        // A block is pulled with mana -1 and takes pullScale; a positive draw picks a scale
        // between the two mana bounds, which are equal by default and so give 0.7 for every draw.
        scale = mana > 0f ? scaleMinMana + (scaleMaxMana - scaleMinMana) * mana : pullScale;
        showItemEffect = mana >= 0.75f || mana == 0f;
        // A block lowered to level 0 shows no number.
        Level?.SetActive(level > 0);
        if (level > 0 && LevelText is { } text)
        {
            text.Value = NumberText.Of(level);
        }
    }

    private void Begin(Type kind, Sprite? sprite, Vector2 start, Vector2 end, float speed)
    {
        // Shown first: a copy finds its own parts when it first wakes.
        GameObject.SetActive(true);
        (type, from, to, time) = (kind, start, end, speed);
        direction = new Vector2(end.X - start.X, end.Y - start.Y);
        dist = MathF.Sqrt(direction.X * direction.X + direction.Y * direction.Y);
        if (Sprite is { } renderer)
        {
            renderer.Sprite = sprite;
        }
        Effect?.SetActive(false);
        Placement.Of(GameObject).LocalPosition = start;
        moving = true;
    }

    protected override void Update()
    {
        if (!moving)
        {
            return;
        }
        var placement = Placement.Of(GameObject);
        var p = placement.LocalPosition;
        var step = Time.DeltaTime * time;
        var (dx, dy) = (to.X - p.X, to.Y - p.Y);
        var remaining = MathF.Sqrt(dx * dx + dy * dy);
        var stepLength = dist * step;
        // Arrival is tested before moving, so a long frame lands exactly on the target instead of
        // overshooting. A path of zero length also ends here, on its first frame.
        if (stepLength >= remaining)
        {
            placement.LocalPosition = to;
            SpriteScale = scale;
            if (type == Type.THROW)
            {
                GameObject.SetActive(false);
            }
            else if (showItemEffect)
            {
                Effect?.SetActive(true);
            }
            moving = false;
            return;
        }
        placement.LocalPosition = new Vector2(p.X + direction.X * step, p.Y + direction.Y * step);
        // The share of the path left after this step, folded at the middle so that it rises to 0.5
        // and falls again. With a quarter flown, 0.75 becomes 0.25 and the sprite is drawn at 1.5
        // times its scale; halfway it reaches 2 times, and it is back near 1 at the end.
        var f = dist <= 0f ? 1f : (remaining - stepLength) / dist;
        f = f < 0.5f ? f : 1 - f;
        SpriteScale = (2 * f + 1) * scale;
    }
}
