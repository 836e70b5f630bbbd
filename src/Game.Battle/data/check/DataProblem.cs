namespace Game.Data.Check;

/// <summary>
/// One fault the data check found. <see cref="File"/> is the file as the user named it (a table of a
/// folder, or "archive.zip/Table.json"); <see cref="Row"/> the row's keys joined by '/' ("" for the whole
/// file); <see cref="Column"/> the column ("" when the fault is not in one cell).
/// </summary>
public sealed record DataProblem(string File, string Row, string Column, string Message)
{
    /// <summary>One line: "data/client/Enemy.json row 1002 column MoveSpeed: 'x' is not an integer".</summary>
    public override string ToString() =>
        File + (Row.Length > 0 ? " row " + Row : "") + (Column.Length > 0 ? " column " + Column : "") + ": " + Message;
}
