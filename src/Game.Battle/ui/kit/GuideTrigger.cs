namespace Game.Ui.Kit;

/// <summary>The guide port: the guide trigger manager hands itself in when it becomes the one in use.</summary>
public static class GuideTrigger
{
    public static IGuideTrigger? Current { get; set; }
}
