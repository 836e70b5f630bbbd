namespace Platform.Realtime;

/// <summary>Who receives a raised event.</summary>
public enum EventTarget
{
    OTHERS = 0,
    ALL = 1,
    MASTER_CLIENT = 2,
}
