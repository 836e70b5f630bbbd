namespace Game.Services;

/// <summary>What an inventory change does to the lobby's "new" badges.</summary>
public enum BadgeChange
{
    /// <summary>An item the account did not hold arrived.</summary>
    NEW_ITEM,

    /// <summary>An item's badge goes: it dropped to nothing, or arrived with none.</summary>
    CLEAR_ITEM,

    /// <summary>Block cards arrived: the block may be ready to level up.</summary>
    UP_BLOCK,
}
