namespace Game.Net.Server;

/// <summary>The account's progress on one season pass or trophy-road tier.</summary>
public class NetPass
{
    public int premiumreceivelevel;
    public int seasonpoint;
    public int seasonid;
    public int accopk;
    public int freereceivelevel;

    /// <summary>The pass kind's name in lower case ("duel", "team", "trophybronze", ...).</summary>
    public string seasontype = "";
    public int userseasonpk;
    public int seasoncompletedreward;
}
