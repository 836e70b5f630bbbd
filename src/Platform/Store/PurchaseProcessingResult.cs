namespace Platform.Store;

/// <summary>The listener's answer to a delivered purchase: finished now, or kept open until confirmed.</summary>
public enum PurchaseProcessingResult
{
    COMPLETE = 0,
    PENDING = 1,
}
