namespace Engine;

/// <summary>How a sprite is cut by a masking picture above it in the hierarchy.</summary>
public enum SpriteMaskInteraction
{
    NONE = 0,
    VISIBLE_INSIDE_MASK = 1,
    VISIBLE_OUTSIDE_MASK = 2,
}
