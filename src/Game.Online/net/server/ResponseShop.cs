/*
 * Convert reads this record without the step that fills the inherited reward lists.
 */
namespace Game.Net.Server;

/// <summary>The whole shop.</summary>
public class ResponseShop : ResponseReward
{
    public NetProductPublic common = new();
    public NetProductPrivate personal = new();
    public NetRefreshButton button = new();
}
