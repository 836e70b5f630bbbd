namespace Game.Services;

/// <summary>The developer switches and test values of one backend.</summary>
public sealed class RCClientComponent
{
    public RCClientTest test = new();
}
