using System.Collections;
using Engine;

namespace Game.Services;

/// <summary>
/// The lobby's refresh deadlines (shop, season, event board), checked every 2 seconds against the
/// server clock. The screens that refresh on a deadline hand in what to run; a deadline that no live
/// screen takes stays due. Deadlines only move earlier until they fire or are cleared.
/// </summary>
public partial class Scheduler : Component
{
    public const float CheckSeconds = 2f;

    public static Scheduler? Instance;

    /// <summary>The season's refresh (the lobby's login again); false while no live lobby takes it.</summary>
    public Func<bool>? SeasonDue;

    /// <summary>The shop's reload; false while no live shop takes it.</summary>
    public Func<bool>? ShopDue;

    /// <summary>The close of a live event board at the end of its period; null while none is up.</summary>
    public Func<Action?>? EventBoardDue;

    public DateTime shopTime;
    public DateTime seasonTime;
    public DateTime eventBoardTime;

    /// <summary>Local now plus one year: a deadline there is not pending.</summary>
    public static DateTime FarFuture => Clock.Now.AddYears(1);

    protected override void Awake()
    {
        // Set before the first frame so that a deadline offered at once is compared with the far future.
        var later = FarFuture;
        shopTime = later;
        seasonTime = later;
        eventBoardTime = later;
    }

    protected override void Start() => StartCoroutine(Poll());

    /// <summary>Offers a deadline; one not later than the server clock, or not earlier than the one kept, is ignored.</summary>
    public void AddSchedule(ScheduleType type, DateTime time)
    {
        if (time <= ServerTime.GetServerTime())
        {
            return;
        }
        switch (type)
        {
            case ScheduleType.EVENT_BOARD when eventBoardTime > time:
                eventBoardTime = time;
                break;
            case ScheduleType.SEASON_REFRESH when seasonTime > time:
                seasonTime = time;
                break;
            // A shop refresh at or after the season refresh comes with the season's own reload.
            case ScheduleType.SHOP_REFRESH when shopTime > time && seasonTime > time:
                shopTime = time;
                break;
        }
    }

    /// <summary>Drops the shop and season deadlines; the event-board period keeps running.</summary>
    public void Clear()
    {
        var later = FarFuture;
        shopTime = later;
        seasonTime = later;
    }

    /// <summary>One check of the three deadlines, in the order season, shop, event board.</summary>
    public void Check()
    {
        var now = ServerTime.GetServerTime();
        if (seasonTime <= now && SeasonDue?.Invoke() == true)
        {
            shopTime = FarFuture;
            seasonTime = FarFuture;
        }
        if (shopTime <= now && ShopDue?.Invoke() == true)
        {
            shopTime = FarFuture;
        }
        if (eventBoardTime <= now && EventBoardDue?.Invoke() is { } close)
        {
            eventBoardTime = FarFuture;
            Relogin(close);
        }
    }

    /// <summary>Logs in again at the end of an event-board period; <paramref name="onSuccess"/> runs after the login.</summary>
    protected virtual void Relogin(Action onSuccess) => EventBoardRelogin.Run(onSuccess);

    private IEnumerator Poll()
    {
        var wait = Wait.Seconds(CheckSeconds);
        while (true)
        {
            yield return wait;
            Check();
        }
    }
}
