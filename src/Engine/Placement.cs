namespace Engine;

/// <summary>Where a drawn object sits under its parent, how large it is drawn and its widget size. Display only.</summary>
public sealed class Placement : Component
{
    public Vector2 LocalPosition;
    public Vector2 LocalScale = new(1f, 1f);
    public Vector2 Size;

    /// <summary>Turn about the screen axis, in degrees.</summary>
    public float Rotation;

    /// <summary>The object's placement, added on first use.</summary>
    public static Placement Of(GameObject obj) => obj.GetComponent<Placement>() ?? obj.AddComponent<Placement>();
}
