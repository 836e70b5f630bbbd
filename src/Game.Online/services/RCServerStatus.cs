namespace Game.Services;

/// <summary>Whether the backend is in service ("live"); anything else is maintenance until its end time.</summary>
public sealed class RCServerStatus
{
    public string server_status = "";
    public string end_time = "";
    public RCMessage message = new();
}
