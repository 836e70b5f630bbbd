namespace Engine;

/// <summary>
/// The project's drawing layers, back to front. A canvas or a sprite on a later layer lies over every one
/// on an earlier layer, whatever their sorting orders; a name that is not defined draws on "Default".
/// </summary>
public static class SortingLayer
{
    public const string DEFAULT = "Default";

    private static string[] names = [DEFAULT];

    public static IReadOnlyList<string> Names => names;

    /// <summary>Sets the layers, back to front; "Default" goes first unless it is named among them.</summary>
    public static void Define(params string[] layers)
    {
        if (layers.Distinct(StringComparer.Ordinal).Count() != layers.Length)
        {
            throw new ArgumentException("a sorting layer is named twice", nameof(layers));
        }
        names = Array.IndexOf(layers, DEFAULT) >= 0 ? [.. layers] : [DEFAULT, .. layers];
    }

    /// <summary>The layer's place from the back.</summary>
    public static int IndexOf(string? name)
    {
        var index = name is null ? -1 : Array.IndexOf(names, name);
        return index >= 0 ? index : Array.IndexOf(names, DEFAULT);
    }

    /// <summary>One number that orders by layer, then by sorting order.</summary>
    public static long DrawKey(string? layer, int order) => ((long)IndexOf(layer) << 32) + order;
}
