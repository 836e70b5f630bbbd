namespace Game.Data.Check;

/// <summary>A column that holds the row key of another table; "" and "0" mean none.</summary>
internal sealed record ColumnRef(string Column, string Target);
