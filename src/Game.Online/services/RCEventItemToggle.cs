namespace Game.Services;

/// <summary>The lobby's event quick buttons, wonder-box shortcut and daily-reward texts.</summary>
public sealed class RCEventItemToggle
{
    public RCEventItemToggleUnit[] items = [];
    public RCWonderCubeShortcutUnit wondercube_link = new();
    public RCDailyReward[] daily_reward = [];
}
