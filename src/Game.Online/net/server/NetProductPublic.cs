/*
 * Gathers 27 product groups in the same shape as NetProductPrivate, each starting as an empty
 * group and not null, so 27 × 30 = 810 empty products exist before any data arrives.
 */
namespace Game.Net.Server;

/// <summary>The shop's product groups common to every account.</summary>
public class NetProductPublic
{
    public NetProductGroup Box = new();
    public NetProductGroup Gem = new();
    public NetProductGroup Gold = new();
    public NetProductGroup SeasonPassGold = new();
    public NetProductGroup SeasonPassSilver = new();
    public NetProductGroup SeasonPassBronze = new();
    public NetProductGroup SeasonPassPlatinum1 = new();
    public NetProductGroup SeasonPassDuel = new();
    public NetProductGroup SeasonPassTeam = new();
    /// <summary>
    /// Gem_Slot1 to Gem_Slot6 are groups separate from Gem above; filling one leaves the other
    /// unchanged. Each group also keeps its sorted list after the first ToList, so slots changed
    /// later do not show there.
    /// </summary>
    public NetProductGroup Gem_Slot1 = new();
    public NetProductGroup Gem_Slot2 = new();
    public NetProductGroup Gem_Slot3 = new();
    public NetProductGroup Gem_Slot4 = new();
    public NetProductGroup Gem_Slot5 = new();
    public NetProductGroup Gem_Slot6 = new();
    public NetProductGroup Weekly_Slot1 = new();
    public NetProductGroup Weekly_Slot2 = new();
    public NetProductGroup Weekly_Slot3 = new();
    public NetProductGroup Weekly_Slot4 = new();
    public NetProductGroup Weekly_Slot5 = new();
    public NetProductGroup Weekly_Slot6 = new();
    public NetProductGroup Monthly_Slot1 = new();
    public NetProductGroup Monthly_Slot2 = new();
    public NetProductGroup Monthly_Slot3 = new();
    public NetProductGroup Monthly_Slot4 = new();
    public NetProductGroup Monthly_Slot5 = new();
    public NetProductGroup Monthly_Slot6 = new();
}
