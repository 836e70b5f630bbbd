namespace Engine.UI;

/// <summary>What a child asks of the layout group that places it; a negative figure asks nothing.</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>A share of the room left over, handed out among the flexible children of a group that controls their size.</summary>
    public float FlexibleWidth { get; set; }

    public float FlexibleHeight { get; set; }

    /// <summary>The group leaves this child where its own rect puts it (a badge on a row's corner).</summary>
    public bool IgnoreLayout { get; set; }
}
