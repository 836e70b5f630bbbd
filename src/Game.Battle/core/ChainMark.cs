namespace Game.Core;

/// <summary>A frame chain's value after a frame. A class, as the checkpoints are: no list code over a struct of this assembly is compiled at run time.</summary>
public sealed record ChainMark(int Frame, ulong Chain);
