using Game.Net.Server;

namespace Game.Services;

/// <summary>The stored form of the mail cache.</summary>
public sealed class Mails
{
    public NetMail[] data = [];
}
