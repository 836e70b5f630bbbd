using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Looks at the scene as it stands for the faults a player would see: a shown control off the screen or
/// clipped with no scroll that reaches it, two shown texts over each other, a text that overflows its
/// rect, a tap target a finger cannot hit, a popup not wholly on the screen, a shown node that nothing
/// places, and rows of one list over each other. A page of the scene the camera does not show now is left out.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The least side of a tap target, in reference pixels.</summary>
    public const float MIN_TARGET = 88f;

    /// <summary>The faults of the scene now, in scene order.</summary>
    public static IReadOnlyList<LayoutFault> Run()
    {
        LayoutRebuilder.RefreshScene();
        var walk = new LayoutWalk();
        var roots = EngineLoop.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            walk.Visit(roots[i], new LayoutWalk.Context(SortingLayer.DrawKey(SortingLayer.DEFAULT, 0), UiSpace.Whole, null));
        }
        walk.CheckTexts();
        return walk.Faults;
    }

    /// <summary>The faults as lines, for a failure message.</summary>
    public static string Describe(IReadOnlyList<LayoutFault> faults) =>
        string.Join(Environment.NewLine, faults.Select(f => f.ToString()));

    internal static string Size(ScreenRect rect, float perReference) => string.Create(CultureInfo.InvariantCulture,
        $"{rect.Width / perReference:0.#} x {rect.Height / perReference:0.#} at ({rect.MinX:0.#}, {rect.MinY:0.#})");
}
