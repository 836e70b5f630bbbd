namespace Game.Core;

/// <summary>
/// Arithmetic on held and granted item counts: they stop at the 32-bit limits instead of wrapping, so a long
/// press, a large box or a generous grant never turns a count negative or small.
/// </summary>
public static class ItemCount
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
