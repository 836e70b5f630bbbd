namespace Game.Ui.Battle.Replay;

/// <summary>Frames of a replay as the viewer shows them: 50 a second, seconds truncated.</summary>
public static class ReplayTime
{
    public const int FRAMES_PER_SECOND = 50;

    public static (int Minutes, int Seconds) Of(int frame)
    {
        var f = Math.Max(frame, 0);
        return (f / (60 * FRAMES_PER_SECOND), (int)(f % (60 * FRAMES_PER_SECOND) * 0.02m));
    }
}
