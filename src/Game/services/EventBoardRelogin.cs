using Engine;

namespace Game.Services;

/// <summary>The login again at the end of an event-board period.</summary>
internal static class EventBoardRelogin
{
    public static void Run(Action onSuccess) => Log.Write("Scheduler", "Relogin");
}
