using Game.Core;

namespace Game.Services;

/// <summary>The server clock handed to the battle: the weekday of <see cref="ServerTime"/>.</summary>
public sealed class ServerTimeClock : IServerClock
{
    public static readonly ServerTimeClock Shared = new();

    public int GetDay() => ServerTime.GetDay();
}
