using Engine;

namespace Game.Services;

/// <summary>The signed-in account's state. Only the display language exists so far.</summary>
public static class User
{
    /// <summary>The account's display language; it chooses the language column of every text lookup.</summary>
    public static SystemLanguage Language { get; set; } = SystemLanguage.English;
}
