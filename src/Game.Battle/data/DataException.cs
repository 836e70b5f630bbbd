namespace Game.Data;

/// <summary>A data table, file or lookup that cannot be answered; the message names the file or table.</summary>
public sealed class DataException : Exception
{
    public DataException(string message)
        : base(message)
    {
    }

    public DataException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
