namespace Game.Data.Tables;

/// <summary>One set of skill parameters; what they mean belongs to the skill that reads them.</summary>
public class SkillValue
{
    public int Cooldown;
    public int Chance;
    public int Value1;
    public int Value2;
    public int Value3;
    public int Duration;
}
