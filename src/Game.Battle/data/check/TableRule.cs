namespace Game.Data.Check;

/// <summary>The column kinds of one table's rows, found <paramref name="Depth"/> keys below the top.</summary>
internal sealed record TableRule(
    string File,
    int Depth,
    string[]? Ints = null,
    string[]? Flags = null,
    string[]? ItemStrings = null,
    string[]? TextIds = null,
    string[]? Reals = null,
    ColumnRef[]? Refs = null,
    ColumnWords[]? Words = null,
    ColumnLeast[]? Least = null)
{
    /// <summary>In <see cref="Ints"/>: every column of the row is an integer.</summary>
    public const string All = "*";
}
