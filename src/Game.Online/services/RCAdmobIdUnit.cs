namespace Game.Services;

/// <summary>One ads-service test device.</summary>
public sealed class RCAdmobIdUnit
{
    public string id = "";
    public string comment = "";
}
