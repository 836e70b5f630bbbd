namespace Game.Data.Tables;

/// <summary>One level of the phoenix ("PhoenixGrade.json").</summary>
public class PhoenixGrade
{
    /// <summary>Energy needed for this level, counted from the start.</summary>
    public int NeedEnergy;

    /// <summary>Per 10000.</summary>
    public int PhoenixDamageFactor;
    public int Resource;
}
