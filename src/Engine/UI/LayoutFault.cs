namespace Engine.UI;

/// <summary>What a player would see wrong on the screen.</summary>
public enum LayoutFaultKind
{
    /// <summary>A shown node that nothing places: no anchors of its own and no layout group above it.</summary>
    NO_PLACE,

    /// <summary>A shown control off the screen, with no scroll view that brings it on.</summary>
    OFF_SCREEN,

    /// <summary>A shown control cut by a mask that does not scroll.</summary>
    CLIPPED,

    TEXTS_OVERLAP,

    /// <summary>A text that does not fit its rect after wrapping, best fit and any ellipsis.</summary>
    TEXT_OVERFLOWS,

    /// <summary>A tap target under 88 x 88 reference pixels.</summary>
    SMALL_TARGET,

    POPUP_OFF_SCREEN,

    /// <summary>Two shown rows of one list (siblings of one name and an index) over each other.</summary>
    ROWS_OVERLAP,
}

/// <summary>One fault, naming the object (and the other object, for two texts over each other).</summary>
public sealed record LayoutFault(LayoutFaultKind Kind, string Path, string Detail, string? Other = null)
{
    public override string ToString() => Kind + " " + Path + (Other is null ? "" : " and " + Other) + ": " + Detail;
}
