namespace Game.Cli;

/// <summary>
/// The battle's state hash after one frame. A class: the framework's list code over a struct of this
/// assembly is not in the precompiled image and would be compiled at run time by every battle.
/// </summary>
public sealed record ReplayCheckpoint(int Frame, ulong Hash);
