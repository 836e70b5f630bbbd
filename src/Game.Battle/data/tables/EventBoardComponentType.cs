namespace Game.Data.Tables;

/// <summary>The kind of one component of an event board.</summary>
public enum EventBoardComponentType
{
    Description1 = 1,
    Description2 = 2,
    Description3 = 3,
    Event1 = 101,
    Event2 = 102,
    Event3 = 103,
    Event4 = 104,
}
