namespace Game.Cli;

/// <summary>The battle's state hash after one frame.</summary>
public readonly record struct ReplayCheckpoint(int Frame, ulong Hash);
