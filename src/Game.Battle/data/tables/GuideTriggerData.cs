/*
 * Groups one trigger's conditions with the guides it offers: Type picks the moment, and TableType
 * must be read before GuideIds can be looked up.
 */
namespace Game.Data.Tables;

/// <summary>When a guide is offered ("Guide.Trigger.json").</summary>
public class GuideTriggerData
{
    public int Id;
    public GuideTriggerType Type;
    public int NotiMax;
    public int NotiDelayTime;
    /// <summary>
    /// The arrays start empty, so a new instance can be looped over without null checks.
    /// </summary>
    public int[] PuzzleLevel = [];
    public int[] Rank = [];
    public int[] Trophy = [];
    public int LoseCount;
    public int PlayCount;
    public int BlockClass;
    public int[] NewBlockGet = [];
    public int[] GuideIds = [];
    public GuideTableType TableType;
}
