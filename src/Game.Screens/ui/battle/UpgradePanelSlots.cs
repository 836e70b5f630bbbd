/*
 * Attaches two deck strips to an UpgradePanel from outside, as extension properties backed by a
 * weak table. The first read or write of either property subscribes to the panel's DecksShown
 * event, so one must happen before the event is raised for the strips to fill.
 */
using System.Runtime.CompilerServices;
using Game.Battle.Board;
using Game.Ui.Battle;

namespace Game;

/// <summary>The power-up panel's deck strips, kept on the screens' side: they fill when the panel shows its decks.</summary>
public static class UpgradePanelSlots
{
    /// <summary>
    /// Weak keys let a panel be collected together with its strips, so no removal is needed.
    /// </summary>
    private static readonly ConditionalWeakTable<UpgradePanel, Strips> Table = new();

    extension(UpgradePanel panel)
    {
        public BlockInfo? Player
        {
            get => Of(panel).Player;
            set => Of(panel).Player = value;
        }

        public BlockInfo? Opponent
        {
            get => Of(panel).Opponent;
            set => Of(panel).Opponent = value;
        }
    }

    private static Strips Of(UpgradePanel panel) => Table.GetValue(panel, static p =>
    {
        var strips = new Strips();
        p.DecksShown += (player, opponent) =>
        {
            // Read when the event is raised, so a strip set after subscribing is filled too.
            strips.Player?.SetDeck(player);
            if (opponent is not null)
            {
                strips.Opponent?.SetDeck(opponent);
            }
        };
        return strips;
    });

    private sealed class Strips
    {
        public BlockInfo? Player { get; set; }

        public BlockInfo? Opponent { get; set; }
    }
}
