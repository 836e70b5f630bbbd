namespace Game.Core;

/// <summary>The server's clock as the online side knows it from the last login answer.</summary>
public interface IServerClock
{
    /// <summary>The server's weekday, Monday 0 to Sunday 6.</summary>
    int GetDay();
}
