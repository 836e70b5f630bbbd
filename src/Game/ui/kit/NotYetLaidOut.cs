using Engine.UI;

namespace Game.Ui.Kit;

/// <summary>
/// The screens that still sit where the old listing put them, by the type names of their components: the
/// layout check and the screen driver leave them as they are, and a tap reaches them off the screen.
/// This list only shrinks; a screen leaves it when it is laid out.
/// </summary>
public static class NotYetLaidOut
{
    public static readonly IReadOnlyList<string> Screens =
    [
    ];

    /// <summary>Hands the list to the engine's layout check and hit test.</summary>
    public static void Apply() => LayoutCheck.NotYetLaidOut = Screens;
}
