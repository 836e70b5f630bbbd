/*
 * Carries one event board as bare public fields; strings start empty and numbers zero, so a new
 * instance holds no null.
 */
namespace Game.Net.Server;

/// <summary>An event board now running.</summary>
public class NetEventScheduleGroup
{
    public string EventGroupID = "";
    public string BoardID = "";
    public string EventStartDate = "";
    public string EventEndDate = "";
    public string EventID = "";
    public string EventItemID = "";
    public int Level;
    public int RewardLevel;
    public int Point;
}
