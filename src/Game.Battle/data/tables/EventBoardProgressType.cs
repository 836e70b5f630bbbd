namespace Game.Data.Tables;

/// <summary>Whether an event's rewards are claimed at once or step by step.</summary>
public enum EventBoardProgressType
{
    Single = 0,
    Step = 1,
}
