namespace Game.Core.Ai;

/// <summary>The leading monster of a route as the AI sees it: route progress 0 to 1, and whether it is a boss.</summary>
public readonly record struct LeadingMonster(Float Progress, bool IsBoss);

/// <summary>
/// What the AI reads of one side's monster field, bound by the game manager: the leading monster
/// (the field's <c>GetFirstMonster</c> with its route progress) and the fever unit's press.
/// </summary>
public sealed class AIMonsterView
{
    public Func<LeadingMonster?>? GetFirstMonster;

    /// <summary>None when the side has no fever unit.</summary>
    public Action? ClickFever;

    public LeadingMonster? Leading => GetFirstMonster?.Invoke();
}
