namespace Game.Data.Check;

/// <summary>Where in the tables a data-check problem lies: a table file, optionally a row and a column.</summary>
internal readonly record struct DataSpot(string Table, string Row = "", string Column = "")
{
    public DataSpot In(string column) => this with { Column = column };
}
