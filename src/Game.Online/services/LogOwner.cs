namespace Game.Services;

/// <summary>Who wrote a tagged debug-log line.</summary>
public enum LogOwner
{
    REQUEST = 0,
    RESPONSE = 1,
    ERROR = 2,
    PURCHASER = 3,
}
