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
        "Game.Ui.Battle.Widgets.Emoticon",
        "Game.Ui.Battle.Result.CanvasResultMulti",
        "Game.Ui.Battle.Result.GameEndButtonTimer",
        "Game.Ui.Battle.History.",
        "Game.Ui.Battle.Replay.",
        "Game.Ui.Tutorial.",
        "Game.Ui.Lobby.CanvasBattleStart",
        "Game.Ui.Lobby.ButtonTutorial",
        "Game.Ui.Battle.CanvasControl",
        "Game.Ui.Collection.",
        "Game.Ui.Commerce.Shop.",
        "Game.Ui.Commerce.Purchase.",
        "Game.Ui.Commerce.Confirm.",
        "Game.Ui.Commerce.Rewards.",
        "Game.Ui.Commerce.Wonderbox.",
        "Game.Ui.Commerce.CanvasRewardFx",
        "Game.Ui.Commerce.Events.",
        "Game.Ui.Commerce.Season.",
        "Game.Ui.Commerce.Trophy.",
        "Game.Ui.Commerce.Up.",
        "Game.Ui.Commerce.CanvasEventBoard",
        "Game.Ui.Lobby.Ranking.",
        "Game.Ui.Lobby.Postbox.",
        "Game.Ui.Lobby.Unlock.",
        "Game.Ui.Lobby.DevDeck.",
        "Game.Ui.Lobby.SideRail.",
        "Game.Ui.Common.CanvasTooltip",
        "Game.Ui.Lobby.DevTool",
        "Game.Ui.Lobby.Showcase.",
        "Game.Ui.Lobby.Menu.",
        "Game.Ui.Lobby.Setting.",
    ];

    /// <summary>Hands the list to the engine's layout check and hit test.</summary>
    public static void Apply() => LayoutCheck.NotYetLaidOut = Screens;
}
