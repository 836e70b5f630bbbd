namespace Platform.Store;

/// <summary>How the store treats a product once bought.</summary>
public enum ProductType
{
    CONSUMABLE = 0,
    NON_CONSUMABLE = 1,
    SUBSCRIPTION = 2,
}
