namespace Game.Data.Tables;

/// <summary>One reward level of an event item ("Event.Item.json").</summary>
public class EventItemData
{
    public string EventItemID = string.Empty;
    public int SlotCount;
    public int Level;
    public string RewardLvDescription = string.Empty;
    public int NeedPoint;
    public Item[]? Reward;
    public int RewardGrade;
}
