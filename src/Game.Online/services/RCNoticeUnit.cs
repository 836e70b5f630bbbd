namespace Game.Services;

/// <summary>The notices of one language.</summary>
public sealed class RCNoticeUnit
{
    public int count;
    public RCDataUnit[] list = [];
}
