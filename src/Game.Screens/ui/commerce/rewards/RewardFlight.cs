using Game.Data.Tables;
using Game.Ui.Common;

namespace Game.Ui.Commerce.Rewards;

/// <summary>How one reward's icons fly: how many, how far apart, and how long they wait before the first.</summary>
public readonly record struct RewardFlight(int Count, float Interval, float PreDelay)
{
    public const int MAX_GOLD_GEM = 50;
    public const int MAX_OTHER = 20;

    public static RewardFlight For(RewardFxType type, int count, int grade, bool preWait)
    {
        var money = type is RewardFxType.GEM or RewardFxType.GOLD;
        var icons = Math.Clamp(count, 0, money ? MAX_GOLD_GEM : MAX_OTHER);
        var delay = !preWait ? 0f : grade switch
        {
            4 => 0.75f,
            3 => 0.5f,
            _ => 0f,
        };
        return new RewardFlight(icons, money ? 0.02f : 0.05f, delay);
    }
}
