namespace Platform.Store;

/// <summary>Why the store could not start; the names are the ones the store reports and the game shows.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}
