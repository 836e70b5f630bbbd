using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Looks at the scene as it stands for the faults a player would see: a shown control off the screen or
/// clipped with no scroll that reaches it, two shown texts over each other, a text that overflows its
/// rect, a tap target a finger cannot hit, a popup not wholly on the screen, and a shown node that nothing
/// places. Screens not yet laid out (their components' type names start with an entry of
/// <see cref="NotYetLaidOut"/>) are left out, and so is a page of the scene the camera does not show now.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The least side of a tap target, in reference pixels.</summary>
    public const float MIN_TARGET = 88f;

    private static readonly Dictionary<Type, bool> Unplaced = [];
    private static IReadOnlyList<string> notYetLaidOut = [];

    /// <summary>Type-name prefixes of the screens that still sit where the old listing put them; this list only shrinks.</summary>
    public static IReadOnlyList<string> NotYetLaidOut
    {
        get => notYetLaidOut;
        set
        {
            notYetLaidOut = value;
            Unplaced.Clear();
        }
    }

    /// <summary>Whether the object is the root of a screen not yet laid out (its subtree is, too).</summary>
    public static bool IsNotYetLaidOut(GameObject obj)
    {
        if (notYetLaidOut.Count == 0)
        {
            return false;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (!Unplaced.TryGetValue(type, out var listed))
            {
                var name = type.FullName ?? type.Name;
                listed = notYetLaidOut.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal));
                Unplaced[type] = listed;
            }
            if (listed)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the object or one above it is a screen not yet laid out.</summary>
    public static bool IsUnderNotYetLaidOut(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (IsNotYetLaidOut(o))
            {
                return true;
            }
        }
        return false;
    }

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
