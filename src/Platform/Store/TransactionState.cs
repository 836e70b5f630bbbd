namespace Platform.Store;

public enum TransactionState
{
    /// <summary>Paid, delivered to the game, not yet confirmed: the store delivers it again after the next start.</summary>
    PENDING = 0,

    /// <summary>Finished: the consumable can be bought again.</summary>
    CONFIRMED = 1,
}
