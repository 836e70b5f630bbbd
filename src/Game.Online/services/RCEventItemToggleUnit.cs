namespace Game.Services;

/// <summary>One event quick button.</summary>
public sealed class RCEventItemToggleUnit
{
    public int id;
    public bool active;
    public bool alwaysshow;
}
