using Engine;
using Engine.Json;

namespace Game.Data.Store;

/// <summary>One archive table: its file name and the store property it fills.</summary>
public sealed record DataTable(string FileName, Func<JsonTree?> Get, Action<JsonTree?> Set);
