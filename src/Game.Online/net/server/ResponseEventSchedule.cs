namespace Game.Net.Server;

/// <summary>The event boards now running.</summary>
public class ResponseEventSchedule : Response
{
    public NetEventScheduleGroup[] Groups = [];
}
