namespace Game.Data.Tables;

/// <summary>One component of an event board ("Event.Board.json").</summary>
public class EventBoardData
{
    public string BoardID = string.Empty;
    public EventBoardComponentType ComponentType;

    /// <summary>Item id of the icon; 0 means none.</summary>
    public int EventIcon;
    public int EventIconOrder;
    public string EventName = string.Empty;
    public string EventDescription1 = string.Empty;
    public int EventDescription2;
    public string EventID = string.Empty;
    public bool AutoReward;
    public int ComponentOrder;
    public int ItemStartIndex;
    public int Count;
    public EventBoardProgressType ProgressType;
    public string FrameImage = string.Empty;
}
