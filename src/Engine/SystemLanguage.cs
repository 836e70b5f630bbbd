namespace Engine;

/// <summary>The device's language as the platform reports it.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Korean,
    Japanese,
    ChineseSimplified,
    ChineseTraditional,
    German,
    French,
    Spanish,
}
