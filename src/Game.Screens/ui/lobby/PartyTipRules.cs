using Game.Data;

namespace Game.Ui.Lobby;

/// <summary>What the party button's unlock tip asks for: the rank's trophies, or the wins that earn them at 20 a win.</summary>
public static class PartyTipRules
{
    public const int TROPHIES_PER_WIN = 20;

    public static (string Key, int Value) Condition(string displayType, int needTrophy) =>
        string.Equals(displayType, "Trophy", StringComparison.Ordinal)
            ? (ConstStrings.TXT_CONTENTS_UNLOCK_CONDITION, needTrophy)
            : (ConstStrings.TXT_CONTENTS_UNLOCK_CONDITION_WIN, (needTrophy + TROPHIES_PER_WIN - 1) / TROPHIES_PER_WIN);
}
