namespace Game.Core;

/// <summary>
/// The fixed draws of the first battle. Values are hundredths, read like any stream's draw, so that the
/// scripted battle lays out the same boards and puzzle colours every time.
/// </summary>
public static class TutorialDraws
{
    public const int LOW = 11;
    public const int HIGH = 91;

    /// <summary>The scripted puzzle draw of call <paramref name="index"/> (0-based), or −1 where the stream decides.</summary>
    public static int Puzzle(int index) => index switch
    {
        (>= 54 and <= 59) or (>= 65 and <= 69) or (>= 115 and <= 119) or (>= 125 and <= 129) or (>= 135 and <= 139) => LOW,
        (>= 85 and <= 89) or (>= 95 and <= 99) or (>= 105 and <= 109) => HIGH,
        _ => -1,
    };
}
