namespace Game.Data.Check;

/// <summary>An integer column below whose least value no battle means anything; <paramref name="Why"/> says what it would do.</summary>
internal sealed record ColumnLeast(string Column, int Least, string Why);
