namespace Engine.UI;

/// <summary>Where a block sits in the rect that holds it: a text's lines, a layout group's children.</summary>
public enum TextAnchor
{
    UPPER_LEFT,
    UPPER_CENTER,
    UPPER_RIGHT,
    MIDDLE_LEFT,
    MIDDLE_CENTER,
    MIDDLE_RIGHT,
    LOWER_LEFT,
    LOWER_CENTER,
    LOWER_RIGHT,
}

/// <summary>The anchor's shares: 0 at the left or top, 0.5 in the middle, 1 at the right or bottom.</summary>
public static class TextAnchors
{
    public static float Horizontal(this TextAnchor anchor) => ((int)anchor % 3) / 2f;

    public static float Vertical(this TextAnchor anchor) => ((int)anchor / 3) / 2f;
}
