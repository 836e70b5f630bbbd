namespace Game.Data.Tables;

/// <summary>Which table a guide trigger's guide ids point into.</summary>
public enum GuideTableType
{
    None = 0,
    GameGuide = 1,
    Review = 2,
    Ingame = 3,
}
