namespace Game.Ui.Battle.Result;

/// <summary>The team result's wave number in three digit groups (hundreds, tens, units); leading zero groups stay hidden.</summary>
public static class WaveDigits
{
    public const int GROUPS = 3;

    /// <summary>The digit shown in group i, or −1 when the group is hidden.</summary>
    public static int Digit(int wave, int group)
    {
        var place = Pow10(GROUPS - 1 - group);
        return wave >= place ? wave % (place * 10) / place : -1;
    }

    private static int Pow10(int n)
    {
        var p = 1;
        for (var i = 0; i < n; i++)
        {
            p *= 10;
        }
        return p;
    }
}
