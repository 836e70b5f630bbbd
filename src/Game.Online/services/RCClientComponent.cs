namespace Game.Services;

/// <summary>The developer switches and test values of one backend.</summary>
public sealed class RCClientComponent
{
    public RCClientCheat cheat = new();
    public RCPhotonRegion photon_region = new();
    public RCClientTest test = new();
}
