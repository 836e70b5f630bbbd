namespace Game.Ui.Kit;

/// <summary>The notices port: the message service hands itself in when it becomes the one in use.</summary>
public static class Notices
{
    public static INotices? Current { get; set; }
}
