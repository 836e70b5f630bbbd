namespace Game.Services;

/// <summary>Which realtime regions the region choice may use; a region switched off falls back to automatic.</summary>
public sealed class RCPhotonRegion
{
    public bool ASIA;
    public bool EU;
    public bool KR;
    public bool US;
}
