using Engine;

namespace Game.Services;

/// <summary>The lobby's refresh deadlines for the shop and the season.</summary>
public class Scheduler : Component
{
    public static Scheduler? Instance;

    public DateTime ShopDeadline;
    public DateTime SeasonDeadline;

    /// <summary>Pushes both deadlines a year ahead: no refresh until they are set again.</summary>
    public void Clear()
    {
        var later = Clock.Now.AddYears(1);
        ShopDeadline = later;
        SeasonDeadline = later;
    }
}
