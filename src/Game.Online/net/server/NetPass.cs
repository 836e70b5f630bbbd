namespace Game.Net.Server;

/// <summary>A season or trophy pass of the account.</summary>
public class NetPass
{
    public int premiumreceivelevel;
    public int seasonpoint;
    public int seasonid;
    public int accopk;
    public int freereceivelevel;
    public string seasontype = "";
    public int userseasonpk;
    public int seasoncompletedreward;
}
