namespace Game.Data.Check;

/// <summary>A column whose text must be one of the words a lookup knows; a misspelt word silently reads as NONE.</summary>
internal sealed record ColumnWords(string Column, Func<string, bool> Known, string Expected);
